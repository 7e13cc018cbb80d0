using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Hints;

/// <summary>
/// Shows where a waiting piece goes: a see-through copy of it, pulled by a small hand from its slot to its place,
/// while the place glows. It draws copies only; the piece itself is never touched. Each frame only moves and tints
/// the copies, so playing allocates nothing.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>Seconds of the hand appearing, the drag, the glow at the place, and the fade at the end.</summary>
    public const float kAppear = 0.35f, kDrag = 1.2f, kGlow = 0.8f, kFade = 0.25f;
    public const float kDuration = kAppear + kDrag + kGlow + kFade;

    /// <summary>Draw orders: the glow under the pieces, the copy over them, the hand over everything.</summary>
    public int m_glow_order = 5, m_ghost_order = 150, m_hand_order = 200;

    private SpriteRenderer m_hand;
    private SpriteRenderer m_glow;
    private Transform m_ghost;
    private SpriteRenderer m_ghost_sprite;
    private MeshRenderer m_ghost_mesh;
    private Vector3 m_from, m_to;
    private float m_glow_size;
    private float m_time;
    private bool m_playing;

    public bool IsPlaying => m_playing;

    /// <summary>The copy's world position now (for tests and screenshots).</summary>
    public Vector3 GhostPosition => m_ghost.Position;

    protected override void Awake()
    {
        var art = HelpArt.Load();
        m_ghost = new GameObject("HintGhost", Transform).Transform;
        m_ghost_sprite = m_ghost.GameObject.AddComponent<SpriteRenderer>();
        var meshObject = new GameObject("HintGhostMesh", m_ghost);
        m_ghost_mesh = meshObject.AddComponent<MeshRenderer>();
        m_glow = new GameObject("HintGlow", Transform).AddComponent<SpriteRenderer>();
        m_glow.Sprite = Scenes.EffectArt.Disc();
        m_hand = new GameObject("HintHand", Transform).AddComponent<SpriteRenderer>();
        m_hand.Sprite = HelpArt.Of(art.Hand);
        show(false);
    }

    /// <summary>The copy is a picture (a track piece).</summary>
    public void UseSprite(Sprite sprite, Vector3 scale)
    {
        m_ghost_sprite.Sprite = sprite;
        m_ghost_sprite.Enabled = true;
        m_ghost_mesh.Enabled = false;
        m_ghost.LocalScale = scale;
    }

    /// <summary>The copy is a mesh drawn at an offset from the piece's pivot (a jigsaw piece).</summary>
    public void UseMesh(Mesh mesh, Material material, Vector3 offset)
    {
        m_ghost_mesh.Mesh = mesh;
        m_ghost_mesh.Material = material;
        m_ghost_mesh.Transform.LocalPosition = offset;
        m_ghost_mesh.Enabled = true;
        m_ghost_sprite.Enabled = false;
        m_ghost.LocalScale = Vector3.One;
    }

    /// <summary>Starts a hint from a slot to a place whose glow is this many world units across.</summary>
    public void Play(Vector3 from, Vector3 to, float glowSize)
    {
        m_from = from;
        m_to = to;
        m_glow_size = glowSize;
        m_time = 0f;
        m_playing = true;
        m_glow.SortingOrder = m_glow_order;
        m_ghost_sprite.SortingOrder = m_ghost_mesh.SortingOrder = m_ghost_order;
        m_hand.SortingOrder = m_hand_order;
        show(true);
        pose(0f);
    }

    /// <summary>Hides the hint at once.</summary>
    public void Stop()
    {
        m_playing = false;
        show(false);
    }

    protected override void Update()
    {
        if (!m_playing) return;
        m_time += Time.UnscaledDeltaTime;
        if (m_time >= kDuration) Stop();
        else pose(m_time);
    }

    private void pose(float t)
    {
        float appear = Math.Clamp(t / kAppear, 0f, 1f);
        float move = Math.Clamp((t - kAppear) / kDrag, 0f, 1f);
        move = move * move * (3f - 2f * move);
        float fade = 1f - Math.Clamp((t - (kDuration - kFade)) / kFade, 0f, 1f);
        float alpha = appear * fade;

        var at = Vector3.Lerp(m_from, m_to, move);
        m_ghost.Position = new Vector3(at.X, at.Y, m_from.Z);
        var tint = new Color(1f, 1f, 1f, 0.6f * alpha);
        m_ghost_sprite.Color = tint;
        m_ghost_mesh.Color = tint;
        m_hand.Transform.Position = new Vector3(at.X, at.Y, m_from.Z);
        // The hand is about half as tall as the piece's place is wide, whatever the scene's scale.
        var parent = Transform.LossyScale;
        float hand = 0.55f * m_glow_size / MathF.Max(m_hand.Sprite?.Size.Y ?? 1f, 1e-4f);
        m_hand.Transform.LocalScale = new Vector3(hand / MathF.Max(parent.X, 1e-4f), hand / MathF.Max(parent.Y, 1e-4f), 1f);
        m_hand.Color = new Color(1f, 1f, 1f, alpha);

        // The place glows softly from the start and brightest once the copy has arrived.
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 7f);
        float glow = (0.25f + 0.45f * move + 0.2f * pulse) * fade;
        m_glow.Transform.Position = new Vector3(m_to.X, m_to.Y, m_to.Z);
        float size = m_glow_size * (1f + 0.08f * pulse);
        m_glow.Transform.LocalScale = new Vector3(size / MathF.Max(parent.X, 1e-4f), size / MathF.Max(parent.Y, 1e-4f), 1f);
        m_glow.Color = new Color(1f, 0.95f, 0.55f, glow);
    }

    private void show(bool on)
    {
        m_hand.GameObject.SetActive(on);
        m_glow.GameObject.SetActive(on);
        m_ghost.GameObject.SetActive(on);
    }
}
