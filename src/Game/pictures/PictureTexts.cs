using TinyTrains.Game.Home;

namespace TinyTrains.Game.Pictures;

/// <summary>The grown-ups' texts about pictures, in English and Chinese.</summary>
public static class PictureTexts
{
    /// <summary>Why a file was refused, in the language; {0} is the file's name.</summary>
    public static string Refused(PictureRefusal why, LangName lang, string file)
    {
        var (en, cn) = why switch
        {
            PictureRefusal.Unreadable => ("{0}: the file cannot be read.", "{0}：文件无法读取。"),
            PictureRefusal.Empty => ("{0}: the file is empty.", "{0}：文件是空的。"),
            PictureRefusal.NotAPicture => ("{0}: not a picture (PNG, JPEG, GIF or BMP).", "{0}：不是图片（请用 PNG、JPEG、GIF 或 BMP）。"),
            PictureRefusal.Damaged => ("{0}: the picture is damaged or cut short.", "{0}：图片已损坏或不完整。"),
            PictureRefusal.TooBig => ("{0}: the picture is too big (at most 50 million pixels).", "{0}：图片太大（最多五千万像素）。"),
            PictureRefusal.FileTooBig => ("{0}: the file is too big (at most 64 MB).", "{0}：文件太大（最多 64 MB）。"),
            PictureRefusal.TooSmall => ("{0}: the picture is too small (at least 64 pixels each way).", "{0}：图片太小（长宽至少 64 像素）。"),
            PictureRefusal.TooThin => ("{0}: the picture is too long and thin for a jigsaw.", "{0}：图片太细长，做不成拼图。"),
            PictureRefusal.Transparent => ("{0}: the picture is fully transparent.", "{0}：图片全是透明的。"),
            PictureRefusal.Full => ("{0}: there are already 60 pictures; remove one first.", "{0}：已有 60 张图片，请先删掉一张。"),
            PictureRefusal.DiskFull => ("{0}: the disk is full; nothing was changed.", "{0}：磁盘已满，没有做任何改动。"),
            _ => ("{0}: the picture could not be saved; nothing was changed.", "{0}：图片无法保存，没有做任何改动。"),
        };
        return string.Format(lang == LangName.Cn ? cn : en, file);
    }

    /// <summary>The line for a picture that was added.</summary>
    public static string Added(LangName lang, string file, string name, int pieces) => lang == LangName.Cn
        ? $"{file}：已添加为“{name}”，共 {pieces} 块。"
        : $"{file}: added as '{name}', {pieces} pieces.";

    /// <summary>How to add a picture, for the panel's Add button.</summary>
    public static string HowToAdd(LangName lang) => lang == LangName.Cn
        ? "把图片文件拖到这个窗口上，就会变成拼图。"
        : "Drag picture files onto this window to make jigsaws.";

    /// <summary>The panel's count of pictures.</summary>
    public static string Count(LangName lang, int count) => lang == LangName.Cn
        ? $"共 {count} 张，最多 {PictureLimits.kMaxPictures} 张。"
        : $"{count} of {PictureLimits.kMaxPictures} pictures.";

    /// <summary>The finish board's line for a finished picture.</summary>
    public static (string En, string Cn) WellDone => ("Well done!", "真棒！");
}
