using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using TinyTrains.Game.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Services;
using TinyTrains.Platform.UI;

namespace TinyTrains.Game.Gate;

/// <summary>
/// The grown-ups' gate: asks for a small sum with the numbers 1 to 8 as buttons. A right answer closes it after
/// <see cref="delay"/> seconds and runs <see cref="okRun"/>; a wrong one closes it and runs nothing.
/// </summary>
public class ParentalGate : Component
{
    /// <summary>The path below the gate's root of the container whose first child is the answer-button template.</summary>
    public const string kButtonContainer = "ParentalGatesUI/ButtonContainer";

    /// <summary>The analytics event sent each time a gate is asked for.</summary>
    public const string kInitEvent = "InitParentalGates";

    public Action okRun;
    public GameObject ImgCorrect;
    public GameObject ImgIncorrect;
    public UIText txtAnswer;
    public UIText txtQuestion;

    /// <summary>Seconds of game time between the answer and the closing.</summary>
    public float delay = 1f;

    // The answer-button template, taken from the container on the first frame.
    private GameObject btnObj;

    /// <summary>The right answer; 1 until the question is made.</summary>
    public int answer = 1;
    private bool m_answered;
    private bool m_closed;

    // Passed in this run of the app; a new run (a new test) starts with the gate in force.
    private static readonly RunLocal<StrongBox<bool>> m_this_session_passed = new(static () => new StrongBox<bool>());

    private static readonly RunLocal<Random> s_randoms = new(static () => new Random());

    /// <summary>Draws the questions, one generator per run; tests may seed it.</summary>
    internal static Random s_random
    {
        get => s_randoms.Value;
        set => s_randoms.Value = value;
    }

    /// <summary>Creates a gate from its template; null when the template carries no gate (the copy then stays as it is).</summary>
    public static ParentalGate InitParentalGates(GameObject template, Action okRun, float delay)
    {
        Analytics.CustomEvent(kInitEvent);
        if (template == null)
        {
            Log.Error("ParentalGate: no gate template; nothing is shown and the action is dropped.");
            return null;
        }
        var copy = GameObject.Instantiate(template, template.Transform.Position);
        var gate = copy.GetComponent<ParentalGate>();
        if (gate == null) return null;
        gate.delay = delay;
        gate.okRun = okRun;
        return gate;
    }

    /// <summary>True while no grown-up has passed the gate for good (the stored flag is not set).</summary>
    public static bool HasLimit() => !UserData.Instance().PlayerData.NoParentLimit;

    /// <summary>True while no grown-up has passed the gate in this run of the app.</summary>
    public static bool HasSessionLimit() => !m_this_session_passed.Value.Value;

    /// <summary>Removes the gate at the end of the frame without running the action.</summary>
    public void Close()
    {
        m_closed = true;
        GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        makeQuestion();
        makeButtons();
    }

    private void makeQuestion()
    {
        ImgCorrect?.SetActive(false);
        ImgIncorrect?.SetActive(false);
        answer = s_random.Next(2, 8);
        int first = s_random.Next(1, answer);
        int second = answer - first;
        if (txtQuestion != null) txtQuestion.Text = Decimal(first) + " + " + Decimal(second) + " =";
    }

    private void makeButtons()
    {
        var container = Transform.Find(kButtonContainer);
        if (container == null)
        {
            Log.Error("!!! ParentalGate not found ParentalGatesUI/ButtonContainer!!!");
            return;
        }
        clearButtons();
        if (btnObj == null) return;
        var size = btnObj.GetComponent<RectTransform>()?.Size ?? new System.Numerics.Vector2(100, 100);
        int label = 1;
        for (int r = -1; r <= 1; r += 2)
        {
            for (int c = -3; c <= 3; c += 2)
            {
                var button = GameObject.Instantiate(btnObj, container);
                button.SetActive(true);
                button.Transform.LocalPosition = new System.Numerics.Vector3(size.X * c, -0.65f * size.Y * r, 0);
                string text = Decimal(label++);
                var caption = button.Transform.Find("Text")?.GameObject.GetComponent<UIText>();
                if (caption != null) caption.Text = text;
                button.GetComponent<UIButton>()?.OnClick.Add(() => onAnswer(text));
            }
        }
    }

    // Keeps the first child as the hidden button template and removes every other one.
    private void clearButtons()
    {
        var container = Transform.Find(kButtonContainer);
        if (container == null) return;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (btnObj == null)
            {
                btnObj = child;
                child.SetActive(false);
            }
            if (child != btnObj) GameObject.Destroy(child);
        }
    }

    private void onAnswer(string label)
    {
        if (m_answered || m_closed) return;
        m_answered = true;
        clearButtons();
        if (txtAnswer != null) txtAnswer.Text = label;
        bool right = label == Decimal(answer);
        (right ? ImgCorrect : ImgIncorrect)?.SetActive(true);
        StartCoroutine(closing(right));
    }

    private IEnumerator closing(bool right)
    {
        yield return new WaitForSeconds(delay);
        // A close control may have been tapped while the answer was showing: the action is dropped then.
        if (m_closed) yield break;
        Close();
        if (!right) yield break;
        var user = UserData.Instance();
        if (!user.AdClosed)
        {
            user.PlayerData.NoParentLimit = true;
            user.Save();
        }
        m_this_session_passed.Value.Value = true;
        okRun?.Invoke();
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
