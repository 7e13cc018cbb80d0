using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Inputs;

namespace TinyTrains.Game.Pictures;

/// <summary>
/// The grown-ups' pictures as a vehicle map: a page of pictures at a time; tapping any of them opens its jigsaw.
/// Every picture can be played at once, in any order: they are the family's own, not a road to unlock.
/// </summary>
public sealed class PictureMapScene : SceneBase
{
    /// <summary>The pages of pictures, in order; one is shown.</summary>
    public List<GameObject> m_pages = new();

    /// <summary>Shown when there are no pictures yet.</summary>
    public GameObject m_empty;

    /// <summary>The page buttons, hidden where there is no page to go to.</summary>
    public GameObject m_prev, m_next;

    public int m_page;

    /// <summary>Holds the pictures of the page shown and its neighbours.</summary>
    public PicturePages m_pictures;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        m_empty?.SetActive(m_pages.Count == 0);
        ShowPage(m_page);
    }

    public void OnNextPage() => ShowPage(m_page + 1);

    public void OnPrevPage() => ShowPage(m_page - 1);

    private void ShowPage(int page)
    {
        m_page = Math.Clamp(page, 0, Math.Max(0, m_pages.Count - 1));
        for (int i = 0; i < m_pages.Count; i++) m_pages[i].SetActive(i == m_page);
        m_prev?.SetActive(m_page > 0);
        m_next?.SetActive(m_page < m_pages.Count - 1);
        m_pictures?.Show(m_page);
    }

    // Like the vehicle maps, this map reacts when the finger lifts.
    protected override void Update()
    {
        if (CheckTouchedOnUI() || !Input.GetPointerUp()) return;
        var pointer = Input.PointerPosition;
        foreach (var hit in checkCollides(pointer.X, pointer.Y, -5))
        {
            if (hit == null || hit.IsDestroyed || !hit.CompareTag("Player")) continue;
            var item = hit.GetComponentInParent<PictureMapItem>();
            if (item == null) continue;
            var car = item.GetCarItem();
            SceneMng.Instance.CurLevelId = car.LevelID;
            SceneMng.Instance.CurItemId = car.ItemID;
            SceneMng.Instance.JumpScene(SceneMng.SCENE_JIGSAW);
            return;
        }
    }
}
