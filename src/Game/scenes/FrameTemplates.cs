using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Scenes;

/// <summary>The templates every scene gives its scene base: the entry effect and the tap effect.</summary>
public static class FrameTemplates
{
    /// <summary>Draws the effects' shapes ahead, from a scene's background reading.</summary>
    public static void Preload()
    {
        EffectArt.Disc();
        EffectArt.Ring();
        EffectArt.Block();
    }

    /// <summary>The cloud wipe that reveals a scene as it starts; it removes itself when done.</summary>
    public static GameObject EntryEffect()
    {
        var t = GameObject.CreateTemplate("TransitionEnter");
        t.AddComponent<SceneTransition>();
        t.AddComponent<CloudWipe>();
        return t;
    }

    /// <summary>The ring and dots shown where a tap landed on nothing; it removes itself when played.</summary>
    public static GameObject TapEffect()
    {
        var t = GameObject.CreateTemplate("ClickEffect");
        t.AddComponent<TapEffect>();
        return t;
    }
}
