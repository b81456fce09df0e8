using Orvane.Combat;
using Orvane.Economy;
using Orvane.GameFlow;
using Orvane.Presentation;
using Orvane.Platform.UI;
using Xunit.Abstractions;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.EndToEnd;

/// <summary>
/// A scripted playthrough of group 1 into group 2 (gains, payments, the bridge's map load, the skin screen,
/// focus changes, a window resize, a game over with its reload, a guardian felled at once, the exit, the
/// next-map screen, the reward and the group change) is quit at a table of frames chosen to fall into every
/// kind of load and transition, then started again on the same profile. What the player had at the quit must
/// come back. While a load is under way at the quit, what the player had is what that load brings: the first
/// settled state after that frame in a run that was not quit.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class QuitAnywhereTests
{
    const int SEED = 23;

    // Frames with the scene list unchanged before a state counts as settled.
    const int SETTLE_FRAMES = 10;

    readonly ITestOutputHelper _output;

    public QuitAnywhereTests(ITestOutputHelper output) => _output = output;

    /// <summary>Where to quit: the first frame of a moment of the script, and frames into it.</summary>
    static readonly (string moment, int after)[] QuitPoints =
    {
        ("starting", 1), ("starting", 12),
        ("unfocused", 5),
        ("paying the bridge", 25),
        ("bridge paid", 0), ("bridge paid", 1), ("bridge paid", 40),
        ("skin screen", 20), ("resized", 3),
        ("hero down", 0), ("hero down", 100), ("reloading", 0), ("reloading", 1), ("reloading", 20),
        ("paying the exit", 20), ("group cleared", 0), ("reward shown", 10),
        ("reward taken", 0), ("reward taken", 1), ("group two", 40),
    };

    [Fact]
    public void Quitting_at_any_of_the_chosen_frames_and_starting_again_brings_back_what_the_player_had()
    {
        var expected = ReferenceRun(out var momentFrames, out var labels);
        var lost = new List<string>();
        foreach (var (moment, after) in QuitPoints)
        {
            int frame = momentFrames[moment] + after;
            var problem = QuitAndStartAgain(frame, labels[frame], expected[frame]);
            _output.WriteLine($"quit at frame {frame} ({moment} +{after}): {problem ?? "all came back"}");
            if (problem is not null) lost.Add($"quit at frame {frame} ({moment} +{after}): {problem}");
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    /// <summary>The script played through once without quitting: the frame each moment starts at, the moment of
    /// every frame, and for each quit frame the state a start after it must bring back.</summary>
    static Dictionary<int, PlayerHoldings> ReferenceRun(out Dictionary<string, int> momentFrames, out List<string> labels)
    {
        var profile = NewProfile();
        momentFrames = new Dictionary<string, int>();
        labels = new List<string> { "" };
        var expected = new Dictionary<int, PlayerHoldings>();
        var waiting = new List<int>();
        var world = new CampaignWorld(profile, seed: SEED, frames: 0);
        try
        {
            var settle = new Settle();
            int frame = 0;
            foreach (var moment in Script(world))
            {
                frame++;
                labels.Add(moment);
                if (momentFrames.TryAdd(moment, frame))
                    foreach (var (m, after) in QuitPoints)
                        if (m == moment) waiting.Add(frame + after);
                bool settled = settle.After();
                if (!settled || !waiting.Contains(frame) && waiting.TrueForAll(f => f > frame)) continue;
                var now = PlayerHoldings.Read();
                foreach (var f in waiting.Where(f => f <= frame).ToList())
                {
                    expected[f] = now;
                    waiting.Remove(f);
                }
            }
            Assert.True(world.errors.Count == 0, $"the playthrough logged no errors, but: {string.Join(" | ", world.errors)}");
        }
        finally
        {
            world.Dispose();
            DeleteProfile(profile);
        }
        Assert.True(waiting.Count == 0, $"no settled state after the quit frames {string.Join(", ", waiting)}");
        return expected;
    }

    /// <summary>Plays the script to the frame, quits as the window does, starts again and compares; null when
    /// everything came back, else what did not.</summary>
    static string? QuitAndStartAgain(int quitFrame, string label, PlayerHoldings expected)
    {
        var profile = NewProfile();
        try
        {
            var world = new CampaignWorld(profile, seed: SEED, frames: 0);
            int frame = 0;
            string at = "";
            using (var script = Script(world).GetEnumerator())
            {
                while (frame < quitFrame && script.MoveNext())
                {
                    frame++;
                    at = script.Current;
                }
            }
            Assert.True(frame == quitFrame && at == label, $"the quit run reached frame {frame} ({at}), not {quitFrame} ({label})");
            world.Quit();

            using var again = new CampaignWorld(profile, seed: SEED, frames: 0);
            var settle = new Settle();
            for (int f = 1; f < 900 && !settle.After(); f++) again.Frames();
            var back = PlayerHoldings.Read();
            return back.Differences(expected);
        }
        finally { DeleteProfile(profile); }
    }

    static string NewProfile() => Path.Combine(Path.GetTempPath(), "orvane-quit-anywhere", Guid.NewGuid().ToString("N"));

    static void DeleteProfile(string profile)
    {
        try { Directory.Delete(profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // ---- the script ----------------------------------------------------------------------------------

    /// <summary>The playthrough, one frame per step: each step names the moment it belongs to.</summary>
    static IEnumerable<string> Script(CampaignWorld w)
    {
        foreach (var m in Until(w, "starting", Started, 900)) yield return m;
        foreach (var m in Play(w, "gathering", 20)) yield return m;
        Give(w, "economy/wood", 20);
        Give(w, "economy/coin", 30);

        w.engine.SetFocus(false);
        foreach (var m in Play(w, "unfocused", 30)) yield return m;
        w.engine.SetFocus(true);

        var bridge = Point("Bridge Pay-in");
        foreach (var m in StandOn(w, bridge)) yield return m;
        foreach (var m in Until(w, "paying the bridge", () => Paid(bridge), 900)) yield return m;
        foreach (var m in Play(w, "bridge paid", 90)) yield return m;

        foreach (var m in ChangeSkin(w)) yield return m;
        Screen.Set(720, 1280);
        foreach (var m in Play(w, "resized", 20)) yield return m;
        Screen.Set(540, 960);

        var first = Manager;
        Hub.OnPassImmunityThenApplyDamage!(CampaignWorld.Hero.GetComponent<HealthComponent>()!, 100_000);
        foreach (var m in Until(w, "hero down", () => first.IsReloading, 600)) yield return m;
        foreach (var m in Until(w, "reloading", () => !ReferenceEquals(first, Manager) && Started(), 600)) yield return m;
        foreach (var m in Play(w, "restarted", 30)) yield return m;

        // Group 1 again: the bridge, then the exit with the steps a player once took before the exit froze:
        // a resize, the window hidden and shown, the skin screen, and the guardian falling at once while the
        // hero already waits on the exit's circle.
        Give(w, "economy/wood", 10);
        bridge = Point("Bridge Pay-in");
        foreach (var m in StandOn(w, bridge)) yield return m;
        foreach (var m in Until(w, "paying the bridge again", () => Paid(bridge), 900)) yield return m;
        foreach (var m in Play(w, "second map again", 60)) yield return m;
        Teleport(SceneObject.Find("Arena Entry")!.transform.position);
        foreach (var m in Until(w, "guardian waking", () => Find("Guardian").GetComponent<CharacterBrainComponent>()!.isActive, 300)) yield return m;
        var exit = Point("Exit Gate");
        Teleport(exit.collectorNearCollider!.transform.position);
        Screen.Set(600, 1000);
        w.engine.SetFocus(false);
        foreach (var m in Play(w, "hidden", 10)) yield return m;
        w.engine.SetFocus(true);
        Screen.Set(540, 960);
        foreach (var m in ChangeSkin(w)) yield return m;
        Teleport(exit.collectorNearCollider!.transform.position);
        Hub.OnPassImmunityThenApplyDamage!(Find("Guardian").GetComponent<HealthComponent>()!, 100_000);
        foreach (var m in Until(w, "guardian down", () => exit.isDetectable, 300)) yield return m;
        Give(w, "economy/coin", 10);
        foreach (var m in Until(w, "paying the exit", () => Paid(exit), 900)) yield return m;

        var screen = Find("Next Map").GetComponent<NextMapUIComponent>()!;
        var panel = Find("You Get").GetComponent<YouGetUIComponent>()!;
        foreach (var m in Until(w, "group cleared", () => screen.isShowing, 300)) yield return m;
        foreach (var m in Until(w, "reward shown", () => panel.canvasGroup!.interactable, 600)) yield return m;
        foreach (var m in Play(w, "reward shown", 20)) yield return m;
        var cleared = Manager;
        foreach (var m in Tap(w, "reward taken", panel.getButtons[0])) yield return m;
        foreach (var m in Until(w, "reward taken", () => !ReferenceEquals(cleared, Manager) && Started(), 600)) yield return m;
        foreach (var m in Play(w, "group two", 120)) yield return m;
    }

    static IEnumerable<string> Play(CampaignWorld w, string moment, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            w.Frames();
            yield return moment;
        }
    }

    /// <summary>Frames until the condition holds, at least one, so that every moment has a first frame.</summary>
    static IEnumerable<string> Until(CampaignWorld w, string moment, Func<bool> done, int maxFrames)
    {
        int i = 0;
        do
        {
            w.Frames();
            yield return moment;
        }
        while (++i < maxFrames && !done());
        Assert.True(done(), $"the script waited {maxFrames} frames for '{moment}' to end; {Describe()}");
    }

    static string Describe()
    {
        var manager = SceneObject.FindObjectOfType<GameManager>();
        if (manager?.masterSystem is null) return "no game is running";
        return $"started {manager.IsStarted}, reloading {manager.IsReloading}, loading screen gone {LoadingScreenGone()}; {GameState.Read()}";
    }

    static IEnumerable<string> Tap(CampaignWorld w, string moment, Component element)
    {
        var middle = Middle(element);
        w.Touch.QueueDown(middle);
        w.Frames();
        yield return moment;
        w.Touch.QueueUp(middle);
        w.Frames();
        yield return moment;
    }

    /// <summary>The skins button, another skin, and done: the hero's model is swapped.</summary>
    static IEnumerable<string> ChangeSkin(CampaignWorld w)
    {
        var screen = SceneObject.Find("Skin Screen")!;
        var ui = System<PlayerSkinUISystem>();
        if (!ui.saveData!.unlockedSkinIDs.Contains("skin-ranger")) ui.saveData.unlockedSkinIDs.Add("skin-ranger");
        foreach (var m in Tap(w, "skin screen", screen.transform.Find("Show Button")!)) yield return m;
        foreach (var m in Play(w, "skin screen", 30)) yield return m;
        var buttons = ui.component!.currentSkinButtons;
        var other = buttons.First(b => !b.IsSelected);
        foreach (var m in Tap(w, "skin screen", other.Button!)) yield return m;
        foreach (var m in Tap(w, "skin screen", screen.transform.Find("Panel/Card/Window/Done")!)) yield return m;
        foreach (var m in Play(w, "skin chosen", 10)) yield return m;
    }

    static IEnumerable<string> StandOn(CampaignWorld w, ResTransactorComponent point)
    {
        Teleport(point.collectorNearCollider!.transform.position);
        return Play(w, "walking", 5);
    }

    static void Teleport(Vector3 to)
    {
        CampaignWorld.Hero.transform.position = to;
        if (CampaignWorld.Hero.gameObject.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.velocity = Vector3.Zero;
    }

    static void Give(CampaignWorld w, string item, int count) =>
        Hub.OnIncreaseCollectorItem!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, w.db.GetAsset<ResItem>(item), count);

    static ResTransactorComponent Point(string name) => Find(name).GetComponent<ResTransactorComponent>()!;

    static bool Paid(ResTransactorComponent point) => point.prices.TrueForAll(p => p.IsPaid);

    static bool Started() =>
        SceneObject.FindObjectOfType<GameManager>() is { IsStarted: true, IsReloading: false } && LoadingScreenGone();

    static bool LoadingScreenGone()
    {
        var screen = SceneObject.FindObjectOfType<LoadingScreen>();
        return screen?.canvasGroup is not { } group || (group.alpha <= 0.001f && !group.blocksRaycasts);
    }

    /// <summary>Settled: the game started, no reload asked for, the loading screen gone and the loaded scenes
    /// unchanged for a few frames (a map asked for is loaded and set up).</summary>
    sealed class Settle
    {
        int _scenes = -1, _since;

        public bool After()
        {
            int scenes = Platform.Scenes.SceneManager.sceneCount;
            _since = scenes == _scenes ? _since + 1 : 0;
            _scenes = scenes;
            return _since >= SETTLE_FRAMES && Started();
        }
    }

    /// <summary>What the player owns, from the running game: the state of the game without the parts that move
    /// on their own (the quest card, the play time).</summary>
    sealed record PlayerHoldings(GameState state, string skin, string outer)
    {
        public static PlayerHoldings Read()
        {
            var save = Manager.gameData!.saveData;
            string outer = string.Join("; ", save.mapGroupsOuter.Select(o => $"{o.id} stars {o.starCount} cleared {o.clearCount} lost {o.gameOverCount}"));
            return new PlayerHoldings(GameState.Read(), System<PlayerSkinUISystem>().saveData!.currentSkinID, outer);
        }

        public string? Differences(PlayerHoldings expected)
        {
            try
            {
                state.questCard = expected.state.questCard;
                state.AssertSameAs(expected.state);
                Assert.True(skin == expected.skin, $"the skin is {expected.skin} again, not {skin}");
                Assert.True(outer == expected.outer, $"the groups' figures are [{expected.outer}] again, not [{outer}]");
                return null;
            }
            catch (Xunit.Sdk.XunitException ex)
            {
                return ex.Message;
            }
        }
    }
}
