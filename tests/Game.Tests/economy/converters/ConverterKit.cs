/*
 * Supplies converter tests with a world of the systems involved and with entities built in code: a
 * hero already holding items, converters with zones and a pile, and label panels with their
 * canvas. MakeConverter wires and announces a converter and returns it in a Converter, whose zones
 * and slots the test then works with. Enter and Exit call a zone's trigger callbacks directly with
 * the collider that Hero put on the hero, so no physics step is needed. Count reads the result
 * back through the hub.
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
    /// <summary>
    /// The pay zone becomes the converter's colliderProxy, the panel zone its showDotPoleCollider,
    /// so a test can enter one without the other.
    /// </summary>
    public ColliderTriggerProxy payZone = null!, panelZone = null!;
    public List<Transform> slots = new();
    /// <summary>
    /// Read from the component at each use; the owner is there once the converter is announced,
    /// which MakeConverter does before it returns.
    /// </summary>
    public Entity entity => component.owner!;
}

/// <summary>
/// The pickups, the collector, the pay-in points, the converters and the label panels (and the label zones,
/// which the start-up leaves out) in their registration order, with builders for kinds, the hero, converters
/// and label templates.
/// </summary>
public static class ConverterKit
{
    public static AGameSystem[] Systems() =>
    [
        new ResDropSystem(), new ResCollectorSystem(), new ResTransactorSystem(), new ResConverterSystem(),
        new StaticDotPoleUISystem(), new StaticDotPoleSystem(), new StaticDotPoleShowerSystem(),
    ];

    /// <summary>A world of the converter systems on the saved game as written.</summary>
    public static GameWorld World(Action<GameData.SaveData>? saved = null) => new(new WorldSetup { saved = saved }, Systems());

    /// <summary>
    /// Each kind gets a Sprite of its own, so a test can tell by reference whose icon an image
    /// shows.
    /// </summary>
    public static ResItem Kind(string id, EntityComponent? model = null) =>
        new() { id = id, itemName = id, icon = new Sprite(), transactionModel = model };

    /// <summary>A hero stand-in with a body collider, holding the given counts.</summary>
    public static ResCollectorComponent Hero(this GameWorld w, out Entity hero, params (ResItem item, int count)[] holding)
    {
        var list = new ResItemList();
        // Kinds with a count of zero are listed as well, so the collector knows them without
        // holding any.
        foreach (var (item, _) in holding) list.resItems.Add(item);
        var collector = new ResCollectorComponent { resItemList = list };
        var ec = Make.Entity("Hero", new PlayerComponent(), new PlayerInputComponent(), collector);
        ec.sceneObject.AddComponent<SphereCollider>();
        hero = w.Announce(ec);
        // Items are handed over through the hub, and only after the announcement, so they take the
        // same road as in play. Counts of zero or less are skipped.
        foreach (var (item, count) in holding)
            if (count > 0) w.Hub.OnIncreaseCollectorItem!(collector, item, count);
        return collector;
    }

    /// <summary>
    /// Works for heroes built by Hero above, which adds the collider; for another entity without
    /// one the result would be null.
    /// </summary>
    public static Collider Body(Entity hero) => hero.gameObject.GetComponent<SphereCollider>()!;

    public static void Enter(ColliderTriggerProxy zone, Entity hero) => zone.OnTriggerEnter(Body(hero));

    public static void Exit(ColliderTriggerProxy zone, Entity hero) => zone.OnTriggerExit(Body(hero));

    public static int Count(this GameWorld w, ResCollectorComponent collector, ResItem item) => w.Hub.GetCollectorResCount!(collector, item);

    /// <summary>A switched-off pickup template without a collider: the pile is only ever paid out.</summary>
    public static EntityComponent PileTemplate(ResItem item)
    {
        // The count starts at 0 and hiding after idling is off, so pile pieces do not vanish while
        // a test lets time pass.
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
        // Hangs a new part under the root unless a parent is given; only the icon passes one, its
        // holder.
        T Part<T>(string partName, Transform? parent = null) where T : Component, new() =>
            Make.Ui<T>(partName, (parent ?? root.transform).sceneObject);
        var holder = SceneObject.CreateWith<RectTransform>("Icon Holder");
        holder.transform.SetParent(root.transform, false);
        // The curves are straight lines, so expected values are plain arithmetic. The opacity
        // curve starts at 0.2 instead of 0, which makes it 0.6 halfway.
        ec.components.Add(new StaticDotPoleComponent
        {
            mainCanvasGroup = Part<CanvasGroup>("Main"), poleCanvasGroup = Part<CanvasGroup>("Pole"),
            text = Part<Label>("Text"), iconImage = Part<Image>("Icon", holder.transform),
            showScaleCurve = Curve.Linear(0f, 0f, 1f, 1f), showOpacityCurve = Curve.Linear(0f, 0.2f, 1f, 1f),
            poleIdleOpacityCurve = Curve.Linear(0f, 0f, 1f, 1f),
        });
        if (conversion)
        {
            // Kept in a local because two fields need it: the label itself and the animator placed
            // on the same object.
            var count = Part<Label>("From Count");
            ec.components.Add(new StaticDotPole_ConvesionComponent
            {
                conversionRateText = Part<Label>("Rate"), fillImage = Part<Image>("Fill"), fromIconImage = Part<Image>("From Icon"),
                fromCountText = count, fromCountTextAnimator = Make.Animator(count.sceneObject, ("boo_beat", AnimatorParameterType.Bool)),
                toIconImage = Part<Image>("To Icon"), toCountText = Part<Label>("To Count"),
            });
        }
        root.SetActive(false);
        return ec;
    }

    /// <summary>The label canvas, announced.</summary>
    public static StaticDotPoleUIComponent LabelCanvas(this GameWorld w, EntityComponent? defaultTemplate = null)
    {
        // Without an argument the canvas has no default panel template.
        var canvas = new StaticDotPoleUIComponent { defaultDotPolePrefab = defaultTemplate };
        var obj = SceneObject.CreateWith<RectTransform>("Labels");
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(canvas);
        w.Announce(ec);
        return canvas;
    }

    /// <summary>A converter of the input to the output, active unless configured otherwise, with a pile of the
    /// given number of slots, announced.</summary>
    public static Converter MakeConverter(this GameWorld w, (ResItem item, int count)[] from, (ResItem item, int count)[] to,
        ResConverterUtilities.FromMode mode = ResConverterUtilities.FromMode.All, int slots = 6,
        Action<ResConverterComponent>? configure = null, params IComponent[] siblings)
    {
        // Each converter gets the id "mill" unless configure changes it, which matters when one
        // world holds several that are saved by id.
        var c = new ResConverterComponent { isSaveable = true, id = "mill", isInitiallyActive = true, fromMode = mode };
        foreach (var (item, count) in from) c.fromItems.Add(new ResRuntime(item, count));
        foreach (var (item, count) in to) c.toItems.Add(new ResRuntime(item, count));
        var ec = Make.Entity("Mill", c);
        ec.components.AddRange(siblings);
        ColliderTriggerProxy Zone(string name) => Make.TriggerZone(name, ec.transform);
        var result = new Converter { component = c, ec = ec, payZone = Zone("Pay"), panelZone = Zone("Panel") };
        c.colliderProxy = result.payZone;
        c.showDotPoleCollider = result.panelZone;
        // The end point and the label position are both the converter's own transform, so tests
        // measure from a single place.
        c.endPos = ec.transform;
        c.dotPolePos = ec.transform;
        var pile = new SceneObject("Pile");
        pile.transform.SetParent(ec.transform, false);
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject($"Slot {i}");
            slot.transform.SetParent(pile.transform, false);
            // Slots stand 0.4 apart along x and one unit ahead in z: slot 3 is at (1.2, 0, 1).
            slot.transform.localPosition = new Vector3(i * 0.4f, 0f, 1f);
            result.slots.Add(slot.transform);
        }
        c.fakeResDropParent = pile.transform;
        // The pile is made from the first output kind only. With no outputs the template stays
        // unset.
        if (to.Length > 0) c.fakeResDropPrefab = PileTemplate(to[0].item);
        // The last chance to change the wiring: it runs after the defaults and before the
        // announcement, when the systems first see the converter.
        configure?.Invoke(c);
        w.Announce(ec);
        result.component = c;
        return result;
    }
}
