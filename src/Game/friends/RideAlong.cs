using System.Runtime.CompilerServices;
using TinyTrains.Game.Art;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Friends;

/// <summary>
/// The friend a child chose at home, remembered for the run so the trains carry it: the level map's engine and the
/// track game's little train. With no choice yet the first character rides.
/// </summary>
public static class RideAlong
{
    private static readonly RunLocal<StrongBox<int>> s_chosen = new(static () => new StrongBox<int>(-1));

    /// <summary>The chosen character's index in the characters manifest, or -1 before any choice.</summary>
    public static int Chosen => s_chosen.Value.Value;

    /// <summary>Remembers the character at this index of the manifest.</summary>
    public static void Choose(int index) => s_chosen.Value.Value = index;

    /// <summary>Forgets the choice; the first character rides again.</summary>
    public static void Forget() => s_chosen.Value.Value = -1;

    /// <summary>The portrait of the friend who rides: the chosen one, else the first with a portrait; null with none at all.</summary>
    public static Sprite Portrait()
    {
        var all = CharacterArt.LoadAll();
        int i = Chosen;
        if (i >= 0 && i < all.Count && all[i].Portrait != null) return all[i].Portrait.ToSprite();
        foreach (var c in all)
            if (c.Portrait != null) return c.Portrait.ToSprite();
        return null;
    }

    /// <summary>The picture file of <see cref="Portrait"/>, for loading ahead; null with none.</summary>
    public static string PortraitFile()
    {
        var all = CharacterArt.LoadAll();
        int i = Chosen;
        if (i >= 0 && i < all.Count && all[i].Portrait != null) return all[i].Portrait.File;
        return all.FirstOrDefault(c => c.Portrait != null)?.Portrait.File;
    }
}
