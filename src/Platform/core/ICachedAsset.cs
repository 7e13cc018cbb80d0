namespace TinyTrains.Platform.Core;

/// <summary>
/// An asset that the cache tells each time it hands it out, so that one which let go of its data takes it back then,
/// on the asking thread (a scene's background reading), and not at its first use.
/// </summary>
internal interface ICachedAsset
{
    void HandedOut();
}
