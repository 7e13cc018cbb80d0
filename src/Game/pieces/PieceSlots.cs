namespace TinyTrains.Game.Pieces;

/// <summary>The slots where pieces wait to be picked: the queued pieces take the free slots in piece order, lowest slot first.</summary>
public static class PieceSlots
{
    /// <summary>Moves the next queued piece into the lowest free slot; false once the queue or the free slots run out.</summary>
    public static bool TakeNext<T>(List<T> queue, T[] slots, out T piece, out int slot) where T : class
    {
        piece = null;
        slot = queue.Count > 0 ? Array.IndexOf(slots, null) : -1;
        if (slot < 0) return false;
        piece = queue[0];
        queue.RemoveAt(0);
        slots[slot] = piece;
        return true;
    }
}
