using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;

namespace TinyTrains.Game.Jigsaw;

/// <summary>
/// One vehicle: its level and place in the level, outline document, pictures, name and spoken name.
/// Pictures and the document are read from their asset paths on first use, so a list of every vehicle costs nothing until one is shown.
/// </summary>
public class CarItem : Component
{
    public int LevelID;
    public int ItemID;

    public string XmlDataPath;
    public string ImgPath;
    public string ImgBlankPath;
    public string CardImgPath;

    /// <summary>Pixels per world unit of the pictures.</summary>
    public float PixelsPerUnit = VehicleCatalog.kPixelsPerUnit;

    public LangText CarName;
    public LangAudioClip CarNameAudio;

    private string m_xml;
    // Given pictures, and those made from the asset paths.
    private Sprite m_img, m_img_blank, m_card_img;
    private Sprite m_img_read, m_img_blank_read, m_card_img_read;

    /// <summary>The outline document's text.</summary>
    public string XmlData
    {
        get => m_xml ??= XmlDataPath == null ? "" : Assets.Get(XmlDataPath, static p => Assets.ReadText(p) ?? "");
        set => m_xml = value;
    }

    /// <summary>The full vehicle picture; the pieces are cut from its texture.</summary>
    public Sprite Img
    {
        get => m_img ?? Picture(ImgPath, ref m_img_read);
        set => m_img = value;
    }

    /// <summary>The blank outline shown under the pieces.</summary>
    public Sprite ImgBlank
    {
        get => m_img_blank ?? Picture(ImgBlankPath, ref m_img_blank_read);
        set => m_img_blank = value;
    }

    /// <summary>The picture on the face of a card in the card game.</summary>
    public Sprite CardImg
    {
        get => m_card_img ?? Picture(CardImgPath, ref m_card_img_read);
        set => m_card_img = value;
    }

    /// <summary>Decodes the pictures and reads the document now, off the main thread when called from a scene's preparation.</summary>
    public void Preload()
    {
        _ = XmlData;
        _ = Img;
        _ = ImgBlank;
    }

    // Asked of the asset cache at every use, so a picture let go since its last scene is read back by the scene
    // preparation that asks for it, not at its first draw.
    private Sprite Picture(string path, ref Sprite read)
    {
        if (path == null) return null;
        var texture = Texture2D.Load(path);
        if (read?.Texture != texture) read = Sprite.Create(texture, PixelsPerUnit, path);
        return read;
    }

    public override string ToString() => $"vehicle {LevelID}-{ItemID} ({ImgPath})";
}
