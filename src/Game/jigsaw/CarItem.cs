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
    private Sprite m_img;
    private Sprite m_img_blank;
    private Sprite m_card_img;

    /// <summary>The outline document's text.</summary>
    public string XmlData
    {
        get => m_xml ??= XmlDataPath == null ? "" : Assets.Get(XmlDataPath, static p => Assets.ReadText(p) ?? "");
        set => m_xml = value;
    }

    /// <summary>The full vehicle picture; the pieces are cut from its texture.</summary>
    public Sprite Img
    {
        get => m_img ??= LoadPicture(ImgPath);
        set => m_img = value;
    }

    /// <summary>The blank outline shown under the pieces.</summary>
    public Sprite ImgBlank
    {
        get => m_img_blank ??= LoadPicture(ImgBlankPath);
        set => m_img_blank = value;
    }

    /// <summary>The picture on the face of a card in the card game.</summary>
    public Sprite CardImg
    {
        get => m_card_img ??= LoadPicture(CardImgPath);
        set => m_card_img = value;
    }

    /// <summary>Decodes the pictures and reads the document now, off the main thread when called from a scene's preparation.</summary>
    public void Preload()
    {
        _ = XmlData;
        _ = Img;
        _ = ImgBlank;
    }

    private Sprite LoadPicture(string path) =>
        path == null ? null : Sprite.Create(Texture2D.Load(path), PixelsPerUnit, path);

    public override string ToString() => $"vehicle {LevelID}-{ItemID} ({ImgPath})";
}
