using System.Numerics;
using TinyTrains.Game.Gate;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;
using TinyTrains.Platform.Physics;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Frame;

/// <summary>Base of every scene's main behaviour: the entry effect, the common buttons and the pointer picking.</summary>
public abstract class SceneBase : Component
{
    public string BackSceneName;
    public GameObject TransitionEnter;
    public GameObject ParentGatePrefab;
    public GameObject ClickEffect;

    protected override void Start() => OnSceneStart();

    /// <summary>The scene-start step; scenes override it and call this first.</summary>
    protected virtual void OnSceneStart()
    {
        Log.Info("## enter " + (TransitionEnter == null ? "" : TransitionEnter.ToString()));
        if (TransitionEnter != null) GameObject.Instantiate(TransitionEnter, TransitionEnter.Transform.Position);
    }

    public void OnBackClick() => SceneMng.Instance.JumpScene(BackSceneName);

    public void OnBGMClick() => BgmSwitch.Flip();

    /// <summary>The rate button: the store's review page, behind the parental gate while its limit holds.</summary>
    public void DoRate() => StoreRating.DoRate(ParentGatePrefab);

    private readonly List<GameObject> m_collides = new();
    private readonly List<RaycastHit2D> m_rayHits = new();

    /// <summary>The objects under a screen point, nearest first; the list is this scene's own and is refilled by the next call.</summary>
    protected List<GameObject> checkCollides(float screenX, float screenY, int layerMask)
    {
        var result = m_collides;
        result.Clear();
        var cam = Camera.Main;
        if (cam == null) return result;
        var ray = cam.ScreenPointToRay(new Vector3(screenX, screenY, 0));
        Physics2D.GetRayIntersectionAll(ray, m_rayHits, float.PositiveInfinity, layerMask);
        for (int i = 0; i < m_rayHits.Count; i++)
        {
            var hit = m_rayHits[i];
            if (hit.Collider == null) continue;
            Log.Info(hit.Collider.GameObject.Name);
            result.Add(hit.Transform.GameObject);
        }
        m_rayHits.Clear();
        return result;
    }

    protected GameObject checkCollide(float screenX, float screenY, int layerMask)
    {
        var all = checkCollides(screenX, screenY, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Whether the pointer or the first touch is over an on-screen control.</summary>
    public static bool CheckTouchedOnUI()
    {
        if (EventSystem.Current != null && EventSystem.Current.IsPointerOverGameObject()) return true;
        if (Input.TouchCount <= 0) return false;
        var hits = EventSystem.Current?.RaycastAll(Input.GetTouch(0).Position);
        return hits != null && hits.Count > 0;
    }

    protected Vector3 GetWorldPositionOnPlane(Vector3 screenPosition, float z)
    {
        var ray = Camera.Main.ScreenPointToRay(screenPosition);
        var plane = new TinyTrains.Platform.Render.Plane(new Vector3(0, 0, 1), new Vector3(0, 0, z));
        plane.Raycast(ray, out float distance);
        return ray.GetPoint(distance);
    }

    protected Vector3 screenToWorld(float screenX, float screenY)
    {
        screenX = Math.Clamp(screenX, -1, Screen.Width + 1);
        screenY = Math.Clamp(screenY, -1, Screen.Height + 1);
        var p = Camera.Main.ScreenToWorldPoint(new Vector3(screenX, screenY, 0));
        return new Vector3(p.X, p.Y, 0);
    }

    protected void showClickEffect()
    {
        if (ClickEffect == null) return;
        var copy = TapEffectPool.Take(ClickEffect);
        var p = GetWorldPositionOnPlane(new Vector3(Input.PointerPosition, 0), 0);
        copy.Transform.Position = new Vector3(p.X, p.Y, copy.Transform.Position.Z);
    }

    protected void DebugText(string text, params object[] format) => Log.Info(string.Format(text, format));
}
