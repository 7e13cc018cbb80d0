/*
 * Pins down the order in which components receive their steps, from Awake to OnDestroy, and what
 * happens when a step throws. Probe writes each step into a journal as "id.step"; a test clears
 * the journal, steps the host and compares the entries. AddProbe hands a probe its journal in time
 * for Awake. Without a set FrameTime a frame is shorter than the 0.02 s fixed step, so the first
 * frame has no FixedUpdate.
 */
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
        /// <summary>
        /// The step is noted before the callback runs, so whatever the callback causes stands after
        /// "Update" in the journal.
        /// </summary>
        protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void Start() => throw new InvalidOperationException("boom");
        /// <summary>
        /// Counted before the throw, so the number shows how often Update was entered, not how
        /// often it finished.
        /// </summary>
        protected internal override void Update() { Updates++; throw new InvalidOperationException("again"); }
    }

    private static HeadlessHost Run(Action build) => HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(build)));

    private static Probe AddProbe(GameObject o, List<string> journal, string id)
    {
        // Journal and id must be known before Awake, so the probe is added on an inactive object.
        bool was = o.ActiveSelf;
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Id = id;
        // On an active object this call runs Awake and OnEnable at once; an object that was
        // inactive stays so, and its probe goes on waiting.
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
            // Update runs again in the second frame; without this check another b would be made
            // there.
            if (Time.FrameCount != 1) return;
            AddProbe(new GameObject("b"), j, "b");
        };
        host.Step();
        // b wakes inside a's Update but gets neither Start nor LateUpdate in this frame; its Start
        // opens the next one.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate" }, j);
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, j);
    }

    /// <summary>
    /// Time left over is carried on: at 0.05 s the first frame runs 2 steps and keeps 0.01 s, so
    /// the second has 0.06 s and runs 3.
    /// </summary>
    [Theory]
    // Frame lengths against the 0.02 s fixed step: the steps due in a frame all run after Start and before Update.
    [InlineData(0.01f, new[] { 0, 1, 0, 1 })]
    [InlineData(0.02f, new[] { 1, 1, 1, 1 })]
    [InlineData(0.05f, new[] { 2, 3, 2, 3 })]
    public void Fixed_steps_due_in_a_frame_run_after_Start_and_before_Update(float frame, int[] fixedPerFrame)
    {
        var j = new List<string>();
        using var host = Run(() => AddProbe(new GameObject("a"), j, "a"));
        host.FrameTime = frame;
        for (int f = 0; f < fixedPerFrame.Length; f++)
        {
            // In the first round this drops Awake and OnEnable, which ran while the host was
            // starting.
            j.Clear();
            host.Step();
            var expected = (f == 0 ? ["a.Start"] : Array.Empty<string>())
                .Concat(Enumerable.Repeat("a.FixedUpdate", fixedPerFrame[f])).Append("a.Update").Append("a.LateUpdate");
            Assert.Equal(expected, j);
        }
    }

    [Fact]
    public void Destroy_during_a_frame_finishes_the_frame_then_disables_and_destroys()
    {
        var j = new List<string>();
        Probe a = null, b = null;
        using var host = Run(() => { a = AddProbe(new GameObject("a"), j, "a"); b = AddProbe(new GameObject("b"), j, "b"); });
        host.Step();
        // The callback stays in place, so the last step calls Destroy for b once more; that must
        // add no entry for b either.
        a.OnUpdate = p => GameObject.Destroy(b.GameObject);
        j.Clear();
        host.Step();
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, j);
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
        // OnDisable comes from SetActive itself; the frame that follows adds nothing for the
        // child.
        Assert.Equal(new[] { "c.OnDisable" }, j);
        j.Clear();
        parent.SetActive(true);
        host.Step();
        // Coming back repeats OnEnable but not Awake or Start, which a component receives once.
        Assert.Equal(new[] { "c.OnEnable", "c.FixedUpdate", "c.Update", "c.LateUpdate" }, j);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_when_it_activates()
    {
        var j = new List<string>();
        GameObject o = null;
        using var host = Run(() => { o = new GameObject("o"); o.SetActive(false); });
        // The object is inactive, so Awake has not run and the journal can still be set by hand on
        // the next line.
        var p = o.AddComponent<Probe>();
        p.Journal = j; p.Id = "p";
        host.Step();
        Assert.Empty(j);
        o.SetActive(true);
        host.Step();
        // FixedUpdate is due here because the empty frame before has already added its time
        // towards the fixed step.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, j);
    }

    [Fact]
    public void A_component_that_never_woke_is_destroyed_without_OnDestroy()
    {
        var j = new List<string>();
        GameObject o = null;
        using var host = Run(() => { o = new GameObject("o"); o.SetActive(false); });
        var p = o.AddComponent<Probe>();
        p.Journal = j; p.Id = "p";
        // The object was inactive from before the probe was added, so the probe has no Awake to
        // undo: OnDisable and OnDestroy are both left out.
        GameObject.Destroy(o);
        host.Step();
        Assert.Empty(j);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void A_throwing_step_is_logged_with_the_object_name_and_ends_only_that_step()
    {
        Thrower t = null;
        using var host = Run(() => t = new GameObject("bad apple").AddComponent<Thrower>());
        host.Step(3);
        // Three updates in three frames mean that the failed Start did not cost the first frame
        // its Update, and that a failed Update is called again.
        Assert.Equal(3, t.Updates);
        Assert.True(Log.Contains("Thrower.Start failed on 'bad apple'", LogLevel.Error));
        Assert.True(Log.Contains("Thrower.Update failed on 'bad apple'", LogLevel.Error));
    }
}
