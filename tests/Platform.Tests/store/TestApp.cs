using TinyTrains.Platform.Store;

namespace TinyTrains.Platform.Tests.Store;

/// <summary>The names a game passes to its data folder, for the store tests.</summary>
internal static class TestApp
{
    public static readonly AppName Name = new("puzzle-game", "Puzzle Game");
}
