using TinyTrains.Game.Grownups;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Render;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Home;

/// <summary>Makes the music button's picture show whether music is heard: playing, at a volume above off.</summary>
public sealed class BgmSwitch : Component
{
    /// <summary>The volume the button brings music back at when the grown-ups' panel had turned it off.</summary>
    public const VolumeLevel kBackOn = VolumeLevel.Medium;

    public Sprite ImgOn;
    public Sprite ImgOff;
    private UIImage m_btnimg;

    /// <summary>Whether music is heard now: it plays, and its group's volume (which the panel sets) is above off.</summary>
    public static bool Heard() =>
        MusicManager.Instance.isPlaying() && Runtime.Current.GetSystem<AudioSystem>().GroupVolume(Volumes.Group(SoundKind.Music)) > 0f;

    /// <summary>The music button: silences heard music, else plays it, at a volume again if it was off.</summary>
    public static void Flip()
    {
        var music = MusicManager.Instance;
        if (Heard())
        {
            music.Stop();
            return;
        }
        if (GrownUpSettings.Instance.Volume(SoundKind.Music) == VolumeLevel.Off) Volumes.Set(SoundKind.Music, kBackOn);
        music.Play();
    }

    protected override void Start()
    {
        m_btnimg = GetComponent<UIImage>();
        Update();
    }

    protected override void Update()
    {
        if (m_btnimg == null) return;
        m_btnimg.Sprite = Heard() ? ImgOn : ImgOff;
    }
}
