using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Home;

/// <summary>Shows the current language's picture in the image on the same object on the first frame.</summary>
public class LangImage : Component
{
    /// <summary>The picture per language; the image's own picture stands for English when the table has none.</summary>
    public OrderedDictionary<LangName, Sprite> m_lang_imgs = new();

    /// <summary>The UI image on the same object, found on the first frame.</summary>
    public UIImage m_image;

    /// <summary>A scene sprite on the same object, used when there is no UI image.</summary>
    public SpriteRenderer m_renderer;

    protected override void Start()
    {
        m_image = GetComponent<UIImage>();
        m_renderer = m_image == null ? GetComponent<SpriteRenderer>() : null;
        if (m_image == null && m_renderer == null)
        {
            Log.Error($"LangImage on '{Name}' has no UIImage or SpriteRenderer on its object; its picture stays as it is.");
            return;
        }
        if (!m_lang_imgs.ContainsKey(LangName.En)) m_lang_imgs.Add(LangName.En, m_image != null ? m_image.Sprite : m_renderer.Sprite);
        if (!m_lang_imgs.TryGetValue(MultiLang.Instance.GetCurLang(), out var sprite)) return;

        if (m_image != null) m_image.Sprite = sprite;
        else m_renderer.Sprite = sprite;
    }

    protected override void OnCloned(Component original) => m_lang_imgs = new(m_lang_imgs);
}
