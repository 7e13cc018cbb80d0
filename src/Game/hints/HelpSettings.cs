using TinyTrains.Platform.Core;
using TinyTrains.Platform.Store;

namespace TinyTrains.Game.Hints;

/// <summary>
/// The grown-ups' two help switches, kept in the store under keys of their own: idle hints (on by default) and
/// easier fitting, which widens the snap distance of jigsaw and track pieces. Easier fitting is on until a grown-up
/// turns it off: at 1280x800 the pieces' own 0.2 units are 18 px, a small miss for a small child's finger.
/// </summary>
public static class HelpSettings
{
    public const string kHints = "HelpHints";
    public const string kEasierFit = "HelpEasierFit";

    /// <summary>Snap distance in world units while easier fitting is on.</summary>
    public const float kEasierFitDistance = 0.5f;

    public static bool HintsOn
    {
        get => read(kHints, true);
        set => write(kHints, value);
    }

    public static bool EasierFit
    {
        get => read(kEasierFit, true);
        set => write(kEasierFit, value);
    }

    /// <summary>The snap distance to use for a piece whose own distance is given: that one, or the wider one with easier fitting.</summary>
    public static float FitDistance(float pieceDistance) => EasierFit ? MathF.Max(pieceDistance, kEasierFitDistance) : pieceDistance;

    // Anything but 0 or 1 (a text, another number) is not ours: the default holds and the stored value is left alone.
    private static bool read(string key, bool fallback)
    {
        var store = Prefs.InUse;
        if (store == null || !store.HasKey(key)) return fallback;
        int v = store.GetInt(key, -1);
        if (v == 0 || v == 1) return v == 1;
        warnOnce(key);
        return fallback;
    }

    private static void write(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }

    // Warned once a run for each key.
    private static readonly RunLocal<HashSet<string>> s_warned = new(static () => new HashSet<string>());

    private static void warnOnce(string key)
    {
        if (s_warned.Value.Add(key)) Log.Warning($"Stored value of '{key}' is neither 0 nor 1; its default is used.");
    }
}
