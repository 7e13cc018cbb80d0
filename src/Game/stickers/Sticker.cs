using System.Numerics;
using TinyTrains.Game.Feedback;
using TinyTrains.Game.Jigsaw;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.Tween;

namespace TinyTrains.Game.Stickers;

/// <summary>One vehicle's sticker in the book: in colour once the vehicle is finished, a pale blank before.</summary>
public sealed class Sticker : Component
{
    /// <summary>The tint of a blank: the outline picture, greyed.</summary>
    public static readonly Color kBlank = new(0.75f, 0.78f, 0.82f, 0.9f);

    public CarItem m_car;
    public bool m_finished;
    public SpriteRenderer m_picture;
    public AudioSource m_voice;

    private Vector3 m_scale = Vector3.One;

    /// <summary>Shows the vehicle's picture in colour when finished, else its blank.</summary>
    public void Refresh()
    {
        if (m_picture == null || m_car == null) return;
        m_picture.Sprite = m_finished ? m_car.Img : m_car.ImgBlank;
        m_picture.Color = m_finished ? Color.White : kBlank;
    }

    protected override void Start() => m_scale = Transform.LocalScale;

    /// <summary>A finished sticker says its vehicle's name and bounces; a blank one wiggles with a soft "not yet".</summary>
    public bool Tap()
    {
        if (!m_finished)
        {
            NotYet.Wiggle(Transform);
            return false;
        }
        var clip = m_car?.CarNameAudio?.GetItem();
        if (m_voice != null && clip != null)
        {
            m_voice.Stop();
            m_voice.Clip = clip;
            m_voice.Play();
        }
        Tweens.Complete(Transform, false);
        Transform.LocalScale = m_scale;
        Tweens.Scale(Transform, m_scale * 1.2f, 0.12f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        return true;
    }
}
