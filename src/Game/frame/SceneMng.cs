using System.Collections;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Frame;

/// <summary>Goes from scene to scene through the loading scene and carries values to the next scene.</summary>
public sealed class SceneMng
{
    public const string SCENE_HOME = "HomeScene";
    public const string SCENE_LOADING = "LoadingScene";
    public const string SCENE_LEVELMAP = "LevelMapScene";
    public const string SCENE_JIGSAWMAP = "JigsawMapScene";
    public const string SCENE_JIGSAW = "JigsawScene";
    public const string SCENE_MATCH = "MatchGameScene";
    public const string SCENE_TRAIN = "TrainScene";

    private static readonly RunLocal<SceneMng> _instance = new(static () => new SceneMng());

    public string SceneName;
    public string LastSceneName;
    public string ObjName;
    public int TmpInt;
    public int CurLevelId;
    public int CurItemId;
    public bool RestoreTrainPos;
    public Texture2D PreScreen;
    public bool NoJump;

    private SceneMng()
    {
        NoJump = true;
        SceneName = SceneManager.ActiveSceneName;
        if (SceneName == SCENE_LOADING) SceneName = SCENE_HOME;
    }

    /// <summary>The one manager of the run, made on first use.</summary>
    public static SceneMng Instance => _instance.Value;

    /// <summary>
    /// Goes to the named scene through the loading scene; the screen is photographed at the end of this frame. The
    /// scene's background reading starts now and goes on under the loading scene, which switches it in when it is read.
    /// </summary>
    public void JumpScene(string scene_name)
    {
        NoJump = false;
        SceneName = scene_name;
        if (scene_name != SCENE_LOADING) SceneManager.LoadSceneAsync(scene_name, acrossSceneChange: true).AllowSceneActivation = false;
        MusicManager.Instance.StartCoroutine(captureAndLoad());
    }

    public void SaveCurrentSceneAsBack() => LastSceneName = SceneManager.ActiveSceneName;

    private IEnumerator captureAndLoad()
    {
        yield return WaitForEndOfFrame.Instance;
        var old = PreScreen;
        PreScreen = ScreenCapture.CaptureScreenshotAsTexture();
        old?.Destroy();
        Tweens.KillAll(false);
        SceneManager.LoadScene(SCENE_LOADING);
        Log.Info("@@@ SCENE_LOADING end. " + DateTime.Now.ToLongTimeString());
    }
}
