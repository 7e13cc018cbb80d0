using TinyTrains.Game.Frame;
using TinyTrains.Game.Grownups;
using TinyTrains.Game.Home;
using TinyTrains.Game.Scenes;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game;

/// <summary>The game as the hosts see it: its title, its build list and its start-up step.</summary>
public static class TinyTrainsGame
{
    public const string Title = "Tiny Trains";

    /// <summary>The game's name for its data folder, lock and log.</summary>
    public const string FileName = "tiny-trains";

    /// <summary>The window icon, drawn by the asset builder's icon step.</summary>
    public const string IconAsset = "icon/window.png";

    /// <summary>The one font of the game's labels: Latin letters and every Chinese character the game shows.</summary>
    public const string FontAsset = "fonts/NotoSansSC-Bold-subset.ttf";

    public static GameDefinition Definition() => new()
    {
        Title = Title,
        FileName = FileName,
        CurrentTitle = CurrentTitle,
        IconAsset = IconAsset,
        AlreadyRunningText = AlreadyRunning.Text,
        MessageFont = FontAsset,
        CreateScenes = CreateScenes,
        Preload = () =>
        {
            _ = LangCatalog.Instance;
            Texture2D.Load(LoadingSceneLayout.TrainPicture);
            AudioClip.Load(LoadingSceneLayout.MusicClip);
            AudioClip.Load(Feedback.TapSounds.kClick);
            AudioClip.Load(Feedback.TapSounds.kNotYet);
            AudioClip.Load(Feedback.TapSounds.kSoft);
        },
        OnStart = runtime =>
        {
            Font.DefaultPath = FontAsset;
            GrownUps.Start(runtime);
            Feedback.VoicesOverMusic.Start(runtime);
            RestingHand.Apply(runtime);
            // Before the first scene, whichever it is: a manager asked for before any music object stays silent for the run.
            LoadingSceneLayout.BuildMusic();
            Feedback.TapSounds.Build();
            Access.KeyPlay.Build();
        },
    };

    /// <summary>The game's name in the current language, for the window's title.</summary>
    public static string CurrentTitle() => LangCatalog.Say("game.title");

    /// <summary>The scenes of the build; the loading scene comes first.</summary>
    public static SceneList CreateScenes() => new SceneList()
        .Add(SceneMng.SCENE_LOADING, () => new LoadingSceneLayout())
        .Add(SceneMng.SCENE_HOME, () => new HomeSceneLayout())
        .Add(SceneMng.SCENE_LEVELMAP, () => new LevelMapSceneLayout())
        .Add(JigsawMapSceneLayout.SceneName(1), () => new JigsawMapSceneLayout(1))
        .Add(JigsawMapSceneLayout.SceneName(2), () => new JigsawMapSceneLayout(2))
        .Add(JigsawMapSceneLayout.SceneName(3), () => new JigsawMapSceneLayout(3))
        .Add(JigsawMapSceneLayout.SceneName(4), () => new JigsawMapSceneLayout(4))
        .Add(Pictures.PictureLevel.SceneName, () => new PictureMapSceneLayout())
        .Add(SceneMng.SCENE_JIGSAW, () => new JigsawSceneLayout())
        .Add(SceneMng.SCENE_MATCH, () => new MatchGameSceneLayout())
        .Add(SceneMng.SCENE_TRAIN, () => new TrainSceneLayout())
        .Add(RestSceneLayout.SceneName, () => new RestSceneLayout())
        .Add(Finale.FinaleShow.kSceneName, () => new FinaleSceneLayout())
        .Add(Stickers.StickerBook.kSceneName, () => new StickerBookSceneLayout());
}
