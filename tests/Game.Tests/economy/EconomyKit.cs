/*
 * Builds what economy tests run on: the list of systems, a GameWorld around them, and kinds,
 * entities and templates assembled in code. Hero and Listen extend a world that already exists,
 * and Hero announces its entity at once, while PickupTemplate only returns a switched-off object
 * for the test to use. Listen turns hub raises into lines of the world's journal, which a test can
 * compare to check what was raised and in which order.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Economy;

/// <summary>The economy's systems in their registration order, and builders of kinds, templates and the hero
/// in code.</summary>
public static class EconomyKit
{
    /// <summary>
    /// Each call makes new systems, so two worlds never share the state of one.
    /// </summary>
    public static AGameSystem[] Systems() =>
    [
        new ResCountUISystem(), new ResCountPanelSystem(), new ResObjSystem(), new ResDropSpawnerSystem(), new ResDropSystem(),
        new ResFlySystem(), new ResCollectorSystem(), new ResDropDisplayerSystem(), new ResTransactorSystem(),
        new ResDotPoleUISystem(), new ResDotPoleSystem(),
    ];

    /// <summary>A world of the economy's systems on the saved game as written.</summary>
    public static GameWorld World(Action<GameData.SaveData>? saved = null) => new(new WorldSetup { saved = saved }, Systems());

    public static ResItem Kind(string id, ResItem.SpecialPopUpMode popUp = ResItem.SpecialPopUpMode.None, EntityComponent? model = null) =>
        new() { id = id, itemName = id, specialPopUp = popUp, transactionModel = model };

    /// <summary>A hero stand-in: player marker, input and a collector that resolves the given kinds on load.</summary>
    public static ResCollectorComponent Hero(this GameWorld w, params ResItem[] catalogue) => w.Hero(out _, catalogue);

    /// <summary>
    /// The item list and the collect position are filled in before Announce, because the systems
    /// meet the collector there and would otherwise see it incomplete.
    /// </summary>
    public static ResCollectorComponent Hero(this GameWorld w, out Entity hero, params ResItem[] catalogue)
    {
        var list = new ResItemList();
        list.resItems.AddRange(catalogue);
        var collector = new ResCollectorComponent { resItemList = list };
        var ec = Make.Entity("Hero", new PlayerComponent(), new PlayerInputComponent(), collector);
        collector.collectPos = Make.Child(ec.sceneObject, "CollectPos", new Vector3(0f, 1f, 0f));
        hero = w.Announce(ec);
        return collector;
    }

    /// <summary>A pickup template with a model, a renderer and a switched-off collider.</summary>
    public static EntityComponent PickupTemplate(ResItem item, int count = 1, Action<ResDropComponent>? configure = null)
    {
        var pickup = new ResDropComponent { item = item, itemCount = count };
        var ec = Make.Entity($"Pickup {item.id}", pickup);
        var model = Make.Child(ec.sceneObject, "Model");
        // The references a scene would hold are set by hand: the model child, the renderer on it,
        // and a trigger collider on the root.
        pickup.model = model;
        pickup.meshRenderer = model.sceneObject.AddComponent<MeshRenderer>();
        pickup.collider = ec.sceneObject.AddComponent<SphereCollider>();
        ((SphereCollider)pickup.collider).isTrigger = true;
        // Runs after the defaults, so the caller can override any of them, and before the object
        // is switched off.
        configure?.Invoke(pickup);
        // Switches off the whole object, which takes the model and collider under it out of play
        // as well.
        ec.sceneObject.SetActive(false);
        return ec;
    }

    public static Camera MainCamera(Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        obj.transform.position = position;
        obj.transform.eulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    /// <summary>Records every raise of the named hub fields into the journal, in raise order.</summary>
    public static void Listen(this GameWorld w)
    {
        // Handlers are added, not swapped in, so those already present keep running, and calling
        // this twice on one world would write each raise twice. Hub fields not listed here leave
        // no line in the journal.
        var hub = w.Hub;
        var journal = w.journal;
        hub.OnSpawnAndUpdateResCountPanel += (i, n) => journal.Add($"count bar {i.id} {n}");
        hub.OnTryUpdateDungeonMapCount += (i, n) => journal.Add($"dungeon {i.id} {n}");
        hub.OnQuest_ResItemIncreased += (i, n) => journal.Add($"quest {i.id} {n}");
        // A count without an item is written with an empty id, so three of nothing gives
        // "results", two spaces and 3.
        hub.OnIncreaseResToResultsUI += c => journal.Add($"results {c.item?.id} {c.count}");
        hub.OnUpdateUpgradeButtons += () => journal.Add("upgrade buttons");
        hub.OnSpawnPopUpPanel += p => journal.Add($"pop-up {p.Text}");
        hub.OnSpawnPopUpPanel_Special += p => journal.Add($"special pop-up {p.UpperText} {p.Text}");
        // The first argument is dropped here and in the removal below, so lines from two different
        // stacks read the same.
        hub.OnAddResDropDisplays += (_, i, n) => journal.Add($"stack add {i.id} {n}");
        hub.OnRemoveResDropDisplays += (_, i, n) => journal.Add($"stack remove {i.id} {n}");
        hub.OnPlaySFXGet += () => journal.Add("sound get");
        hub.OnPlaySFXGive += () => journal.Add("sound give");
        hub.OnPlaySFXComplete += () => journal.Add("sound complete");
        hub.OnVibrate += h => journal.Add($"vibrate {h}");
    }

    /// <summary>
    /// Sets both numbers, so the entity starts at full health: Health(50) is 50 of 50.
    /// </summary>
    public static HealthComponent Health(int max) => new() { baseMaxHealth = max, currentHealth = max };
}
