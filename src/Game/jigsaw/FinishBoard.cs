using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Jigsaw;

/// <summary>The board that comes up over a finished vehicle with its name, its spoken name and the next button.</summary>
public sealed class FinishBoard : Component
{
    public UIText m_text;
    public AudioSource m_audiosource;

    /// <summary>Plays the board's own animation, which brings it on screen and then speaks the name.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        var anim = GetComponent<TweenAnimation>();
        if (anim != null) anim.PlayForward();
        else m_audiosource?.Play();
    }

    public void SetText(string text)
    {
        if (m_text != null) m_text.Text = text;
    }

    /// <summary>Sets the spoken name; it plays when the board's animation ends.</summary>
    public void SetSound(AudioClip sound)
    {
        if (m_audiosource != null) m_audiosource.Clip = sound;
    }
}
