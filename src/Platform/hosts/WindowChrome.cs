using Raylib_cs;
using TinyTrains.Platform.Core;

namespace TinyTrains.Platform.Hosts;

/// <summary>The window's dress: the game's icon, and the title the game gives for its current language.</summary>
internal sealed class WindowChrome
{
    private readonly GameDefinition _game;
    private string _shown;

    public WindowChrome(GameDefinition game, string shown)
    {
        _game = game;
        _shown = shown;
    }

    /// <summary>Gives the window the game's icon; where the platform draws its own (macOS, Wayland) this does nothing.</summary>
    public void SetIcon()
    {
        if (string.IsNullOrEmpty(_game.IconAsset)) return;
        string path = Assets.FullPath(_game.IconAsset);
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {_game.IconAsset} is missing; the window keeps the platform's icon.");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"The window icon {_game.IconAsset} cannot be read; the window keeps the platform's icon.");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Puts the game's current title on the window when it has changed (a language switch).</summary>
    public void ShowTitle()
    {
        string? title = _game.CurrentTitle?.Invoke();
        if (string.IsNullOrEmpty(title) || title == _shown) return;
        _shown = title;
        Raylib.SetWindowTitle(title);
    }
}
