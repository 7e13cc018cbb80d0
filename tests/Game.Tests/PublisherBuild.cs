using System.Runtime.CompilerServices;
using TinyTrains.Game.Frame;

namespace TinyTrains.Game.Tests;

/// <summary>
/// The tests run as a publisher's build: a store id and a settings server, reached only through the scripted
/// transports the tests install. Tests of the shipped settings put <see cref="BuildSettings.Load"/> in place themselves.
/// </summary>
internal static class PublisherBuild
{
    public const string kStoreId = "6739201845";
    public const string kServer = "https://settings.example.org";

    public static BuildSettings Settings() =>
        BuildSettings.Parse($"{{\"storeId\":\"{kStoreId}\",\"settingsServer\":\"{kServer}\"}}", false);

    [ModuleInitializer]
    internal static void Use() => AppSetting.ProcessBuild = Settings();
}
