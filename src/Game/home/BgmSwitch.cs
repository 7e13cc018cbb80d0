/*
 * Polls the music manager on every update and shows the matching one of two pictures; Start finds
 * the image on the same object and sets it at once.
 */
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Home;

/// <summary>Makes the music button's picture show whether music plays.</summary>
public sealed class BgmSwitch : Component
{
    public Sprite ImgOn;
    public Sprite ImgOff;
    private UIImage m_btnimg;

    protected override void Start()
    {
        m_btnimg = GetComponent<UIImage>();
        Update();
    }

    protected override void Update()
    {
        if (m_btnimg == null) return;
        m_btnimg.Sprite = MusicManager.Instance.isPlaying() ? ImgOn : ImgOff;
    }
}
