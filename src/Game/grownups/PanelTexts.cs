/*
 * Keeps the ids as constants that are passed to PanelRows, which looks the words up when they are
 * shown. An id must match its entry in the language files exactly. Ids whose texts take numbers,
 * such as the one for minutes, are written where they are filled in.
 */
namespace TinyTrains.Game.Grownups;

/// <summary>The ids of the grown-ups' corner's texts (in <c>assets/lang/</c>).</summary>
public static class PanelTexts
{
    public const string Title = "corner.title";
    public const string Close = "corner.close";
    public const string On = "corner.on";
    public const string Off = "corner.off";

    public const string Child = "corner.child";
    public const string ChildMode = "corner.childMode";
    public const string Fullscreen = "corner.fullscreen";
    public const string Hints = "corner.hints";
    public const string EasierFit = "corner.easierFit";
    public const string KeyPlay = "corner.keyPlay";
    public const string ScanSpeed = "corner.scanSpeed";

    public const string PlayTime = "corner.playTime";
    public const string Limit = "corner.limit";
    /// <summary>
    /// Shown in place of a number of minutes when the limit is 0.
    /// </summary>
    public const string NoLimit = "corner.noLimit";
    public const string Grace = "corner.grace";

    public const string Sound = "corner.sound";
    public const string Music = "corner.music";
    public const string Sounds = "corner.sounds";
    public const string Voices = "corner.voices";

    public const string Pictures = "corner.pictures";
    public const string MyPictures = "corner.myPictures";

    public const string Today = "corner.today";
    public const string Progress = "corner.progress";
    public const string ClearAsk = "corner.clearAsk";
    public const string Hold = "corner.hold";
    public const string Cleared = "corner.cleared";
    public const string CantSave = "corner.cantSave";

    /// <summary>
    /// Indexed by the number of a VolumeLevel in PanelRows.Level, so a new level needs its id at
    /// the same position: 0 is off and 3 is high.
    /// </summary>
    public static readonly string[] Levels = { "corner.volume.off", "corner.volume.low", "corner.volume.medium", "corner.volume.high" };
}
