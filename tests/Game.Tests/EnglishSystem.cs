using System.Runtime.CompilerServices;

namespace TinyTrains.Game.Tests;

/// <summary>
/// The tests run as on an English system whatever the machine's language, so a new data folder's first start (and
/// every game started from here) is in English; a test of the first start sets its own language.
/// </summary>
internal static class EnglishSystem
{
#pragma warning disable CA2255 // a test assembly's one setting for the whole run
    [ModuleInitializer]
    internal static void Set() => Environment.SetEnvironmentVariable("LC_ALL", "en_US.UTF-8");
#pragma warning restore CA2255
}
