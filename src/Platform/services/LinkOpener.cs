namespace TinyTrains.Platform.Services;

/// <summary>Where checked web addresses go to be opened: the system browser, or a recorder in headless runs.</summary>
public abstract class LinkOpener
{
    /// <summary>Opens an address that <see cref="ExternalLinks"/> has checked; false when it could not be handed on.</summary>
    public abstract bool Open(Uri address);
}
