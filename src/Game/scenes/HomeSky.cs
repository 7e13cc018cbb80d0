using System.Numerics;
using TinyTrains.Game.Art;
using TinyTrains.Game.Presentation;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Scenes;

/// <summary>
/// The home scene's sky for any window: the sky picture's cloudless gradient stretched across the world, with a sun and
/// clouds that the view fit sets in the free sky, below the title and clear of the corner controls.
/// </summary>
public sealed class HomeSky
{
    // A cloudless column of the sky picture, as fractions of its width.
    private const float kGradientX = 0.21f, kGradientW = 0.02f;

    private static readonly Color SunColour = Color.FromHex("#ffd43b");
    private static readonly Color HaloColour = new(1f, 0.93f, 0.55f, 0.45f);

    /// <summary>The sun's and a cloud's width in world units.</summary>
    private const float kSun = 1.7f, kCloud = 1.8f;

    private readonly Transform m_sun;
    private readonly List<Transform> m_clouds = new();

    /// <summary>The colour above the gradient, for the camera's clear colour.</summary>
    public Color Top { get; }

    private HomeSky(ArtSprite art, int order)
    {
        var column = Column(art);
        var root = new GameObject("Layer sky");
        var strip = SceneKit.SpriteObject("sky", column, Vector3.Zero, order, root.Transform);
        strip.Transform.LocalScale = new Vector3(2 * ViewBackdrop.kReach / column.Size.X, 1, 1);
        ViewBackdrop.Extend(strip, EffectArt.Block(), top: true, bottom: false, sides: false);
        Top = ViewBackdrop.EdgeColour(column, 0, 1);

        m_sun = new GameObject("Sun", root.Transform).Transform;
        Disc("Halo", kSun * 1.35f, HaloColour, order + 1);
        Disc("Disc", kSun, SunColour, order + 2);
        var puff = SceneKit.Picture(UIArt.File("cloud_puff"));
        for (int i = 0; i < 2; i++)
        {
            var cloud = SceneKit.SpriteObject("Cloud " + i, puff, Vector3.Zero, order + 1, root.Transform);
            float s = kCloud * (1f - 0.25f * i) / Math.Max(0.01f, puff.Size.X);
            cloud.Transform.LocalScale = new Vector3(s, s, 1);
            m_clouds.Add(cloud.Transform);
        }
    }

    private static Sprite Column(ArtSprite art)
    {
        var whole = art.ToSprite();
        var tex = whole.Texture;
        return new Sprite(tex, new RectF(kGradientX * tex.Width, 0, kGradientW * tex.Width, tex.Height), new Vector2(0.5f, 0.5f), whole.PixelsPerUnit);
    }

    /// <summary>
    /// Reads what the sky draws with and measures its gradient's edges, off the main thread (a scene's background
    /// reading), so that <see cref="Build"/> only makes objects.
    /// </summary>
    public static void Prepare(ArtSprite art)
    {
        ViewBackdrop.MeasureEdges(Column(art));
        EffectArt.Disc();
        EffectArt.Block();
    }

    private void Disc(string name, float size, Color colour, int order)
    {
        var disc = SceneKit.SpriteObject(name, EffectArt.Disc(), Vector3.Zero, order, m_sun);
        disc.Transform.LocalScale = new Vector3(size / disc.Sprite.Size.X, size / disc.Sprite.Size.Y, 1);
        disc.Color = colour;
    }

    /// <summary>Builds the sky; <see cref="Place"/> sets its sun and clouds after each fit.</summary>
    public static HomeSky Build(ArtSprite art, int order) => new(art, order);

    /// <summary>Sets the sun at the right and the clouds at the left and middle of the free sky between the content and the controls above it.</summary>
    public void Place(ViewFit fit)
    {
        var cam = fit.GetComponent<Camera>();
        if (cam == null) return;
        var room = fit.Result.Room;
        float ppu = cam.PixelsPerUnit;
        float free = Screen.Height;
        foreach (var r in fit.ControlRects)
            if (r.Center.Y > Screen.Height / 2f) free = Math.Min(free, r.Y);
        var c = fit.m_content;
        var lo = cam.WorldToScreenPoint(new Vector3(c.X, c.Y, 0));
        var hi = cam.WorldToScreenPoint(new Vector3(c.XMax, c.YMax, 0));
        float sunPx = kSun * 1.35f * ppu, cloudPx = kCloud * ppu;
        bool above = free - hi.Y >= sunPx * 1.1f;
        // Above the content when the sky there has room, else beside it; a sky with no room shows no clouds.
        Vector2 sun = above
            ? new Vector2(room.XMax - sunPx * 0.7f, (free + hi.Y) / 2)
            : new Vector2((hi.X + Screen.Width) / 2, hi.Y - sunPx * 0.6f);
        sun = Vector2.Clamp(sun, new Vector2(sunPx * 0.6f), new Vector2(Screen.Width - sunPx * 0.6f, Screen.Height - sunPx * 0.6f));
        m_sun.Position = World(cam, sun);
        float[] at = { 0.14f, 0.5f };
        for (int i = 0; i < m_clouds.Count; i++)
        {
            bool room_for = above ? free - hi.Y >= cloudPx * 0.8f : lo.X >= cloudPx * 1.2f;
            m_clouds[i].GameObject.SetActive(room_for && (above || i == 0));
            var p = above
                ? new Vector2(room.X + room.Width * at[i], (free + hi.Y) / 2 + (0.25f - 0.5f * i) * cloudPx * 0.6f)
                : new Vector2(lo.X / 2, hi.Y - cloudPx * 0.5f);
            m_clouds[i].Position = World(cam, p);
        }
    }

    private static Vector3 World(Camera cam, Vector2 screen)
    {
        var p = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(p.X, p.Y, 0);
    }
}
