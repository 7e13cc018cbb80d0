namespace TinyTrains.Game.Frame;

/// <summary>Stored player flags.</summary>
public class PlayerDataClass
{
    /// <summary>Turns all ads off; nothing in the game sets it.</summary>
    public bool IsPro = false;

    /// <summary>Stored only; nothing sets or reads it.</summary>
    public bool IsReviewed = false;

    /// <summary>The number of settings checks that found ads allowed.</summary>
    public int OpenCounter = 0;

    /// <summary>True once a grown-up has passed the parental gate while ads were allowed.</summary>
    public bool NoParentLimit = false;
}
