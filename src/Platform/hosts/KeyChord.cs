namespace TinyTrains.Platform.Hosts;

/// <summary>A key pressed with the modifiers held at that moment; the key is a <see cref="WindowKeys"/> code.</summary>
public readonly record struct KeyChord(int Key, bool Shift = false, bool Ctrl = false, bool Alt = false, bool Super = false)
{
    public override string ToString() =>
        $"{(Ctrl ? "Ctrl+" : "")}{(Alt ? "Alt+" : "")}{(Shift ? "Shift+" : "")}{(Super ? "Super+" : "")}{WindowKeys.Name(Key)}";
}
