/*
 * Builds a small playable economy for tests of resource converters: a headless engine, a master
 * system with its game systems, and builders for the entities a test puts in it. The constructor
 * loads the systems first; the builders then assemble components in code and announce the entity
 * over the hub, where the systems learn of it through OnSpawnedEntity. Whatever a system reads at
 * that moment must therefore be set before the announcement. Trigger zones are entered and left by
 * direct calls, while time passes through Frames.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Economy.Converters;

/// <summary>A converter built in code with its zones, anchors, pile slots and templates.</summary>
public sealed class Converter
{
    public ResConverterComponent component = null!;
    public EntityComponent ec = null!;
    public ColliderTriggerProxy payZone = null!, panelZone = null!;
    /// <summary>
    /// Filled in index order, so a test can match pile pickups to slots by their place in the list.
    /// </summary>
    public List<Transform> slots = new();
    /// <summary>
    /// Read through the component each time, so it is usable only once the component has an owner.
    /// </summary>
    public Entity entity => component.owner!;
}

/// <summary>
/// A headless engine ticking a master system with the pool, the invoker, the pickups, the collector, the pay-in
/// points, the converters and the label panels (and the label zones, which the start-up leaves out), so the
/// game clock moves as in play; plus builders for kinds, the hero, converters and label templates.
/// </summary>
public sealed class ConverterWorld : IDisposable
{
    public readonly EngineFixture world;
    public readonly GameData gameData = new();
    public readonly MasterSystem master;
    public readonly HeroStandInSystem heroQuery = new();
    public readonly ResConverterSystem converters = new();
    public readonly StaticDotPoleUISystem labelCanvas = new();
    public readonly StaticDotPoleSystem labels = new();
    public readonly StaticDotPoleShowerSystem labelZones = new();

    /// <summary>
    /// The callback edits the save data before the master system loads it, which lets a test start
    /// from an earlier game. Run after Load, the edit would miss anything a system reads while
    /// loading.
    /// </summary>
    public ConverterWorld(Action<GameData.SaveData>? saved = null)
    {
        world = new EngineFixture(seed: 1);
        // Seeding on each construction keeps random choices repeatable, whichever tests ran
        // before.
        RandomSource.InitState(1);
        saved?.Invoke(gameData.saveData);
        master = new MasterSystem(new AGameSystem[]
        {
            new PoolSystem(), new EventInvokerSystem(), heroQuery, new ResDropSystem(), new ResCollectorSystem(),
            new ResTransactorSystem(), converters, labelCanvas, labels, labelZones,
        });
        master.Load(gameData);
        // The updater ties the loaded systems to the engine: advancing frames ticks them through
        // this component.
        new SceneObject("Updater").AddComponent<GameMainUpdater>().masterSystem = master;
    }

    public GameEvent hub => master.gameEvent;

    public void Dispose() => world.Dispose();

    /// <summary>Engine frames, so the game clock advances with the systems.</summary>
    public void Frames(int n, float dt = 1f / 60f) => world.Advance(n, dt);

    /// <summary>
    /// The id doubles as the item name. A kind without a model can be held and paid, but has
    /// nothing to fly in a payment.
    /// </summary>
    public static ResItem Kind(string id, EntityComponent? model = null) =>
        new() { id = id, itemName = id, icon = new Sprite(), transactionModel = model };

    /// <summary>
    /// Listeners take the entity, not the authored component, so the conversion has to come first.
    /// With no listener the entity is still returned.
    /// </summary>
    public Entity Announce(EntityComponent ec)
    {
        var entity = ec.ToEntity();
        hub.OnSpawnedEntity?.Invoke(entity);
        return entity;
    }

    /// <summary>A hero stand-in with a body collider, holding the given counts.</summary>
    public ResCollectorComponent Hero(out Entity hero, params (ResItem item, int count)[] holding)
    {
        var list = new ResItemList();
        // A kind listed with a count of 0 still joins the list, so the hero can know a kind it
        // holds none of.
        foreach (var (item, _) in holding) list.resItems.Add(item);
        var collector = new ResCollectorComponent { resItemList = list };
        var ec = Make.Entity("Hero", new PlayerComponent(), new PlayerInputComponent(), collector);
        ec.sceneObject.AddComponent<SphereCollider>();
        hero = Announce(ec);
        // Counts go in over the hub after the announcement, as a gain in play would. For (wood, 0)
        // and (stone, 4) one increase is raised, of 4 stone. The call throws if nothing has
        // subscribed.
        foreach (var (item, count) in holding)
            if (count > 0) hub.OnIncreaseCollectorItem!(collector, item, count);
        return collector;
    }

    /// <summary>
    /// Relies on the SphereCollider that Hero adds to the entity.
    /// </summary>
    public static Collider Body(Entity hero) => hero.gameObject.GetComponent<SphereCollider>()!;

    /// <summary>
    /// Calls the trigger handler directly, so nothing has to move and no physics step has to run
    /// before the zone reacts.
    /// </summary>
    public static void Enter(ColliderTriggerProxy zone, Entity hero) => ((ITriggerReceiver)zone).OnTriggerEnter(Body(hero));

    public static void Exit(ColliderTriggerProxy zone, Entity hero) => ((ITriggerReceiver)zone).OnTriggerExit(Body(hero));

    public int Count(ResCollectorComponent collector, ResItem item) => hub.GetCollectorResCount!(collector, item);

    /// <summary>A switched-off pickup template without a collider: the pile is only ever paid out.</summary>
    public static EntityComponent PileTemplate(ResItem item)
    {
        var pickup = new ResDropComponent { item = item, itemCount = 0, isAutoHideAfterIdle = false };
        var ec = Make.Entity($"Pile {item.id}", pickup);
        ec.sceneObject.SetActive(false);
        return ec;
    }

    /// <summary>A label panel template; with the conversion display when asked.</summary>
    public static EntityComponent LabelTemplate(bool conversion, string name = "Label")
    {
        var root = SceneObject.CreateWith<RectTransform>(name);
        var ec = root.AddComponent<EntityComponent>();
        // Makes a child object carrying one component; with no parent given, it hangs directly
        // under the panel root.
        T Part<T>(string partName, Transform? parent = null) where T : Component, new()
        {
            var obj = SceneObject.CreateWith<RectTransform>(partName);
            obj.transform.SetParent(parent ?? root.transform, false);
            return obj.AddComponent<T>();
        }
        // The icon gets a holder of its own, so its parent is not the root that the other parts
        // share.
        var holder = SceneObject.CreateWith<RectTransform>("Icon Holder");
        holder.transform.SetParent(root.transform, false);
        ec.components.Add(new StaticDotPoleComponent
        {
            mainCanvasGroup = Part<CanvasGroup>("Main"), poleCanvasGroup = Part<CanvasGroup>("Pole"),
            text = Part<Label>("Text"), iconImage = Part<Image>("Icon", holder.transform),
            showScaleCurve = Curve.Linear(0f, 0f, 1f, 1f), showOpacityCurve = Curve.Linear(0f, 0.2f, 1f, 1f),
            poleIdleOpacityCurve = Curve.Linear(0f, 0f, 1f, 1f),
        });
        if (conversion)
        {
            // Kept in a local because the animator must sit on the same object as the count label.
            var count = Part<Label>("From Count");
            ec.components.Add(new StaticDotPole_ConvesionComponent
            {
                conversionRateText = Part<Label>("Rate"), fillImage = Part<Image>("Fill"), fromIconImage = Part<Image>("From Icon"),
                fromCountText = count, fromCountTextAnimator = BeatAnimator(count.sceneObject),
                toIconImage = Part<Image>("To Icon"), toCountText = Part<Label>("To Count"),
            });
        }
        root.SetActive(false);
        return ec;
    }

    /// <summary>
    /// One bool parameter and a single state without transitions: the flag can be set and read back
    /// while nothing moves. The parameter name must match the one the label code sets.
    /// </summary>
    static Animator BeatAnimator(SceneObject on)
    {
        var controller = new AnimatorController();
        controller.parameters.Add(new AnimatorControllerParameter { name = "boo_beat", kind = AnimatorParameterType.Bool });
        controller.layers.Add(new AnimatorLayer { name = "Base", states = { new AnimatorState { name = "still" } } });
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>The label canvas, announced.</summary>
    public StaticDotPoleUIComponent LabelCanvas(EntityComponent? defaultTemplate = null)
    {
        var canvas = new StaticDotPoleUIComponent { defaultDotPolePrefab = defaultTemplate };
        var obj = SceneObject.CreateWith<RectTransform>("Labels");
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(canvas);
        Announce(ec);
        return canvas;
    }

    /// <summary>A converter of the input to the output, active unless configured otherwise, with a pile of the
    /// given number of slots, announced.</summary>
    public Converter MakeConverter((ResItem item, int count)[] from, (ResItem item, int count)[] to,
        ResConverterUtilities.FromMode mode = ResConverterUtilities.FromMode.All, int slots = 6,
        Action<ResConverterComponent>? configure = null, params IComponent[] siblings)
    {
        // The id is fixed, so a saved record must also say mill to be matched, and two converters
        // in one world share it unless configure changes it.
        var c = new ResConverterComponent { isSaveable = true, id = "mill", isInitiallyActive = true, fromMode = mode };
        foreach (var (item, count) in from) c.fromItems.Add(new ResRuntime(item, count));
        foreach (var (item, count) in to) c.toItems.Add(new ResRuntime(item, count));
        var ec = Make.Entity("Mill", c);
        // Siblings join the converter's own entity, so a pay-in point passed here is announced
        // together with it.
        ec.components.AddRange(siblings);
        ColliderTriggerProxy Zone(string name) => Make.TriggerZone(name, ec.transform);
        var result = new Converter { component = c, ec = ec, payZone = Zone("Pay"), panelZone = Zone("Panel") };
        c.colliderProxy = result.payZone;
        c.showDotPoleCollider = result.panelZone;
        c.endPos = ec.transform;
        c.dotPolePos = ec.transform;
        var pile = new SceneObject("Pile");
        pile.transform.SetParent(ec.transform, false);
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject($"Slot {i}");
            slot.transform.SetParent(pile.transform, false);
            // Slots stand 0.4 apart along x: slot 0 at 0, slot 3 at 1.2.
            slot.transform.localPosition = new Vector3(i * 0.4f, 0f, 1f);
            result.slots.Add(slot.transform);
        }
        c.fakeResDropParent = pile.transform;
        // The pile shows the first output only; without outputs there is no kind to build a
        // template from.
        if (to.Length > 0) c.fakeResDropPrefab = PileTemplate(to[0].item);
        // Runs after the defaults and before the announcement, so it can override anything set
        // above and the systems meet the final values at once.
        configure?.Invoke(c);
        Announce(ec);
        result.component = c;
        return result;
    }
}
