using System.Numerics;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Audio;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Tween;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>The rest scene: the train rolls slowly to the station and falls asleep, a soft voice says it is time to rest; only the grown-ups' question leads on.</summary>
public sealed class RestScene : Component
{
    public const float kArrive = 5f;

    public Transform m_train;
    public Vector3 m_stop;
    public AudioSource m_voice;
    public GameObject m_sleep;

    protected override void Start()
    {
        Tweens.Move(m_train, m_stop, kArrive).SetEase(Ease.OutQuad).OnComplete(FallAsleep);
        m_voice.Clip = AudioClip.Load(GrownUpVoice.ClipPath("rest"));
        m_voice.PlayDelayed(1f);
    }

    private void FallAsleep()
    {
        if (m_sleep == null) return;
        m_sleep.SetActive(true);
        Tweens.Scale(m_sleep.Transform, 1.15f, 1.6f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Handler of the grown-ups' button: after a right answer play goes on, with a new period.</summary>
    public void OnGrownUps() => StrongGate.Ask(() =>
    {
        PlayLog.Current?.NewPeriod();
        Log.Info("A grown-up let play go on.");
        SceneMng.Instance.JumpScene(SceneMng.SCENE_HOME);
    });
}
