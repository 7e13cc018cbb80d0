using TinyTrains.Platform.Core;

namespace TinyTrains.Game.Cards;

/// <summary>The game's one list shuffle, drawing from a single shared generator.</summary>
public static class RandomList
{
    private static readonly RunLocal<Random> s_randoms = new(static () => new Random());

    /// <summary>The run's generator, made on first use; tests may put a seeded one here (null makes a new one).</summary>
    internal static Random m_random
    {
        get => s_randoms.Value;
        set => s_randoms.Value = value;
    }

    /// <summary>Returns the elements of the list in random order and leaves the list empty.</summary>
    public static List<T> ShuffleList<T>(List<T> inputList)
    {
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
