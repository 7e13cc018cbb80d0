using System.Collections;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Frame;

/// <summary>Shows the photograph of the previous screen and its own animation while the next scene loads.</summary>
public sealed class LoadingScene : Component
{
    public SpriteRenderer m_sprite_render;
    public bool m_finished;

    protected override void Start()
    {
        var shot = SceneMng.Instance.PreScreen;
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

    /// <summary>Called by the loading animation when it has played out.</summary>
    public void ScaleFinished() => m_finished = true;

    public IEnumerator LoadingCall()
    {
        var name = SceneMng.Instance.SceneName;
        var op = SceneManager.LoadSceneAsync(name);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f && m_finished) SceneManager.LoadScene(name);
            yield return null;
        }
    }
}
