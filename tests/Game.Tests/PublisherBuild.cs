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

    /// <summary>The store pages the publisher gives for Linux and Windows; macOS takes the review page of the store id.</summary>
    public const string kLinuxLink = "https://flathub.org/apps/app.tinytrains.TinyTrains", kWindowsLink = "https://apps.microsoft.com/detail/9ntinytrains";

    /// <summary>The publisher's settings, with the default gate before the store link, or the one named.</summary>
    public static BuildSettings Settings(string rateGate = null) =>
        BuildSettings.Parse($"{{\"storeId\":\"{kStoreId}\",\"settingsServer\":\"{kServer}\"," +
            (rateGate == null ? "" : $"\"rateGate\":\"{rateGate}\",") +
            $"\"storeLinks\":{{\"linux\":\"{kLinuxLink}\",\"windows\":\"{kWindowsLink}\"}}}}", false);

    [ModuleInitializer]
    internal static void Use() => AppSetting.ProcessBuild = Settings();
}
