namespace TinyTrains.Game.Ads;

/// <summary>The app's package identifier and version text, as the settings server knows them.</summary>
public static class AppIdentity
{
    /// <summary>The package identifier.</summary>
    public const string PackageId = "app.tinytrains";

    /// <summary>The version of the game's assembly as major.minor.build.</summary>
    public static string Version { get; } = typeof(AppIdentity).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
}
