using System.Numerics;
using System.Runtime.CompilerServices;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Platform.Tests.UI;

/// <summary>Runs with a canvas, controls made in one line, and the repository's CJK font.</summary>
internal static class UITestKit
{
    private static Font _font;

    /// <summary>The folder that holds the font the game ships, found from this source file.</summary>
    public static string FontFolder([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
        {
            var fonts = Path.Combine(dir, "src", "Game", "assets", "fonts");
            if (Directory.Exists(fonts)) return fonts;
        }
        throw new DirectoryNotFoundException("The repository's font folder was not found.");
    }

    public const string FontFile = "NotoSansSC-Bold-subset.ttf";

    public static Font TestFont => _font ??= Font.FromBytes(File.ReadAllBytes(Path.Combine(FontFolder(), FontFile)), FontFile);

    /// <summary>Starts a run whose scene holds a canvas (reference height 720) that the builder fills.</summary>
    public static HeadlessHost Run(Action<Transform> build, int width = 1280, int height = 720) =>
        HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(canvas.Transform);
        })), null, width, height);

    /// <summary>A control with a rectangle and, unless told otherwise, an image.</summary>
    public static GameObject Control(string name, Transform parent, UIAnchor anchor, Vector2 size, Vector2 offset = default, bool image = true)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<RectTransform>().Set(anchor, size, offset);
        if (image) o.AddComponent<UIImage>();
        return o;
    }

    public static UIButton Button(string name, Transform parent, UIAnchor anchor, Vector2 size, Vector2 offset = default)
    {
        var o = Control(name, parent, anchor, size, offset);
        return o.AddComponent<UIButton>();
    }

    public static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Xunit.Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}");
    }
}
