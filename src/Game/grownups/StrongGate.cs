using System.Numerics;
using TinyTrains.Game.Home;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Grownups;

/// <summary>
/// The grown-ups' question: a sum of two numbers from 6 to 19, typed as two digits on a shuffled pad and confirmed
/// with the tick key. A wrong try shows the cross and asks a new sum; the third wrong try in a row locks the question
/// for a while (<see cref="QuestionLock"/>). A right answer closes the dialog and runs the action.
/// </summary>
public sealed class StrongGate : Component
{
    /// <summary>The key index of the tick; 0..9 are the digits.</summary>
    public const int kTick = 10;

    public UIText m_question;
    public UIText m_typed;

    /// <summary>The digit keys 0..9, then the tick.</summary>
    public UIButton[] m_keys;

    /// <summary>The places on the pad the keys are dealt to; one more than the keys, so one stays empty.</summary>
    public Vector2[] m_slots;

    public GameObject m_pad, m_right, m_wrong, m_lock, m_hint;
    public UIText m_lock_text;
    public GrownUpVoice m_voice;

    /// <summary>Seconds the cross shows after a wrong try, and the tick after a right answer.</summary>
    public float m_wrong_time = 0.8f, m_right_time = 0.5f;

    public Action m_on_right, m_on_cancel;

    private static readonly RunLocal<Random> s_randoms = new(static () => new Random());

    /// <summary>Draws the sums and deals the keys, one per run; tests may seed it.</summary>
    internal static Random s_random
    {
        get => s_randoms.Value;
        set => s_randoms.Value = value;
    }

    private SumQuestion m_try;
    private float m_question_size;
    private float m_wait;
    private bool m_closed;

    /// <summary>The try on screen; null while locked.</summary>
    public SumQuestion Try => m_try;

    public bool IsLocked => m_lock.ActiveSelf;

    /// <summary>Opens the question over the scene; while one is already open, that one takes the new action.</summary>
    public static StrongGate Ask(Action onRight, Action onCancel = null)
    {
        var open = Runtime.Current?.FindAll<StrongGate>().FirstOrDefault(g => !g.IsDestroyed && !g.m_closed);
        if (open != null)
        {
            open.m_on_right = onRight;
            open.m_on_cancel = onCancel;
            return open;
        }
        var gate = StrongGateLayout.Build();
        gate.m_on_right = onRight;
        gate.m_on_cancel = onCancel;
        return gate;
    }

    protected override void Start()
    {
        m_question_size = m_question.FontSize;
        if (QuestionLock.Locked) ShowLock();
        else NewTry();
    }

    /// <summary>Handler of a digit key or the tick.</summary>
    public void OnKey(int key)
    {
        if (m_try == null || m_try.State != SumAnswer.Typing || m_wait > 0f) return;
        var state = key == kTick ? m_try.Confirm() : m_try.Digit(key);
        m_typed.Text = m_try.Typed;
        if (state == SumAnswer.Right) Answered(true);
        else if (state == SumAnswer.Wrong) Answered(false);
    }

    /// <summary>Handler of the close button: nothing runs.</summary>
    public void Cancel()
    {
        if (m_closed) return;
        Finish();
        m_on_cancel?.Invoke();
    }

    private void Answered(bool right)
    {
        m_pad.SetActive(false);
        (right ? m_right : m_wrong).SetActive(true);
        if (right) QuestionLock.Right();
        else QuestionLock.Wrong();
        m_wait = right ? m_right_time : m_wrong_time;
        if (m_wait <= 0f) AfterAnswer();
    }

    protected override void Update()
    {
        if (m_closed) return;
        if (m_wait > 0f)
        {
            m_wait -= Time.UnscaledDeltaTime;
            if (m_wait <= 0f) AfterAnswer();
        }
        else if (m_lock.ActiveSelf)
        {
            var left = QuestionLock.Left;
            if (left <= TimeSpan.Zero) NewTry();
            else ShowCountdown(left);
        }
    }

    private void AfterAnswer()
    {
        m_wait = 0f;
        if (m_try.State == SumAnswer.Right)
        {
            Finish();
            m_on_right?.Invoke();
        }
        else if (QuestionLock.Locked) ShowLock();
        else NewTry();
    }

    private void NewTry()
    {
        m_try = SumQuestion.Draw(s_random);
        m_question.FontSize = m_question_size;
        m_question.Text = m_try.Text;
        m_typed.Text = "";
        m_right.SetActive(false);
        m_wrong.SetActive(false);
        m_lock.SetActive(false);
        m_hint?.SetActive(true);
        m_pad.SetActive(true);
        Deal();
        m_voice.SaySum(m_try.First, m_try.Second);
    }

    // Every key gets a random place of its own; the place left over stays empty.
    private void Deal()
    {
        var order = Enumerable.Range(0, m_slots.Length).ToArray();
        s_random.Shuffle(order);
        for (int k = 0; k < m_keys.Length; k++)
            m_keys[k].GetComponent<RectTransform>().AnchoredPosition = m_slots[order[k]];
    }

    private void ShowLock()
    {
        m_try = null;
        m_voice.Stop();
        m_pad.SetActive(false);
        m_right.SetActive(false);
        m_wrong.SetActive(false);
        m_lock.SetActive(true);
        m_hint?.SetActive(false);
        m_lock_text.Text = LangCatalog.Say(StrongGateLayout.kLock);
        ShowCountdown(QuestionLock.Left);
    }

    // The boxes stay filled while locked: the reason in the question's, the seconds left in the answer's.
    private void ShowCountdown(TimeSpan left)
    {
        m_question.FontSize = m_question_size * 0.6f;
        m_question.Text = LangCatalog.Say(StrongGateLayout.kLockTitle);
        m_typed.Text = StrongGateLayout.Countdown((int)Math.Ceiling(left.TotalSeconds));
    }

    private void Finish()
    {
        m_closed = true;
        m_voice.Stop();
        GameObject.Destroy(GameObject);
    }
}
