using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes each step it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal;
        public string Id;
        public Action<Probe> OnUpdate;
        private void Note(string step) => Journal.Add($"{Id}.{step}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void Start() => throw new InvalidOperationException("boom");
        protected internal override void Update() { Updates++; throw new InvalidOperationException("again"); }
    }

    private static HeadlessHost Run(Action build) => HeadlessHost.Start(new SceneList().Add("S", () => new LambdaScene(build)));

    private static Probe AddProbe(GameObject o, List<string> journal, string id)
    {
        // Journal and id must be known before Awake, so the probe is added on an inactive object.
        bool was = o.ActiveSelf;
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Id = id;
        o.SetActive(was);
        return p;
    }

    [Fact]
    public void Steps_run_in_order_and_objects_made_during_a_frame_start_next_frame()
    {
        var j = new List<string>();
        Probe a = null;
        using var host = Run(() => a = AddProbe(new GameObject("a"), j, "a"));
        a.OnUpdate = p =>
        {
            if (Time.FrameCount != 1) return;
            AddProbe(new GameObject("b"), j, "b");
        };
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate" }, j);
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, j);
    }

    [Fact]
    public void Destroy_during_a_frame_finishes_the_frame_then_disables_and_destroys()
    {
        var j = new List<string>();
        Probe a = null, b = null;
        using var host = Run(() => { a = AddProbe(new GameObject("a"), j, "a"); b = AddProbe(new GameObject("b"), j, "b"); });
        host.Step();
        a.OnUpdate = p => GameObject.Destroy(b.GameObject);
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, j);
        Assert.True(b.GameObject == null);
        j.Clear();
        host.Step();
        Assert.DoesNotContain(j, s => s.StartsWith("b."));
    }

    [Fact]
    public void Deactivated_parent_stops_children_and_reactivation_resumes_them()
    {
        var j = new List<string>();
        GameObject parent = null;
        using var host = Run(() =>
        {
            parent = new GameObject("parent");
            AddProbe(new GameObject("child", parent.Transform), j, "c");
        });
        host.Step();
        j.Clear();
        parent.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "c.OnDisable" }, j);
        j.Clear();
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.OnEnable", "c.Update", "c.LateUpdate" }, j);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_when_it_activates()
    {
        var j = new List<string>();
        GameObject o = null;
        using var host = Run(() => { o = new GameObject("o"); o.SetActive(false); });
        var p = o.AddComponent<Probe>();
        p.Journal = j; p.Id = "p";
        host.Step();
        Assert.Empty(j);
        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, j);
    }

    [Fact]
    public void A_throwing_step_is_logged_with_the_object_name_and_ends_only_that_step()
    {
        Thrower t = null;
        using var host = Run(() => t = new GameObject("bad apple").AddComponent<Thrower>());
        host.Step(3);
        Assert.Equal(3, t.Updates);
        Assert.True(Log.Contains("Thrower.Start failed on 'bad apple'", LogLevel.Error));
        Assert.True(Log.Contains("Thrower.Update failed on 'bad apple'", LogLevel.Error));
    }
}
