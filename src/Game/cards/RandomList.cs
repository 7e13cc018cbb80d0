namespace TinyTrains.Game.Cards;

/// <summary>The game's one list shuffle, drawing from a single shared generator.</summary>
public static class RandomList
{
    /// <summary>The shared generator, made on first use; tests may put a seeded one here.</summary>
    internal static Random m_random;

    /// <summary>Returns the elements of the list in random order and leaves the list empty.</summary>
    public static List<T> ShuffleList<T>(List<T> inputList)
    {
        m_random ??= new Random();
        var result = new List<T>(inputList.Count);
        while (inputList.Count > 0)
        {
            int i = m_random.Next(inputList.Count);
            result.Add(inputList[i]);
            inputList.RemoveAt(i);
        }
        return result;
    }
}
