using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Input;
using Orvane.Platform.Navigation;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using Orvane.Platform.UI;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.EndToEnd;

/// <summary>
/// One start of the shipped game on a profile folder, and a player's routines on it: everything that
/// makes progress goes through the pointer (the floating joystick, the buttons on screen). Reading the game's
/// state is free: the navigation grid stands in for the player's eyes when picking a way round obstacles, and
/// the hub's queries answer what the count bar and the panels show.
/// </summary>
public sealed class Playthrough : IDisposable
{
    // Frames without getting nearer before a walk gives up.
    const int STUCK_FRAMES = 150;

    readonly CampaignWorld _world;
    readonly Action<string> _log;

    /// <summary>Errors, failed assertions and exceptions the game logged during this start.</summary>
    public List<string> errors => _world.errors;

    /// <summary>Places the player keeps away from when picking things up (a nest's waking ring, say).</summary>
    public readonly List<(Vector3 centre, float radius)> keepAway = new();

    /// <summary>What the last <see cref="PayAt"/> took from the hero, by item id.</summary>
    public readonly Dictionary<string, int> spent = new();

    /// <summary>Starts the game as the program does and waits until the loading screen has gone.</summary>
    public Playthrough(string profile, Action<string> log)
    {
        _log = log;
        _world = new CampaignWorld(profile, seed: 17, frames: 0);
        WaitUntil(() => SceneObject.FindObjectOfType<GameManager>() is { IsStarted: true } && LoadingScreenGone(), 20f,
            "the game to start and its loading screen to fade out");
    }

    /// <summary>Quits as the window does when it is closed: the game loses focus (and saves), then the engine ends.</summary>
    public void Quit() => _world.Quit();

    public void Dispose() => Quit();

    // ---- state ----------------------------------------------------------------------------------------

    public static Vector3 HeroPos => CampaignWorld.Hero.transform.position;

    public ResItem Item(string id) => _world.db.GetAsset<ResItem>(id);

    public int Count(string itemId)
    {
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        return CampaignWorld.Hub.GetCollectorResCount!(collector, Item(itemId));
    }

    public string Counts() => string.Join(", ", new[] { "coin", "wood", "steel", "diamond" }.Select(i => $"{i} {Count("economy/" + i)}"));

    static bool LoadingScreenGone()
    {
        var screen = SceneObject.FindObjectOfType<LoadingScreen>();
        return screen?.canvasGroup is not { } group || (group.alpha <= 0.001f && !group.blocksRaycasts);
    }

    public void Log(string line) => _log($"[{Time.frameCount,6}] {line}");

    // ---- time -----------------------------------------------------------------------------------------

    public void Frames(int count = 1) => _world.Frames(count);

    public void Seconds(float seconds) => _world.Seconds(seconds);

    /// <summary>Plays frames until the condition holds; fails with what was awaited when it does not in time.</summary>
    public void WaitUntil(Func<bool> condition, float seconds, string what)
    {
        int frames = (int)MathF.Ceiling(seconds / FRAME);
        for (int f = 0; f < frames && !condition(); f++) Frames();
        Assert.True(condition(), $"waited {seconds} s for {what}; {Describe()}");
    }

    /// <summary>Where the hero is and what it carries, for failure messages.</summary>
    public string Describe()
    {
        if (SceneObject.FindObjectOfType<GameManager>()?.masterSystem is null) return "no game is running";
        var health = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
        return $"hero at {HeroPos:0.00} with {health.currentHealth} health, {Counts()}, scenes {string.Join("+", CampaignWorld.Scenes())}";
    }

    // ---- hands ----------------------------------------------------------------------------------------

    /// <summary>
    /// Holds the joystick down and steers the hero to within <paramref name="within"/> metres of the goal on
    /// the ground, round obstacles by the walkable grid where it has a way, then lets go; or sooner, once
    /// <paramref name="done"/> holds. False when the hero gets no nearer for a while or the frames run out.
    /// </summary>
    public bool WalkTo(Vector3 goal, float within, int maxFrames = 1500, Func<bool>? done = null)
    {
        var corners = new List<Vector3>();
        _world.Hold();
        float best = float.MaxValue;
        int sinceBest = 0;
        for (int f = 0; f < maxFrames; f++)
        {
            var here = HeroPos;
            float distance = FlatDistance(here, goal);
            if (distance <= within || done?.Invoke() == true) break;
            if (distance < best - 0.05f) { best = distance; sinceBest = 0; }
            else if (++sinceBest > STUCK_FRAMES) break;
            if (f % 10 == 0) NavMesh.CalculatePath(here, goal, corners);
            var aim = goal;
            for (int i = 1; i < corners.Count; i++)
            {
                if (FlatDistance(corners[i], here) < 0.35f) continue;
                aim = corners[i];
                break;
            }
            if (corners.Count > 0 && FlatDistance(corners[^1], here) < 0.35f) aim = goal;
            _world.Steer(aim);
            Frames();
        }
        _world.Release();
        bool arrived = FlatDistance(HeroPos, goal) <= within + 0.1f || done?.Invoke() == true;
        if (!arrived) Log($"the walk to {goal:0.00} ended {FlatDistance(HeroPos, goal):0.00} short, at {HeroPos:0.00}");
        return arrived;
    }

    /// <summary>Walks through the points in order; fails naming the point not reached.</summary>
    public void Walk(string what, float within, params Vector3[] points)
    {
        foreach (var point in points)
            Assert.True(WalkTo(point, within), $"the hero walks {what} to {point:0.00}; {Describe()}");
    }

    /// <summary>A short drag toward the point: the hero turns to it and takes a step or two.</summary>
    public void Nudge(Vector3 toward, int frames = 6)
    {
        _world.Hold();
        for (int f = 0; f < frames; f++)
        {
            _world.Steer(toward);
            Frames();
        }
        _world.Release();
    }

    /// <summary>
    /// Presses and releases the pointer on the middle of the element, as a finger would: once it has come to
    /// rest on the screen, since panels slide and pop in.
    /// </summary>
    public void Tap(Component target)
    {
        Assert.True(target.sceneObject.activeInHierarchy, $"'{target.sceneObject.name}' is on screen to be pressed");
        var middle = CampaignWorld.Middle(target);
        for (int still = 0, f = 0; still < 5 && f < 180; f++)
        {
            Frames();
            var now = CampaignWorld.Middle(target);
            still = Vector2.Distance(now, middle) < 0.5f ? still + 1 : 0;
            middle = now;
        }
        Assert.True(middle.X >= 0 && middle.Y >= 0 && middle.X <= Screen.width && middle.Y <= Screen.height,
            $"'{target.sceneObject.name}' rests on the screen, at {middle}");
        _world.Tap(target);
    }

    // ---- the player's routines ------------------------------------------------------------------------

    /// <summary>
    /// Walks up to the source and lets the sword work on it until it breaks, stepping up to it again when it
    /// is out of reach; then picks up what it threw.
    /// </summary>
    public void Break(string name, string? scene = null, float reach = 1.5f)
    {
        var source = CampaignWorld.Find(name, scene);
        var health = source.GetComponent<HealthComponent>()!;
        var at = source.transform.position;
        for (int attempt = 0; attempt < 6 && !health.isDead; attempt++)
        {
            WalkTo(at, reach);
            int start = health.currentHealth;
            for (int f = 0; f < 240 && !health.isDead; f++) Frames();
            Log($"{name}: {start} -> {health.currentHealth} health");
        }
        Assert.True(health.isDead, $"{name} breaks under the sword; it has {health.currentHealth} health left; {Describe()}");
        Log($"{name} broken; {Counts()}");
        PickUpAround(at, 4.5f);
        WaitUntil(() => !GameState.All<ResFlyComponent>().Exists(f => f.owner!.gameObject.activeInHierarchy), 5f, "the coins in the air to land");
    }

    /// <summary>
    /// Fights the character: keeps it in front of the sword, closing in when it stands off and turning to it
    /// when it comes round the side, until it falls.
    /// </summary>
    public void Fight(string name, string? scene = null, float seconds = 60f)
    {
        var foe = CampaignWorld.Find(name, scene);
        Brawl(foe, seconds, () => foe);
    }

    /// <summary>
    /// Fights at a nest as a player does: strikes down each creature that comes within reach of the hero,
    /// nearest first, and between them the nest, until the nest falls.
    /// </summary>
    public void FightNest(string name, string? scene = null, float seconds = 120f, float reach = 3f)
    {
        var nest = CampaignWorld.Find(name, scene);
        Brawl(nest, seconds, () => NearestCreature(reach) ?? nest);
    }

    /// <summary>Lets go of the joystick and lets the fight come to the hero, whose sword strikes what stands
    /// beside it, until the character falls.</summary>
    public void StandAndFight(string name, string? scene = null, float seconds = 60f)
    {
        var foe = CampaignWorld.Find(name, scene);
        Brawl(foe, seconds, null);
    }

    /// <summary>The awake creature nearest the hero within the distance (ground plane), or none.</summary>
    public static Entity? NearestCreature(float within)
    {
        Entity? best = null;
        float bestDistance = within;
        foreach (var brain in GameState.All<CharacterBrainComponent>())
        {
            var o = brain.owner;
            if (o is null || !brain.isActive || !o.gameObject.activeInHierarchy || !o.TryGetComponent(out HealthComponent? health) || health!.isDead) continue;
            float d = FlatDistance(o.transform.position, HeroPos);
            if (d < bestDistance) (best, bestDistance) = (o, d);
        }
        return best;
    }

    /// <summary>Until the goal falls or the hero does: steers at what <paramref name="next"/> names, keeping it
    /// in front of the sword, or with none stands still. Fails when the hero falls or the goal stands after the
    /// seconds.</summary>
    void Brawl(Entity goal, float seconds, Func<Entity>? next)
    {
        var health = goal.GetComponent<HealthComponent>()!;
        var hero = CampaignWorld.Hero.GetComponent<HealthComponent>()!;
        int frames = (int)(seconds / FRAME);
        for (int f = 0; f < frames && !health.isDead && !hero.isDead;)
        {
            if (next is null)
            {
                Frames(10);
                f += 10;
                continue;
            }
            var foe = next();
            var to = Flat(foe.transform.position - HeroPos);
            var facing = Flat(CampaignWorld.Hero.transform.forward);
            bool inFront = to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(facing)) > 0.8f;
            if (to.Length() > 2.2f)
            {
                WalkTo(foe.transform.position, 1.9f, 40);
                f += 42;
            }
            else if (!inFront)
            {
                Nudge(foe.transform.position, 4);
                f += 6;
            }
            else
            {
                Frames(10);
                f += 10;
            }
        }
        Assert.False(hero.isDead, $"the hero survives the fight with {goal.gameObject.name}, which has {health.currentHealth} health left; {Describe()}");
        Assert.True(health.isDead, $"{goal.gameObject.name} falls within {seconds} s; it has {health.currentHealth} health left; {Describe()}");
        Log($"{goal.gameObject.name} falls; {Describe()}");
    }

    /// <summary>Walks over every pickup lying within the radius of the point, nearest first, until none is left.</summary>
    public void PickUpAround(Vector3 centre, float radius)
    {
        var given = new HashSet<ResDropComponent>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 60; round++)
        {
            // Pickups still in their throw become collectable a moment later.
            for (int f = 0; f < 60 && Lying(centre, radius, given).Count == 0 && Thrown(centre, radius); f++) Frames();
            var next = Lying(centre, radius, given).OrderBy(p => FlatDistance(p.owner!.transform.position, HeroPos)).FirstOrDefault();
            if (next is null) break;
            if (!WalkTo(next.owner!.transform.position, 0.45f, 400, () => next.isCollected) && !next.isCollected)
            {
                Log($"gave up on a {next.item?.id} pickup at {next.owner!.transform.position:0.00}");
                given.Add(next);
            }
        }
        Frames(30);
    }

    static List<ResDropComponent> Drops() =>
        SceneObject.FindObjectsOfType<EntityComponent>()
            .Select(ec => ec.owner?.GetComponent<ResDropComponent>())
            .Where(p => p?.owner is not null && p.owner.gameObject.activeInHierarchy && !p.isCollected)
            .Select(p => p!)
            .ToList();

    List<ResDropComponent> Lying(Vector3 centre, float radius, HashSet<ResDropComponent> given) =>
        Drops().Where(p => p.canBeCollected && !given.Contains(p) && Near(p, centre, radius)).ToList();

    bool Thrown(Vector3 centre, float radius) => Drops().Exists(p => !p.canBeCollected && Near(p, centre, radius));

    bool Near(ResDropComponent pickup, Vector3 centre, float radius)
    {
        var at = pickup.owner!.transform.position;
        return FlatDistance(at, centre) <= radius && !keepAway.Exists(k => FlatDistance(at, k.centre) < k.radius);
    }

    /// <summary>Stands on the pay-in point's circle until it is paid or the hero has nothing more it takes.</summary>
    public ResTransactorComponent PayAt(string name, string? scene = null, float seconds = 15f, Action? everyFrame = null)
    {
        var point = CampaignWorld.Find(name, scene).GetComponent<ResTransactorComponent>()!;
        var spot = point.collectorNearCollider?.transform.position ?? point.owner!.transform.position;
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        spent.Clear();
        void Count(ResItem item, int amount) => spent[item.id] = spent.GetValueOrDefault(item.id) + amount;
        collector.OnDecreased += Count;
        try
        {
            Assert.True(WalkTo(spot, 0.5f), $"the hero walks onto the {name} circle at {spot:0.00}; {Describe()}");
            int frames = (int)(seconds / FRAME), idle = 0, paid = Paid(point);
            for (int f = 0; f < frames && !point.prices.TrueForAll(p => p.IsPaid) && idle < 120; f++)
            {
                Frames();
                everyFrame?.Invoke();
                int now = Paid(point);
                idle = now == paid ? idle + 1 : 0;
                paid = now;
            }
            // The last unit in the air lands before the point is judged.
            Frames(60);
        }
        finally
        {
            collector.OnDecreased -= Count;
        }
        Log($"{name}: paid {string.Join(", ", point.prices.Select(p => $"{p.paidCount}/{p.count} {p.item?.id}"))}; {Counts()}");
        return point;
    }

    static int Paid(ResTransactorComponent point) => point.prices.Sum(p => p.paidCount);
}
