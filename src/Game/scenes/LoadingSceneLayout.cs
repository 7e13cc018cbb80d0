using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>The loading scene: the previous screen's photograph, a little train crossing it, and the music object.</summary>
public sealed class LoadingSceneLayout : Scene
{
    public const string TrainPicture = "vehicles/steam-train/img.png";
    public const string MusicClip = "music/theme.ogg";

    public override void Prepare()
    {
        Texture2D.Load(TrainPicture);
        AudioClip.Load(MusicClip);
    }

    public override void Build()
    {
        SceneKit.MainCamera(5.4f, new Color(1f, 0.96f, 0.86f));

        var loading = new GameObject("LoadingScene").AddComponent<LoadingScene>();
        loading.m_sprite_render = SceneKit.SpriteObject("PreScreen", null, Vector3.Zero, 0, loading.Transform);

        BuildRide(loading);
        BuildMusic();
    }

    private static void BuildRide(LoadingScene loading)
    {
        const float railY = -3.2f;
        var ride = new GameObject("TrainRide").AddComponent<LoadingTrainRide>();
        ride.Transform.Position = new Vector3(0, railY + 1.45f, 0);
        ride.m_train = SceneKit.SpriteObject("Train", SceneKit.Picture(TrainPicture, 159.24f), Vector3.Zero, 20, ride.Transform);
        ride.OnFinished = loading.ScaleFinished;
        loading.m_ride = ride;

        var rails = new GameObject("Rails");
        var rail = SceneKit.SpriteObject("Rail", EffectArt.Block(), new Vector3(0, railY, 0), 11, rails.Transform);
        rail.Color = new Color(0.45f, 0.3f, 0.2f);
        rail.Transform.LocalScale = new Vector3(40f, 0.14f, 1);
        for (float x = -12f; x <= 12f; x += 0.7f)
        {
            var sleeper = SceneKit.SpriteObject("Sleeper", EffectArt.Block(), new Vector3(x, railY - 0.1f, 0), 10, rails.Transform);
            sleeper.Color = new Color(0.62f, 0.44f, 0.28f);
            sleeper.Transform.LocalScale = new Vector3(0.22f, 0.3f, 1);
        }
    }

    /// <summary>The music object; the game's start-up makes the first one, so every first scene has music.</summary>
    internal static void BuildMusic()
    {
        var go = new GameObject("MusicManager");
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = AudioClip.Load(MusicClip);
        audio.Loop = true;
        audio.Volume = 0.45f;
        audio.Group = AudioGroup.Music;
        go.AddComponent<MusicManager>();
        // A later copy of this object removes itself at once; only the run's first one starts the tune.
        if (go != null && MusicManager.Instance.m_audio == audio) audio.Play();
    }
}
