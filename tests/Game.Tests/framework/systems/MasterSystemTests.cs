/*
 * Tests how MasterSystem wires, ticks, saves, isolates and destroys its systems, using fake
 * systems that write "label.call" into one shared list. Because all fakes in a test share that
 * list, comparing it with an expected sequence proves both which systems were called and in what
 * order. Constructing a master already runs SetupEvents on its systems, so the list has to be
 * cleared before the calls under test are compared.
 */
using Orvane.Framework;

namespace Orvane.Tests.Framework.Systems;

/// <summary>A system that writes every call into a shared journal and can be told to throw.</summary>
public class JournalSystem : AGameSystem
{
    public readonly string label;
    public readonly List<string> journal;
    /// <summary>
    /// Must equal the noted text exactly, including any argument: a tick fails on "OnUpdate(1)",
    /// not on "OnUpdate".
    /// </summary>
    public string? failIn;

    public JournalSystem(string label, List<string> journal)
    {
        this.label = label;
        this.journal = journal;
    }

    protected void Note(string what)
    {
        journal.Add($"{label}.{what}");
        // The entry is written before the throw, so a failing call still shows in the journal and
        // can be counted.
        if (failIn == what) throw new InvalidOperationException($"{label} fails in {what}");
    }

    /// <summary>
    /// Runs inside SetupEvents before the call is noted, which lets a test act while later systems
    /// are still waiting for their own setup.
    /// </summary>
    public Action? onSetupEvents;

    public override void SetupEvents()
    {
        // These three must be assigned before SetupEvents is called, since an override may use
        // them straight away.
        Assert.NotNull(masterSystem);
        Assert.NotNull(gameEvent);
        Assert.NotNull(entityManager);
        onSetupEvents?.Invoke();
        Note(nameof(SetupEvents));
    }

    public override void Load(GameData gameData) => Note(nameof(Load));
    public override void Save(GameData gameData) => Note(nameof(Save));
    public override void StartGame() => Note(nameof(StartGame));
    public override void OnDestroy() => Note(nameof(OnDestroy));
}

public sealed class UpdateJournal(string label, List<string> journal) : JournalSystem(label, journal), IUpdateSystem
{
    public void OnUpdate(float deltaTime) => Note($"OnUpdate({deltaTime})");
}

public sealed class FixedJournal(string label, List<string> journal) : JournalSystem(label, journal), IFixedUpdateSystem
{
    public void OnFixedUpdate(float deltaTime) => Note($"OnFixedUpdate({deltaTime})");
}

public sealed class LateJournal(string label, List<string> journal) : JournalSystem(label, journal), ILateUpdateSystem
{
    public void OnLateUpdate(float deltaTime) => Note($"OnLateUpdate({deltaTime})");
}

public sealed class TaskJournal(string label, List<string> journal, int steps) : JournalSystem(label, journal), IPreUpdateSystem, IPostUpdateSystem
{
    /// <summary>
    /// One counter serves both tasks. Each Start call refills it, so the post task gets its full
    /// number of steps after the pre task has used them up.
    /// </summary>
    int _left;
    public void StartPreUpdate() { _left = steps; Note("StartPreUpdate"); }
    public void OnPreUpdate(float deltaTime) { _left--; Note("OnPreUpdate"); }
    public bool IsFinishedPreUpdate() => _left <= 0;
    public void StarPostUpdate() { _left = steps; Note("StarPostUpdate"); }
    public void OnPostUpdate(float deltaTime) { _left--; Note("OnPostUpdate"); }
    public bool IsFinishedPostUpdate() => _left <= 0;
}

public sealed class MasterSystemTests
{
    readonly List<string> _journal = new();
    readonly GameData _gameData = new();

    MasterSystem Build(params AGameSystem[] systems)
    {
        var master = new MasterSystem(systems);
        // Drops the SetupEvents entries made by the constructor, so tests see only what they
        // trigger themselves.
        _journal.Clear();
        return master;
    }

    [Fact]
    public void Each_tick_reaches_only_its_kind_and_the_fan_outs_reach_every_system_in_order()
    {
        var master = new MasterSystem(new AGameSystem[]
        {
            new UpdateJournal("S0", _journal), new FixedJournal("S1", _journal), new LateJournal("S2", _journal), new JournalSystem("S3", _journal),
        });
        Assert.Equal(new[] { "S0.SetupEvents", "S1.SetupEvents", "S2.SetupEvents", "S3.SetupEvents" }, _journal);
        _journal.Clear();

        master.OnUpdate(0.5f);
        master.OnLateUpdate(0.5f);
        Assert.Equal(new[] { "S0.OnUpdate(0.5)", "S2.OnLateUpdate(0.5)" }, _journal);
        _journal.Clear();
        master.OnFixedUpdate(0.02f);
        Assert.Equal(new[] { "S1.OnFixedUpdate(0.02)" }, _journal);
        _journal.Clear();

        master.Load(_gameData);
        master.Save(_gameData);
        master.StartGame();
        // Builds twelve entries with the operation as the outer loop: S0.Load to S3.Load, then the
        // four Saves, then the four StartGames. A fan-out must finish one operation in list order
        // before the next begins.
        Assert.Equal(new[] { "Load", "Save", "StartGame" }.SelectMany(op => new[] { "S0", "S1", "S2", "S3" }.Select(s => $"{s}.{op}")), _journal);
        Assert.Equal((4, 1, 1), (master.systemsCount, master.updateSystemCount, master.fixedUpdateSystemCount));
    }

    [Fact]
    public void A_pre_update_task_runs_to_its_end_inside_the_frame_before_the_per_frame_systems_and_a_post_task_after()
    {
        // U stands first in the list, yet T's pre task is expected before it: the phase decides
        // the order here, not the position. With 3 steps the counter goes 3, 2, 1, 0 within a
        // single OnUpdate call.
        var master = Build(new UpdateJournal("U", _journal), new TaskJournal("T", _journal, steps: 3));

        master.OnUpdate(1f);

        Assert.Equal(new[]
        {
            "T.StartPreUpdate", "T.OnPreUpdate", "T.OnPreUpdate", "T.OnPreUpdate", "U.OnUpdate(1)",
            "T.StarPostUpdate", "T.OnPostUpdate", "T.OnPostUpdate", "T.OnPostUpdate",
        }, _journal);
        _journal.Clear();
        // With zero steps the task is finished as soon as it starts, so neither step method may be
        // called, though both Start calls still happen.
        var quick = Build(new TaskJournal("Q", _journal, steps: 0));
        quick.OnUpdate(1f);
        Assert.Equal(new[] { "Q.StartPreUpdate", "Q.StarPostUpdate" }, _journal);
    }

    [Fact]
    public void The_entity_manager_files_an_entity_announced_while_systems_are_still_being_set_up()
    {
        // -1 can't be a real count, so a callback that never ran fails the assertion instead of
        // passing as zero.
        int seenDuringSetup = -1;
        var early = new JournalSystem("Early", _journal);
        early.onSetupEvents = () =>
        {
            // Early is set up before Listener, so this announcement comes in the middle of setup.
            // A count of 1 right after it shows that the entity manager was already subscribed.
            early.gameEvent.OnSpawnedEntity?.Invoke(Make.Probe("P"));
            seenDuringSetup = early.entityManager.GetEntityNumbers<ProbeComponentGroup>();
        };
        var listener = new JournalSystem("Listener", _journal);
        int seenByHandler = -1;
        // The handler reads the count while the event is still being raised. It sees 2, P and Q,
        // only if the entity manager has filed Q before this later subscriber runs.
        listener.onSetupEvents = () => listener.gameEvent.OnSpawnedEntity += _ =>
            seenByHandler = listener.entityManager.GetEntityNumbers<ProbeComponentGroup>();
        var master = new MasterSystem(new AGameSystem[] { early, listener });

        master.gameEvent.OnSpawnedEntity?.Invoke(Make.Probe("Q"));

        Assert.Equal(1, seenDuringSetup);
        Assert.Equal(2, seenByHandler);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("fixed")]
    public void A_removed_system_is_no_longer_ticked(string kind)
    {
        // X goes first in the list, ahead of a system of each kind, so the removal must leave the
        // remaining ones in both tick lists working.
        AGameSystem system = kind == "update" ? new UpdateJournal("X", _journal) : new FixedJournal("X", _journal);
        var master = Build(system, new UpdateJournal("Y", _journal), new FixedJournal("Z", _journal));

        master.RemoveSystem(system);
        master.OnUpdate(1f);
        master.OnFixedUpdate(1f);
        master.Save(_gameData);

        Assert.DoesNotContain(_journal, e => e.StartsWith("X.", StringComparison.Ordinal));
        // Save is checked too: removal takes the system out of the fan-out as well as out of its
        // tick list.
        Assert.Equal(new[] { "Y.OnUpdate(1)", "Z.OnFixedUpdate(1)", "Y.Save", "Z.Save" }, _journal);
    }

    [Fact]
    public void An_added_system_is_ticked_and_saved_but_not_wired()
    {
        var master = Build(new UpdateJournal("A", _journal));
        var added = new UpdateJournal("B", _journal);

        master.AddSystem(added);
        master.OnUpdate(1f);
        master.Save(_gameData);

        // There is no "B.SetupEvents" entry: AddSystem registers the system for ticks and fan-outs
        // without running its setup.
        Assert.Equal(new[] { "A.OnUpdate(1)", "B.OnUpdate(1)", "A.Save", "B.Save" }, _journal);
        // The hub is not assigned either, so a system added this way can't rely on gameEvent.
        Assert.Null(added.gameEvent);
    }

    [Theory]
    [InlineData("Load")]
    [InlineData("Save")]
    [InlineData("StartGame")]
    [InlineData("OnUpdate(1)")]
    [InlineData("OnFixedUpdate(1)")]
    [InlineData("OnLateUpdate(1)")]
    [InlineData("OnDestroy")]
    public void One_failing_system_is_logged_once_and_the_others_still_run(string operation)
    {
        // Upper-case labels mark systems that throw and lower-case ones their healthy twins, which
        // lets the journal be split by the first letter.
        JournalSystem[] failing = { new UpdateJournal("A", _journal), new FixedJournal("B", _journal), new LateJournal("C", _journal) };
        JournalSystem[] healthy = { new UpdateJournal("a", _journal), new FixedJournal("b", _journal), new LateJournal("c", _journal) };
        foreach (var s in failing) s.failIn = operation;
        // Interleaves the pairs as A, a, B, b, C, c, so every healthy system comes directly after
        // its failing twin and would be skipped if the exception escaped the loop.
        var master = Build(failing.Zip(healthy, (f, h) => new[] { (AGameSystem)f, h }).SelectMany(p => p).ToArray());
        using var log = new LogRecorder();

        void Run()
        {
            switch (operation)
            {
                case "Load": master.Load(_gameData); break;
                case "Save": master.Save(_gameData); break;
                case "StartGame": master.StartGame(); break;
                case "OnUpdate(1)": master.OnUpdate(1f); break;
                case "OnFixedUpdate(1)": master.OnFixedUpdate(1f); break;
                case "OnLateUpdate(1)": master.OnLateUpdate(1f); break;
                case "OnDestroy": master.Destructor(); break;
            }
        }
        Run();
        var firstRun = _journal.ToList();
        // The second run gives a repeated failure the chance to be logged again. The journal was
        // copied before it, so the expected counts come from the first run alone.
        Run();

        var failed = firstRun.Where(e => char.IsUpper(e[0])).ToList();
        var ran = firstRun.Where(e => char.IsLower(e[0])).ToList();
        Assert.NotEmpty(failed);
        // Compares labels in lower case, so each failing call needs its healthy twin in the same
        // order. Load gives a, b, c on both sides, while OnUpdate(1) gives just a.
        Assert.Equal(failed.Select(e => e.ToLowerInvariant()[0]), ran.Select(e => e[0]));
        var errors = log.Of(LogType.Exception).ToList();
        // Errors from both runs are counted against the failures of the first. For Load that means
        // 3 messages after two runs, not 6.
        Assert.Equal(failed.Count, errors.Count);
        Assert.All(errors, m => Assert.Contains("fails in " + operation, m));
    }

    [Fact]
    public void The_destructor_tears_down_in_order_once_and_leaves_an_empty_hub_and_no_ticks()
    {
        var master = Build(new UpdateJournal("A", _journal), new JournalSystem("B", _journal));
        var oldHub = master.gameEvent;
        master.gameEvent.OnSpawnedEntity?.Invoke(Make.Probe("P"));

        master.Destructor();
        // The second call must add nothing, and neither may the tick and the save after it: the
        // journal ends with one OnDestroy per system.
        master.Destructor();
        master.OnUpdate(1f);
        master.Save(_gameData);

        Assert.Equal(new[] { "A.OnDestroy", "B.OnDestroy" }, _journal);
        // The hub is replaced rather than emptied in place, so a reference taken before the
        // destructor no longer points to the current one.
        Assert.NotSame(oldHub, master.gameEvent);
        Assert.Null(master.gameEvent.OnSpawnedEntity);
        Assert.Equal(0, master.entityManager.GetEntityNumbers<ProbeComponentGroup>());
    }
}
