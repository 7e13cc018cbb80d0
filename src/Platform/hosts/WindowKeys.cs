using Raylib_cs;

namespace TinyTrains.Platform.Hosts;

/// <summary>The keys the window passes on, and the few the host acts on: F11 and Alt+Enter (full screen) and Alt+F4 (close).</summary>
public static class WindowKeys
{
    /// <summary>Every key code the window can report.</summary>
    public static readonly IReadOnlyList<int> All =
        Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Select(k => (int)k).Distinct().Order().ToArray();

    public static readonly int F4 = (int)KeyboardKey.F4, F11 = (int)KeyboardKey.F11, Enter = (int)KeyboardKey.Enter,
        KpEnter = (int)KeyboardKey.KpEnter, Escape = (int)KeyboardKey.Escape;

    public static string Name(int key) => Enum.IsDefined(typeof(KeyboardKey), key) ? ((KeyboardKey)key).ToString() : "Key" + key;

    /// <summary>What a press asks; with the full-screen keys off only Alt+F4 does anything.</summary>
    public static WindowKeyAction Decide(KeyChord chord, bool fullscreenKeys)
    {
        if (chord.Key == F4 && chord.Alt) return WindowKeyAction.Close;
        if (!fullscreenKeys) return WindowKeyAction.None;
        if (chord.Key == F11 && !chord.Ctrl && !chord.Alt && !chord.Super) return WindowKeyAction.ToggleFullscreen;
        if ((chord.Key == Enter || chord.Key == KpEnter) && chord.Alt && !chord.Ctrl && !chord.Super) return WindowKeyAction.ToggleFullscreen;
        return WindowKeyAction.None;
    }

    /// <summary>
    /// Reads the keys pressed since the last frame from the window. A modifier counts as held if it is down now or was
    /// pressed earlier in the same frame, so a chord pressed and let go between two frames keeps its modifiers.
    /// </summary>
    internal static void Read(List<KeyChord> into)
    {
        into.Clear();
        bool shift = Down(KeyboardKey.LeftShift, KeyboardKey.RightShift), ctrl = Down(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        bool alt = Down(KeyboardKey.LeftAlt, KeyboardKey.RightAlt), super = Down(KeyboardKey.LeftSuper, KeyboardKey.RightSuper);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.LeftShift or KeyboardKey.RightShift: shift = true; break;
                case KeyboardKey.LeftControl or KeyboardKey.RightControl: ctrl = true; break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: alt = true; break;
                case KeyboardKey.LeftSuper or KeyboardKey.RightSuper: super = true; break;
            }
            into.Add(new KeyChord(key, shift, ctrl, alt, super));
        }
    }

    private static bool Down(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
}
