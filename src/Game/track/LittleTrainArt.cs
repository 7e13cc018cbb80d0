using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Track;

/// <summary>The little train's cars seen from above, drawn in code in the map train's colours; each faces up its picture.</summary>
public static class LittleTrainArt
{
    /// <summary>Pixels per world unit of the car pictures.</summary>
    public const float kPixelsPerUnit = 200f;

    private static readonly Color Frame = Color.FromHex("#3b2a4a");
    private static readonly Color Boiler = Color.FromHex("#1ea7ea");
    private static readonly Color BoilerBand = Color.FromHex("#0f7fb8");
    private static readonly Color Cab = Color.FromHex("#e8413a");
    private static readonly Color CabRoof = Color.FromHex("#b3261f");
    private static readonly Color Chimney = Color.FromHex("#2c2036");
    private static readonly Color Dome = Color.FromHex("#ffb531");
    private static readonly Color Lamp = Color.FromHex("#ffe36b");
    private static readonly Color Window = Color.FromHex("#fff5dc");

    /// <summary>The locomotive: a cab at the back, a banded boiler with dome and chimney, a lamp at the front.</summary>
    public static Sprite Head(float length, float width) => Assets.Get($"generated/little-train-head-{length:F2}x{width:F2}", _ =>
    {
        var p = new TrainPainter(width, length, kPixelsPerUnit);
        p.Box(0.5f, 0.5f, 0.96f, 0.98f, 0.16f, Frame);
        p.Box(0.5f, 0.64f, 0.70f, 0.64f, 0.34f, Boiler);
        for (int i = 0; i < 3; i++) p.Box(0.5f, 0.52f + 0.13f * i, 0.72f, 0.035f, 0.01f, BoilerBand);
        p.Disc(0.5f, 0.58f, 0.17f, Dome);
        p.Disc(0.5f, 0.84f, 0.15f, Chimney);
        p.Disc(0.5f, 0.84f, 0.08f, Frame);
        p.Disc(0.5f, 0.985f, 0.09f, Lamp);
        p.Box(0.5f, 0.2f, 0.98f, 0.38f, 0.16f, Cab);
        p.Box(0.5f, 0.18f, 0.78f, 0.26f, 0.12f, CabRoof);
        return Sprite.Create(p.Finish("little-train-head"), kPixelsPerUnit, "little-train-head");
    });

    /// <summary>A car of the given colour: a roof with a lighter ridge over a dark frame whose couplers show at both ends.</summary>
    public static Sprite Car(string name, Color body, float length, float width) => Assets.Get($"generated/little-train-{name}-{length:F2}x{width:F2}", _ =>
    {
        var p = new TrainPainter(width, length, kPixelsPerUnit);
        var light = Color.Lerp(body, Color.White, 0.45f);
        var dark = Color.Lerp(body, Color.Black, 0.25f);
        p.Box(0.5f, 0.5f, 0.3f, 1f, 0.05f, Frame);
        p.Box(0.5f, 0.5f, 0.96f, 0.9f, 0.2f, dark);
        p.Box(0.5f, 0.5f, 0.86f, 0.8f, 0.16f, body);
        p.Box(0.5f, 0.5f, 0.22f, 0.66f, 0.1f, light);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.28f + 0.22f * i;
            p.Box(0.17f, y, 0.1f, 0.12f, 0.04f, Window);
            p.Box(0.83f, y, 0.1f, 0.12f, 0.04f, Window);
        }
        return Sprite.Create(p.Finish("little-train-" + name), kPixelsPerUnit, "little-train-" + name);
    });
}
