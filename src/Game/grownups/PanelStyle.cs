/*
 * Holds the shared measures that PanelColumns, PanelSection and PanelRows calculate with, so a
 * change here moves the layout of the whole page.
 */
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Grownups;

/// <summary>The grown-ups' corner's colours and sizes, in reference pixels.</summary>
public static class PanelStyle
{
    public static readonly Color Page = new(0.93f, 0.94f, 0.96f);
    public static readonly Color Bar = new(0.2f, 0.33f, 0.52f);
    public static readonly Color Card = Color.White;
    public static readonly Color Ink = new(0.13f, 0.16f, 0.22f);
    public static readonly Color Quiet = new(0.38f, 0.42f, 0.5f);
    public static readonly Color Accent = new(0.2f, 0.45f, 0.8f);
    public static readonly Color Chip = new(0.88f, 0.9f, 0.94f);
    public static readonly Color SwitchOff = new(0.72f, 0.75f, 0.8f);
    public static readonly Color SwitchOn = new(0.2f, 0.62f, 0.42f);
    public static readonly Color Warn = new(0.72f, 0.35f, 0.05f);
    public static readonly Color Danger = new(0.78f, 0.25f, 0.22f);
    public static readonly Color Summary = new(0.95f, 0.97f, 1f);

    /// <summary>
    /// The margin counts on both sides of the page and the padding on both sides of a card. Two
    /// columns need 2 × 20 + 2 × 430 + 16 = 916 across, and a column of 430 leaves its items 394.
    /// </summary>
    public const float kBar = 76f, kMargin = 20f, kGap = 16f, kPad = 18f;
    public const float kTitle = 24f, kText = 20f, kSmall = 18f;
    /// <summary>
    /// A chip must stay lower than a row to fit in one.
    /// </summary>
    public const float kRow = 52f, kChip = 44f, kSwitchW = 72f, kSwitchH = 40f;

    /// <summary>Narrowest a column may be; a window too narrow for two shows one.</summary>
    public const float kMinColumn = 430f, kMaxColumn = 600f;
}
