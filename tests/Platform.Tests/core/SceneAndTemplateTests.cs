/*
 * Checks copying of template objects, scene loading and coroutine timing on a headless host. The
 * copying tests fill a component on a template, instantiate it and compare both sides. The scene
 * tests register scenes by name, ask for a load and step the host, since the switch happens in a
 * frame and not in the call. The routine tests use Waiter's journal to show when a coroutine
 * resumed.
 */
using System.Collections;
using System.Numerics;
using TinyTrains.Platform.Core;
using TinyTrains.Platform.Hosts;
using TinyTrains.Platform.Render;
using Xunit;

namespace TinyTrains.Platform.Tests.Core;

public class SceneAndTemplateTests
{
    /// <summary>
    /// Holds one of each case the copy must tell apart: references inside the tree, to itself and
    /// outside it, a list and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject Child;
        public Holder Self;
        public GameObject Outside;
        public List<Transform> Parts = new();
        public int Value;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("T");
        var child = new GameObject("wheel", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var h = template.AddComponent<Holder>();
        h.Child = child; h.Self = h; h.Outside = outside; h.Value = 7; h.Parts.Add(child.Transform);

        var copy = GameObject.Instantiate(template, new Vector3(10, 0, 0));
        var hc = copy.GetComponent<Holder>();
        Assert.NotSame(h, hc);
        Assert.Same(copy.Transform.Find("wheel").GameObject, hc.Child);
        Assert.Same(hc, hc.Self);
        // An object outside the template is not copied, so the copy must point to the same one.
        Assert.Same(outside, hc.Outside);
        Assert.Equal(7, hc.Value);
        // The list is a new one and its item points to the copied wheel, so editing the copy
        // cannot reach the template.
        Assert.NotSame(h.Parts, hc.Parts);
        Assert.Same(hc.Child.Transform, hc.Parts[0]);
        // The position given to Instantiate moves the root, and the wheel keeps its local offset:
        // (10, 0, 0) + (1, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), hc.Child.Transform.Position);
        Assert.True(template.IsTemplate);
        // A template stays out of the run's roots even after it has been copied.
        Assert.DoesNotContain(template, host.Runtime.Roots);
    }

    private sealed class Collections : Component
    {
        public Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<GameObject> Seen = new();
        public OrderedDictionary<string, int> Order = new();
        public SortedSet<int> Sorted = new();
        public Transform[] Slots = new Transform[1];
    }

    /// <summary>
    /// Queue stands for a collection type that the copy does not handle.
    /// </summary>
    private sealed class Waiting : Component
    {
        public Queue<int> Pending = new();
    }

    [Fact]
    public void A_copy_owns_every_collection_with_its_items_remapped_and_its_comparer_kept()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        var template = GameObject.CreateTemplate("T");
        var child = new GameObject("wheel", template.Transform);
        var c = template.AddComponent<Collections>();
        c.ByName["Wheel"] = child.Transform;
        c.Seen.Add(child);
        c.Order["a"] = 1;
        c.Order["b"] = 2;
        c.Sorted.Add(3);
        c.Slots[0] = child.Transform;

        var copy = GameObject.Instantiate(template).GetComponent<Collections>();
        var copyChild = copy.GameObject.Transform.Find("wheel");
        // The key was added as "Wheel", so this lookup works only if the copy kept the case-blind
        // comparer.
        Assert.Same(copyChild, copy.ByName["WHEEL"]);
        Assert.Same(copyChild.GameObject, Assert.Single(copy.Seen));
        Assert.Equal(["a", "b"], copy.Order.Keys);
        Assert.Same(copyChild, copy.Slots[0]);

        // Each collection of the copy is changed, and the template's must stay as they were; a
        // shared one would show the change.
        copy.ByName["tender"] = copyChild;
        copy.Seen.Clear();
        copy.Order["c"] = 3;
        copy.Sorted.Add(4);
        copy.Slots[0] = null;
        Assert.Equal(["Wheel"], c.ByName.Keys);
        Assert.Same(child, Assert.Single(c.Seen));
        Assert.Equal(["a", "b"], c.Order.Keys);
        Assert.Equal([3], c.Sorted);
        Assert.Same(child.Transform, c.Slots[0]);
    }

    [Fact]
    public void A_collection_the_copy_cannot_copy_is_refused_rather_than_shared()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => { })));
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Waiting>();
        var e = Assert.Throws<NotSupportedException>(() => GameObject.Instantiate(template));
        // The message names the component and the field, so the one who added the field can find
        // it.
        Assert.Contains("Waiting.Pending", e.Message);
    }

    [Fact]
    public void Loading_a_scene_replaces_objects_but_keeps_survivors()
    {
        GameObject keeper = null;
        var list = new SceneList()
            .Add("A", () => new DelegateScene(() => { new GameObject("a-thing"); keeper = new GameObject("keeper"); GameObject.DontDestroyOnLoad(keeper); }))
            .Add("B", () => new DelegateScene(() => new GameObject("b-thing")));
        using var host = HeadlessHost.Start(list);
        Assert.NotNull(GameObject.Find("a-thing"));
        SceneManager.LoadScene("B");
        // LoadScene only asks for the change; the old scene stays active until the next step.
        Assert.Equal("A", host.ActiveScene);
        host.Step();
        Assert.Equal("B", host.ActiveScene);
        Assert.Null(GameObject.Find("a-thing"));
        Assert.NotNull(GameObject.Find("b-thing"));
        Assert.True(keeper != null);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        using var host = HeadlessHost.Start(new SceneList().Add("A", () => new DelegateScene(() => { })));
        // An unknown name does not throw: the error goes to the log and the active scene stays.
        SceneManager.LoadScene("Nope");
        host.Step();
        Assert.Equal("A", host.ActiveScene);
        Assert.True(Log.Contains("'Nope' is not in the build", LogLevel.Error));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        // The gate holds B's preparing step on its worker thread, so the test decides when it
        // ends. The wait gives up after 5 s, so a failing test does not leave the worker stuck.
        var gate = new ManualResetEventSlim(false);
        int prepareThread = 0;
        var list = new SceneList()
            .Add("A", () => new DelegateScene(() => { }))
            .Add("B", () => new DelegateScene(() => new GameObject("b-thing"), () => { prepareThread = Environment.CurrentManagedThreadId; gate.Wait(5000); }));
        using var host = HeadlessHost.Start(list);
        // This test holds the worker back on purpose, so frames must not wait for it.
        host.Runtime.BlockingLoads = false;
        var op = SceneManager.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        host.Step(3);
        Assert.True(op.Progress < 0.9f);
        gate.Set();
        // The worker thread needs real time to finish; frames alone are too quick to wait for it.
        Assert.True(host.StepUntil(() => { Thread.Sleep(1); return op.Progress >= 0.9f; }, 3000));
        // More frames pass with the work done, to show that progress stays at 0.9 until activation
        // is allowed.
        host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("A", host.ActiveScene);
        // The preparing step must run off the thread that steps the frames.
        Assert.NotEqual(Environment.CurrentManagedThreadId, prepareThread);

        op.AllowSceneActivation = true;
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", host.ActiveScene);
    }

    private sealed class Waiter : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// The text comes from a function called on resuming, so it shows the state at that moment
        /// and not at the start of the routine.
        /// </summary>
        public IEnumerator EndOfFrame(Func<string> seen)
        {
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"end-of-frame {Time.FrameCount}: {seen()}");
        }
        public IEnumerator Seconds(float s)
        {
            yield return new WaitForSeconds(s);
            Journal.Add($"after {s}s at {Time.GameTime:F2}");
        }
        /// <summary>
        /// Marks each frame in the journal, so a test can see whether a routine resumed before or
        /// after LateUpdate.
        /// </summary>
        protected internal override void LateUpdate() => Journal.Add("late " + Time.FrameCount);
    }

    [Fact]
    public void Routine_waiting_for_end_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        Waiter w = null;
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() =>
        {
            var cam = new GameObject("cam") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            w = new GameObject("w").AddComponent<Waiter>();
            w.GameObject.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4, "drawn"));
        })));
        host.Step();
        // Drops what frame 1 wrote, so the journal holds frame 2 alone.
        w.Journal.Clear();
        w.StartCoroutine(w.EndOfFrame(() => $"{string.Join(",", host.Graphics.Draws.Select(d => d.Texture))} drawn, {host.Graphics.FramesEnded} ended"));
        host.Step();
        // Frame 2's sprite is drawn by then, and the frame is not yet ended.
        Assert.Equal(new[] { "late 2", "end-of-frame 2: drawn drawn, 1 ended" }, w.Journal);
        Assert.Equal(2, host.Graphics.FramesEnded);
    }

    [Fact]
    public void Routine_waiting_game_seconds_follows_the_time_scale()
    {
        Waiter w = null;
        using var host = HeadlessHost.Start(new SceneList().Add("S", () => new DelegateScene(() => w = new GameObject("w").AddComponent<Waiter>())));
        host.FrameTime = 0.05f;
        Time.TimeScale = 0.5f;
        w.StartCoroutine(w.Seconds(1f));
        host.Step(39);   // 39 * 0.05 * 0.5 = 0.975 s of game time
        Assert.DoesNotContain(w.Journal, s => s.StartsWith("after"));
        // 41 frames give 41 * 0.05 * 0.5 = 1.025 s of game time, just past the wait. On unscaled
        // time the routine would have resumed after about 20 frames.
        host.Step(2);
        Assert.Contains(w.Journal, s => s.StartsWith("after 1s"));
    }

    [Fact]
    public void Headless_background_reading_is_awaited_so_a_slow_read_takes_no_extra_frames()
    {
        var list = new SceneList()
            .Add("A", () => new DelegateScene(() => { }))
            .Add("B", () => new DelegateScene(() => new GameObject("b-thing"), () => Thread.Sleep(50)));
        using var host = HeadlessHost.Start(list);
        var op = SceneManager.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        host.Step();
        // BlockingLoads keeps its default here, so a single step waits out the 50 ms read and
        // reaches 0.9.
        Assert.Equal(0.9f, op.Progress);
        op.AllowSceneActivation = true;
        host.Step(2);
        Assert.Equal("B", host.ActiveScene);
    }

    [Fact]
    public void A_load_started_ahead_of_a_change_goes_on_through_one_switch_and_is_taken_over_by_the_next_request()
    {
        int prepared = 0;
        var list = new SceneList()
            .Add("A", () => new DelegateScene(() => { }))
            .Add("Loading", () => new DelegateScene(() => { }))
            .Add("B", () => new DelegateScene(() => new GameObject("b-thing"), () => prepared++))
            .Add("C", () => new DelegateScene(() => { }));
        using var host = HeadlessHost.Start(list);
        var ahead = SceneManager.LoadSceneAsync("B", acrossSceneChange: true);
        // Both loads are held back, so neither switches the scene by itself and only the LoadScene
        // below does.
        ahead.AllowSceneActivation = false;
        var plain = SceneManager.LoadSceneAsync("C");
        plain.AllowSceneActivation = false;
        SceneManager.LoadScene("Loading");
        host.Step(2);

        Assert.Equal("Loading", host.ActiveScene);
        Assert.True(plain.Failed, "a load not started ahead ends with the scene it was started in");
        Assert.False(ahead.Failed);
        var taken = SceneManager.LoadSceneAsync("B");
        // Asking for B again gives back the waiting operation instead of starting a new load.
        Assert.Same(ahead, taken);
        taken.AllowSceneActivation = true;
        host.Step(2);
        Assert.Equal("B", host.ActiveScene);
        // The preparing step ran once, so the work done ahead was used and not repeated.
        Assert.Equal(1, prepared);
        Assert.True(taken.IsDone);
    }

    [Fact]
    public void A_load_started_ahead_ends_at_the_second_switch_if_nobody_takes_it()
    {
        var list = new SceneList()
            .Add("A", () => new DelegateScene(() => { }))
            .Add("Loading", () => new DelegateScene(() => { }))
            .Add("B", () => new DelegateScene(() => { }));
        using var host = HeadlessHost.Start(list);
        var ahead = SceneManager.LoadSceneAsync("B", acrossSceneChange: true);
        ahead.AllowSceneActivation = false;
        // This is the first switch, which the load outlives; the change to A below is the second
        // and ends it.
        SceneManager.LoadScene("Loading");
        host.Step(2);
        SceneManager.LoadScene("A");
        host.Step(2);

        // Ending marks the operation as failed, so code that still holds it can tell that B will
        // not come.
        Assert.True(ahead.Failed);
        Assert.Equal("A", host.ActiveScene);
    }
}
