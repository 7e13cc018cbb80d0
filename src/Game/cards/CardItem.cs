using System.Numerics;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Cards;

/// <summary>One card of the match game: a back, a face frame and the dealt vehicle's picture, turned by squeezing them along x.</summary>
public sealed class CardItem : Component
{
    /// <summary>Seconds of each half of a turn.</summary>
    public const float kHalfTurn = 0.5f;

    public SpriteRenderer BackImg;
    public SpriteRenderer FrontImg;
    public SpriteRenderer ShowImg;

    public CarItem CarItem;
    internal bool m_showed;
    internal Vector3 m_origin_scale = Vector3.One;
    internal AudioSource m_audio;

    // The turn's steps are made once, so turning a card costs no allocation.
    private Action m_face_up;
    private Action m_back_up;
    private Action m_back_round;

    public bool IsShowed => m_showed;

    protected override void Awake()
    {
        m_face_up = faceUp;
        m_back_up = backUp;
        m_back_round = () => m_showed = false;
    }

    protected override void Start()
    {
        if (BackImg != null) m_origin_scale = BackImg.Transform.LocalScale;
    }

    /// <summary>Shows the dealt vehicle's picture and gives the card its spoken name in the current language.</summary>
    public void Refresh()
    {
        ShowImg.Sprite = CarItem?.CardImg;
        m_audio = GetComponent<AudioSource>();
        // The card says its vehicle's name.
        if (m_audio != null) m_audio.Group = AudioGroup.Voice;
        if (m_audio != null) m_audio.Clip = CarItem?.CarNameAudio?.GetItem();
        BackImg.Enabled = !m_showed;
        ShowImg.Enabled = m_showed;
        FrontImg.Enabled = m_showed;
    }

    /// <summary>Turns face up; the vehicle's name is spoken as the face comes round.</summary>
    public void Show()
    {
        if (m_showed) return;
        Log.Info(Name + " show");
        m_showed = true;
        Tweens.ScaleX(BackImg.Transform, 0f, kHalfTurn).OnComplete(m_face_up);
    }

    /// <summary>Turns face down; the card can be picked again once the back is fully round.</summary>
    public void Hide()
    {
        if (!m_showed) return;
        Tweens.ScaleX(ShowImg.Transform, 0f, kHalfTurn);
        Tweens.ScaleX(FrontImg.Transform, 0f, kHalfTurn).OnComplete(m_back_up);
    }

    private void faceUp()
    {
        BackImg.Enabled = false;
        ShowImg.Enabled = true;
        FrontImg.Enabled = true;
        squeeze(ShowImg.Transform);
        squeeze(FrontImg.Transform);
        // The face returns to the back's starting width, not to its own.
        Tweens.ScaleX(ShowImg.Transform, m_origin_scale.X, kHalfTurn);
        Tweens.ScaleX(FrontImg.Transform, m_origin_scale.X, kHalfTurn);
        m_audio?.Play();
    }

    private void backUp()
    {
        BackImg.Enabled = true;
        ShowImg.Enabled = false;
        FrontImg.Enabled = false;
        squeeze(BackImg.Transform);
        Tweens.ScaleX(BackImg.Transform, m_origin_scale.X, kHalfTurn).OnComplete(m_back_round);
    }

    private static void squeeze(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(0f, s.Y, s.Z);
    }
}
