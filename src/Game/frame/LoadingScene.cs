using System.Collections;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>Shows the photograph of the previous screen and its own animation while the next scene loads.</summary>
public sealed class LoadingScene : Component
{
    public SpriteRenderer m_sprite_render;
    public LoadingTrainRide m_ride;
    public bool m_finished;

    protected override void Start()
    {
        var shot = SceneMng.Instance.PreScreen;
        // A cold start has no screen to cover; the child has waited for the window already.
        if (shot == null && m_ride != null) m_ride.Duration = m_ride.ColdStartDuration;
        if (shot == null) StartCoroutine(WarmCapture());
        if (m_sprite_render != null && shot != null)
        {
            m_sprite_render.Sprite = new Sprite(shot, new RectF(0, 0, shot.Width, shot.Height), new Vector2(0.5f, 0.5f), 100f, "previous screen");
            var cam = Camera.Main;
            float half = m_sprite_render.Bounds.Extents.Y;
            if (cam != null && half > 0)
            {
                float k = cam.OrthographicSize / half;
                m_sprite_render.Transform.LocalScale = new Vector3(k, k, 1);
            }
        }
        StartCoroutine(LoadingCall());
    }

    /// <summary>The photograph is shown by this scene alone: it is let go with it, not kept until the next jump.</summary>
    protected override void OnDestroy()
    {
        var mng = SceneMng.Instance;
        if (mng.PreScreen == null) return;
        mng.PreScreen.Destroy();
        mng.PreScreen = null;
    }

    /// <summary>The first change of scene photographs the screen; the cold start's ride readies that, away from the first frame.</summary>
    private static IEnumerator WarmCapture()
    {
        for (int i = 0; i < kWarmCaptureFrame; i++) yield return null;
        for (int step = 0; ; step++)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!ScreenCapture.Warm(step)) yield break;
            yield return null;
        }
    }

    private const int kWarmCaptureFrame = 10;

    /// <summary>Called by the loading animation when it has played out.</summary>
    public void ScaleFinished() => m_finished = true;

    public IEnumerator LoadingCall()
    {
        var name = SceneMng.Instance.SceneName;
        // The reading started at the jump is taken over; the scene is switched in the frame after it is read and the ride is over.
        var op = SceneManager.LoadSceneAsync(name);
        while (!op.IsDone && !op.Failed)
        {
            op.AllowSceneActivation = m_finished;
            yield return null;
        }
        if (!op.Failed || name == SceneMng.SCENE_HOME) yield break;

        // A target that cannot be loaded must not leave the child on the loading screen for good.
        Log.Error($"Scene '{name}' could not be loaded; going to {SceneMng.SCENE_HOME} instead.");
        while (!m_finished) yield return null;
        SceneMng.Instance.SceneName = SceneMng.SCENE_HOME;
        SceneManager.LoadScene(SceneMng.SCENE_HOME);
    }
}
