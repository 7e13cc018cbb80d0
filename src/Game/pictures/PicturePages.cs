using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// Holds the small pictures of the pictures' map for the page shown and its neighbours only: a page coming near is read
/// in the background and shown when read, a page left far behind gives its pictures back.
/// </summary>
public sealed class PicturePages : Component
{
    /// <summary>One picture's place on the map: its two renderers and, while near the page shown, its two pictures.</summary>
    public sealed class Slot
    {
        public PictureEntry Entry;
        public SpriteRenderer Blank, Finished;
        public (Sprite Blank, Sprite Finished)? Read;
    }

    public PictureStore m_store;
    public readonly List<Slot> m_slots = new();
    public int m_perPage = 12;

    private int m_page;
    private Task<List<(Slot Slot, Sprite Blank, Sprite Finished)>> m_reading;

    /// <summary>The pages whose pictures are held around a page shown: it and one each side.</summary>
    public static bool Near(int page, int shown) => Math.Abs(page - shown) <= 1;

    /// <summary>Reads the two pictures of an entry (either may be null when its file cannot be read).</summary>
    public static (Sprite Blank, Sprite Finished) ReadPictures(PictureStore store, PictureEntry e) =>
        (store.LoadSprite(e, PictureFiles.Blank(store.Folder, e.Name), PictureStore.kThumbSide),
         store.LoadSprite(e, PictureFiles.Thumb(store.Folder, e.Name), PictureStore.kThumbSide));

    /// <summary>Shows the pictures read for the slots, lets go of those far from the page, and reads the near ones missing.</summary>
    public void Show(int page)
    {
        m_page = page;
        for (int i = 0; i < m_slots.Count; i++)
        {
            var slot = m_slots[i];
            if (Near(i / m_perPage, page)) Put(slot);
            else Forget(slot);
        }
        if (m_reading != null) return;
        var missing = new List<Slot>();
        for (int i = 0; i < m_slots.Count; i++)
            if (Near(i / m_perPage, page) && m_slots[i].Read == null) missing.Add(m_slots[i]);
        if (missing.Count == 0) return;
        var store = m_store;
        m_reading = Task.Run(() => missing.Select(s =>
        {
            var (blank, finished) = ReadPictures(store, s.Entry);
            return (s, blank, finished);
        }).ToList());
    }

    protected override void Update()
    {
        if (m_reading is not { IsCompleted: true } done) return;
        m_reading = null;
        if (done.IsFaulted) Log.Warning($"Pictures of the map could not be read: {done.Exception?.InnerException?.Message}");
        else foreach (var (slot, blank, finished) in done.Result) slot.Read = (blank, finished);
        // The page may have turned while they were read.
        Show(m_page);
    }

    protected override void OnDestroy()
    {
        foreach (var slot in m_slots) Forget(slot);
    }

    private static void Put(Slot slot)
    {
        if (slot.Read is not { } read) return;
        if (slot.Blank != null) slot.Blank.Sprite = read.Blank;
        if (slot.Finished != null) slot.Finished.Sprite = read.Finished;
    }

    private static void Forget(Slot slot)
    {
        if (slot.Read is not { } read) return;
        if (slot.Blank != null) slot.Blank.Sprite = null;
        if (slot.Finished != null) slot.Finished.Sprite = null;
        read.Blank?.Texture.Destroy();
        read.Finished?.Texture.Destroy();
        slot.Read = null;
    }
}
