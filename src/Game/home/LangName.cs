namespace TinyTrains.Game.Home;

/// <summary>The game's languages, stored as integers.</summary>
public enum LangName
{
    En = 0,
    Cn = 1,
}
