using TinyTrains.Game.Gate;
using TinyTrains.Game.Tests.Frame;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.UI;
using Xunit;

namespace TinyTrains.Game.Tests.Gate;

/// <summary>Headless runs of a test scene with the game's start-up step, on one data folder so a run can be restarted.</summary>
public sealed class GateRun : IDisposable
{
    private readonly StageFolder _folder = new("gate");


    public HeadlessHost Host { get; private set; }

    public string Folder => _folder.Path;

    /// <summary>Ends the current run, if any, and starts a new one whose scene is built by the delegate.</summary>
    public HeadlessHost Start(Action build = null)
    {
        Host?.Dispose();
        var game = new GameDefinition
        {
            OnStart = TinyTrainsGame.Definition().OnStart,
            CreateScenes = () => new SceneList().Add("S", () => new DelegateScene(build)),
        };
        Host = HeadlessHost.Start(game, null, _folder.Path);
        Host.Step();
        return Host;
    }

    /// <summary>The gates in the scene now.</summary>
    public List<ParentalGate> Gates() => Host.Runtime.FindAll<ParentalGate>();

    /// <summary>The one gate in the scene.</summary>
    public ParentalGate Gate() => Assert.Single(Gates());

    /// <summary>Creates a gate from the game's template and runs its first frame.</summary>
    public ParentalGate Open(Action okRun, GameObject template = null)
    {
        var gate = ParentalGate.InitParentalGates(template ?? ParentalGateTemplate.Create(), okRun, 1f);
        Host.Step();
        return gate;
    }

    /// <summary>The shown answer buttons of a gate, in the order they were made.</summary>
    public static List<UIButton> Buttons(ParentalGate gate)
    {
        var container = gate.Transform.Find(ParentalGate.kButtonContainer);
        return container.Children.Select(c => c.GameObject)
            .Where(g => g.ActiveSelf && !g.IsDestroyed)
            .Select(g => g.GetComponent<UIButton>()).ToList();
    }

    /// <summary>The label of an answer button.</summary>
    public static string Label(UIButton button) => button.Transform.Find("Text").GameObject.GetComponent<UIText>().Text;

    /// <summary>Taps a control in the middle of its screen rectangle.</summary>
    public void Tap(Component control)
    {
        var r = control.GetComponent<RectTransform>().ScreenRect;
        Host.Tap(r.Center.X, r.Center.Y);
    }

    /// <summary>Lets a gate run its first frame, then taps the button with the right answer, or the last wrong one; gives the label tapped.</summary>
    public string Answer(ParentalGate gate, bool right)
    {
        Host.Step();
        Assert.Equal(8, Buttons(gate).Count);
        string want = gate.answer.ToString();
        var button = Buttons(gate).Last(b => (Label(b) == want) == right);
        string label = Label(button);
        Tap(button);
        return label;
    }

    public void Dispose()
    {
        Host?.Dispose();
        _folder.Dispose();
    }
}
