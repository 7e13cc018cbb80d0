using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Presentation;

/// <summary>
/// Keeps a world rectangle of the scene wholly in view and clear of the on-screen controls, for any window shape, and
/// fits again as soon as the window changes. Sits on the main camera; scenes whose camera is driven by something else
/// turn <see cref="m_move_camera"/> off and take the result from <see cref="Fitted"/>.
/// </summary>
public sealed class ViewFit : Component
{
    /// <summary>The world rectangle that must be in view.</summary>
    public RectF m_content;

    /// <summary>The controls the content keeps clear of; inactive ones are left out.</summary>
    public List<GameObject> m_controls = new();

    /// <summary>Room kept round the content and between it and the controls, as a share of the screen's shorter side.</summary>
    public float m_gap_share = 0.02f;

    /// <summary>The least the view's shorter side spans in world units, so small content keeps the scene's usual scale; 0 for none.</summary>
    public float m_min_short_side;

    /// <summary>Whether the content may sit between side columns of controls; off for views that scroll sideways.</summary>
    public bool m_columns = true;

    /// <summary>Whether the fit sets the camera's size and position itself.</summary>
    public bool m_move_camera = true;

    /// <summary>Runs before every fit, for controls that move with the window's shape.</summary>
    public Action BeforeFit;

    /// <summary>Runs after every fit, with the new result.</summary>
    public Action<ViewFit> Fitted;

    public ViewFitSolver.Result Result { get; private set; }

    /// <summary>The screen rectangles of the controls at the last fit.</summary>
    public IReadOnlyList<RectF> ControlRects => m_rects;

    private Camera m_camera;
    private int m_width, m_height;
    private readonly List<RectF> m_rects = new();

    /// <summary>Puts a fit on the camera and fits it at once, so the rest of the build sees the fitted view.</summary>
    public static ViewFit Attach(Camera camera, RectF content, IEnumerable<GameObject> controls = null, float minShortSide = 0f, bool moveCamera = true)
    {
        var fit = camera.GetComponent<ViewFit>() ?? camera.GameObject.AddComponent<ViewFit>();
        fit.m_columns = moveCamera;
        fit.m_content = content;
        fit.m_min_short_side = minShortSide;
        if (controls != null) fit.m_controls.AddRange(controls.Where(c => c != null));
        fit.m_move_camera = moveCamera;
        fit.Fit();
        return fit;
    }

    /// <summary>When set, gives the content on the first frame, for scenes that settle what they show only as they start.</summary>
    public Func<RectF> ContentAtStart;

    protected override void Start()
    {
        if (ContentAtStart != null) m_content = ContentAtStart();
        Fit();
    }

    /// <summary>Moves the fit to another content rectangle over some seconds, refitting every frame on the way.</summary>
    public void MoveTo(RectF content, float seconds)
    {
        m_from = m_content;
        m_to = content;
        m_move_time = 0f;
        m_move_duration = Math.Max(0.01f, seconds);
        m_moving = true;
    }

    private RectF m_from, m_to;
    private float m_move_time, m_move_duration;
    private bool m_moving;

    // In Update, and on the camera that every scene makes first, so the frame's drags and taps already see the new view.
    protected override void Update()
    {
        if (m_moving)
        {
            m_move_time += Time.DeltaTime;
            float t = Math.Clamp(m_move_time / m_move_duration, 0f, 1f);
            t = t * t * (3 - 2 * t);
            m_content = new RectF(Lerp(m_from.X, m_to.X, t), Lerp(m_from.Y, m_to.Y, t), Lerp(m_from.Width, m_to.Width, t), Lerp(m_from.Height, m_to.Height, t));
            m_moving = m_move_time < m_move_duration;
            Fit();
        }
        else if (Screen.Width != m_width || Screen.Height != m_height) Fit();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Fits the view to the screen as it is now; a fit with no content leaves the camera alone.</summary>
    public void Fit()
    {
        m_width = Screen.Width;
        m_height = Screen.Height;
        if (m_content.Width <= 0 || m_content.Height <= 0) return;
        m_camera ??= GetComponent<Camera>();
        BeforeFit?.Invoke();
        m_rects.Clear();
        foreach (var c in m_controls)
        {
            if (c == null || c.IsDestroyed || !c.ActiveInHierarchy) continue;
            var rt = c.GetComponent<RectTransform>();
            if (rt == null) continue;
            var r = rt.ScreenRect;
            if (r.Width > 0 && r.Height > 0) m_rects.Add(r);
        }
        float gap = m_gap_share * Math.Min(m_width, m_height);
        Result = ViewFitSolver.Solve(m_content, m_width, m_height, m_rects, gap, m_min_short_side, m_columns);
        if (m_move_camera && m_camera != null)
        {
            m_camera.OrthographicSize = Result.OrthographicSize;
            var p = Transform.Position;
            Transform.Position = new Vector3(Result.Centre, p.Z);
        }
        Fitted?.Invoke(this);
    }
}
