namespace TinyTrains.Game.Pictures;

/// <summary>Why a picture was not added; each has a message in every language (<see cref="PictureTexts"/>).</summary>
public enum PictureRefusal
{
    None,
    Unreadable,
    Empty,
    NotAPicture,
    Damaged,
    TooBig,
    FileTooBig,
    TooSmall,
    TooThin,
    Transparent,
    Full,
    DiskFull,
    WriteFailed,
}
