/*
 * Holds the fixed content that the engine and the bare raylib loop both draw, so that their
 * timings compare the same picture. The constructor fills the textures and positions once;
 * BareRaylibLoop reads them directly, while AsScene wraps them in a BenchScene whose Build makes a
 * game object for each sprite and mesh. Spinner turns the sprites there, as the bare loop's
 * rotation array does. A change to how BenchScene arranges things needs its match in
 * BareRaylibLoop.DrawFrame, or the comparison stops being like for like.
 */
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Platform.Bench;

/// <summary>The bench's picture: spinning sprites in runs of ten textures, and textured meshes, placed the same way for the engine and the bare loop.</summary>
internal sealed class BenchLayout
{
    public const int SpriteCount = 1000;
    public const int MeshCount = 24;
    public const int TextureCount = 10;
    public const float SpritePixelsPerUnit = 64f;
    public const float SpinDegreesPerSecond = 30f;

    public readonly Texture2D[] Textures = new Texture2D[TextureCount];
    public readonly Vector2[] SpritePositions = new Vector2[SpriteCount];
    public readonly Vector2[] MeshPositions = new Vector2[MeshCount];

    /// <summary>A square of four triangles around its centre, one unit across, of both windings.</summary>
    public static readonly Vector3[] MeshVertices = { new(0, 0, 0), new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0) };
    /// <summary>
    /// With Y up, the first and third triangles run counterclockwise, the second and fourth
    /// clockwise.
    /// </summary>
    public static readonly int[] MeshTriangles = { 0, 1, 2, 0, 3, 2, 0, 3, 4, 0, 1, 4 };
    public static readonly Vector2[] MeshUv = { new(0.5f, 0.5f), new(0, 0), new(1, 0), new(1, 1), new(0, 1) };

    public BenchLayout()
    {
        for (int t = 0; t < TextureCount; t++)
        {
            // BareRaylibLoop hard-codes this 32 by 32 size in its image and source rectangle, so
            // change them together.
            Textures[t] = new Texture2D(32, 32, "bench" + t);
            Textures[t].RawPixels.Fill(new Color32((byte)(25 * t), 120, 200, 255));
            Textures[t].Apply();
        }
        // The fixed seed repeats the same positions for each layout; X falls in [-8, 8) and Y in
        // [-4.5, 4.5).
        var rng = new Random(7);
        for (int i = 0; i < SpriteCount; i++) SpritePositions[i] = new Vector2(rng.NextSingle() * 16 - 8, rng.NextSingle() * 9 - 4.5f);
        // Eight columns by three rows: i = 9 lands in column 1, row 1, at (-5.5, 0).
        for (int i = 0; i < MeshCount; i++) MeshPositions[i] = new Vector2(-7.5f + (i % 8) * 2f, -3f + (i / 8) * 3f);
    }

    /// <summary>Sprites in sorting-order runs of a hundred, textures alternating within a run, as a busy scene has them.</summary>
    public static int SortingOrder(int sprite) => sprite / 100;

    /// <summary>Builds the layout as a scene.</summary>
    public Scene AsScene() => new BenchScene(this);

    private sealed class BenchScene : Scene
    {
        private readonly BenchLayout _layout;
        public BenchScene(BenchLayout layout) { _layout = layout; }

        public override void Build()
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            for (int i = 0; i < SpriteCount; i++)
            {
                var o = new GameObject("s" + i);
                o.Transform.Position = new Vector3(_layout.SpritePositions[i], 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = Sprite.Create(_layout.Textures[i % TextureCount], SpritePixelsPerUnit);
                r.SortingOrder = SortingOrder(i);
                o.AddComponent<Spinner>();
            }
            var mesh = new Mesh("bench piece") { Vertices = MeshVertices, Triangles = MeshTriangles, Uv = MeshUv };
            var material = new Material("bench") { MainTexture = _layout.Textures[0] };
            for (int i = 0; i < MeshCount; i++)
            {
                var o = new GameObject("m" + i);
                o.Transform.Position = new Vector3(_layout.MeshPositions[i], 0);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = material;
                // Sprite orders end at 999 / 100 = 9, so 20 lies above them; the bare loop
                // likewise draws its meshes after the sprites.
                r.SortingOrder = 20;
            }
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// 30 degrees a second at a delta of 1/60 is half a degree a frame, the bare loop's step.
        /// </summary>
        protected internal override void Update() => Transform.LocalRotation += SpinDegreesPerSecond * Time.DeltaTime;
    }
}
