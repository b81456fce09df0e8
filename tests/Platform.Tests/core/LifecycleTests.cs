/*
 * Pins down the order in which the engine calls behaviours through waking, frames, destruction and
 * shutdown. A Recorder writes each callback it gets as "label.callback" into one static journal,
 * and the tests compare that journal with the expected sequence after advancing a TestWorld. Hooks
 * on the recorder let a test act from inside a callback, and two small modules cover engine
 * shutdown. Because the journal outlives a test, the LifecycleTests constructor empties it; a test
 * clears it again to drop the entries of its own set-up.
 */
namespace Orvane.Platform.Tests.Core;

/// <summary>Records every callback into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> journal = new();
    /// <summary>Label for the next recorder made in code (Awake runs inside AddComponent).</summary>
    public static string nextLabel { get; set; } = "";
    /// <summary>
    /// Read once, when the instance is constructed, so nextLabel must be set before AddComponent.
    /// Changing it later renames no existing recorder.
    /// </summary>
    public string label = nextLabel;
    /// <summary>
    /// Each hook runs after its callback is noted, so whatever it causes follows in the journal. On
    /// an active object Awake has already run when AddComponent returns, so onAwake can only be set
    /// in time on an inactive one.
    /// </summary>
    public Action<Recorder>? onAwake, onStart, onUpdate, onDestroyed;

    void Note(string what) => journal.Add($"{label}.{what}");
    protected override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() { Note("OnDestroy"); onDestroyed?.Invoke(this); }
    protected override void OnApplicationFocus(bool hasFocus) => Note($"Focus({hasFocus})");
}

/// <summary>A module that notes its shutdown in the recorders' journal.</summary>
public sealed class NotingModule : EngineModule
{
    public NotingModule(Engine engine) : base(engine) { }
    protected internal override void Shutdown() => Recorder.journal.Add("module.Shutdown");
}

/// <summary>A module whose shutdown fails.</summary>
public sealed class FailingModule : EngineModule
{
    public FailingModule(Engine engine) : base(engine) { }
    protected internal override void Shutdown() => throw new InvalidOperationException("shutdown failed");
}

public sealed class LifecycleTests : IDisposable
{
    readonly TestWorld _world = new();

    public LifecycleTests() => Recorder.journal.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An inactive object is switched off before the component is added; the other order would let
    /// Awake and OnEnable run at once.
    /// </summary>
    static Recorder Make(string label, bool active = true)
    {
        var obj = new SceneObject(label);
        if (!active) obj.SetActive(false);
        Recorder.nextLabel = label;
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void First_frame_runs_start_before_fixed_update_and_update_then_late_update()
    {
        Make("A");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.journal);
        Recorder.journal.Clear();
        // A frame of 0.02 s is exactly one fixed step, so FixedUpdate appears once.
        _world.Advance(1, 0.02f);
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Recorder.journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated_and_disabled_behaviour_wakes_without_enabling()
    {
        var a = Make("A", active: false);
        Assert.Empty(Recorder.journal);
        // Disabled before it ever woke: activation then brings Awake alone, and enabling it later
        // brings only the OnEnable that was held back.
        a.enabled = false;
        a.sceneObject.SetActive(true);
        Assert.Equal(new[] { "A.Awake" }, Recorder.journal);
        a.enabled = true;
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_does_not_wake_twice()
    {
        var parent = Make("P");
        var child = Make("C");
        child.transform.SetParent(parent.transform);
        // Uses up both Starts, so that a Start in the list after reactivation would be a repeat.
        _world.Advance();
        Recorder.journal.Clear();
        parent.sceneObject.SetActive(false);
        Assert.False(child.sceneObject.activeInHierarchy);
        // The child's own flag stays true; it is inactive only through its parent, which is why
        // reactivating the parent brings it back.
        Assert.True(child.sceneObject.activeSelf);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, Recorder.journal);
        Recorder.journal.Clear();
        parent.sceneObject.SetActive(true);
        _world.Advance();
        // Each phase runs for parent and child before the next phase begins, with no second Awake
        // or Start. FixedUpdate is filtered out because its count depends on the frame length.
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable", "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate" },
            Recorder.journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var a = Make("A");
        var b = Make("B");
        // Asked for from A's Update, which runs before B's, so B still has its Update and
        // LateUpdate ahead of it in this frame.
        a.onUpdate = self => EngineObject.Destroy(b.sceneObject);
        _world.Advance();
        Assert.True(b.IsDestroyed);
        Assert.True(b.sceneObject.IsDestroyed);
        // B still ran its own Update and LateUpdate in the frame it was destroyed in.
        Assert.Contains("B.LateUpdate", Recorder.journal);
        Assert.Equal("B.OnDestroy", Recorder.journal[^1]);
        Assert.Null(SceneObject.Find("B"));
    }

    [Fact]
    public void Objects_created_and_destroyed_during_callbacks_follow_the_same_rules()
    {
        var a = Make("A");
        Recorder? spawned = null;
        a.onUpdate = self =>
        {
            // Update runs in each frame; without this guard the second Advance would spawn another
            // object.
            if (spawned is not null) return;
            spawned = Make("New");
            // The hook is set after Make has returned, when Awake and OnEnable are over, but Start
            // is still to come and so finds it.
            spawned.onStart = s => EngineObject.Destroy(s.sceneObject);
        };
        Recorder.journal.Clear();
        _world.Advance();
        // A behaviour made during Update starts before the LateUpdate of the same frame; the destroy its
        // Start asks for lands at the end of that frame.
        Assert.Equal(new[] { "A.Start", "A.Update", "New.Awake", "New.OnEnable", "New.Start", "A.LateUpdate", "New.LateUpdate", "New.OnDisable", "New.OnDestroy" },
            Recorder.journal.Where(j => !j.EndsWith("FixedUpdate")));
        Recorder.journal.Clear();
        _world.Advance();
        Assert.Equal(new[] { "A.Update", "A.LateUpdate" }, Recorder.journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroying_a_never_woken_object_calls_no_on_destroy()
    {
        var a = Make("A", active: false);
        // Neither OnDisable nor OnDestroy is called, since Awake never ran, yet the component
        // still counts as destroyed.
        EngineObject.DestroyImmediate(a.sceneObject);
        Assert.Empty(Recorder.journal);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_the_frame_goes_on()
    {
        var logged = new List<(string msg, LogType type)>();
        void Sink(string m, string t, LogType type) => logged.Add((m, type));
        Log.messageReceived += Sink;
        try
        {
            var a = Make("A");
            Make("B");
            a.onUpdate = _ => throw new InvalidOperationException("boom");
            _world.Advance(3);
            // A throws in all three frames. B is updated each time, while the exception is logged
            // only for the first.
            Assert.Equal(3, Recorder.journal.Count(j => j == "B.Update"));
            Assert.Single(logged, l => l.type == LogType.Exception && l.msg.Contains("boom") && l.msg.Contains("Update"));
        }
        finally { Log.messageReceived -= Sink; }
    }

    [Fact]
    public void Focus_reaches_live_behaviours()
    {
        Make("A");
        Recorder.journal.Clear();
        _world.engine.SetFocus(false);
        // The callback arrives within SetFocus itself; no frame is advanced.
        Assert.Equal(new[] { "A.Focus(False)" }, Recorder.journal);
        Assert.False(Application.isFocused);
    }

    /// <summary>
    /// The step is 0.02 s: a frame of 0.016 s is too short for one, 0.05 s holds two with 0.01 s
    /// over, and 1 s, cut to a third, holds 16 steps (0.32 s).
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(1.0f, 16)] // a long frame is capped at 1/3 s
    public void Fixed_steps_come_from_an_accumulator(float frame, int steps)
    {
        Make("A");
        _world.Advance(1, frame);
        Assert.Equal(steps, Recorder.journal.Count(j => j == "A.FixedUpdate"));
    }

    [Fact]
    public void Shutdown_unloads_the_scenes_then_shuts_each_module_down_once_past_one_that_fails()
    {
        Make("A");
        _world.engine.GetModule<FailingModule>();
        _world.engine.GetModule<NotingModule>();
        Recorder.journal.Clear();
        _world.engine.Shutdown();
        // The second call must do nothing: the journal below holds each entry once. The exception
        // from FailingModule leaves neither call.
        _world.engine.Shutdown();
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy", "module.Shutdown" }, Recorder.journal);
        Assert.Null(Engine.Current);
    }

    [Fact]
    public void Find_by_type_sees_inactive_objects_only_on_request()
    {
        Make("A");
        Make("B", active: false);
        // Both lookups, by type and by name, pass over inactive objects unless asked: only A is
        // found first, then A and B.
        Assert.Single(SceneObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.Null(SceneObject.Find("B"));
        Assert.NotNull(SceneObject.FindIncludingInactive("B"));
    }
}
