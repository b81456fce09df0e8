using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Physics;
using static Orvane.Combat.RagdollActivatorSystem;

namespace Orvane.Tests.Combat;

/// <summary>The real game headless on the glade: the brute dozing among the barrels goes limp when a barrel
/// blows up, gets up awake where it comes to lie, and leaves a body that sinks away.</summary>
public sealed class BarrelBruteTests : IDisposable
{
    readonly CampaignWorld _world = new(saved: s => s.currentMapGroupID = "group2");
    readonly GameEvent _hub = CampaignWorld.Hub;

    public void Dispose() => _world.Dispose();

    static List<SceneObject> Active(string name) =>
        SceneObject.FindObjectsOfType<EntityComponent>().Select(ec => ec.sceneObject).Where(o => o.name == name && o.activeInHierarchy).ToList();

    [Fact]
    public void The_brute_is_blasted_limp_wakes_as_it_gets_up_where_it_lies_and_killed_sinks_away()
    {
        _hub.OnLoadMapAdditive!(_world.db.GetAsset<Map>("map2-2"));
        _world.Frames(30);
        var brute = CampaignWorld.Find("Barrel Brute", "Map2_2");
        var activator = brute.GetComponent<RagdollActivatorComponent>()!;
        var brain = brute.GetComponent<CharacterBrainComponent>()!;
        var health = brute.GetComponent<HealthComponent>()!;
        var body = brute.gameObject.GetComponent<Rigidbody>()!;
        // Asleep among the barrels: no brain, no harm taken, the parts' physics off.
        Assert.False(brain.isActive || health.canBeDamaged);
        Assert.Null(activator.state);
        Assert.All(activator.parts!.Parts, p => Assert.False(p.Collider.enabled));

        var start = brute.transform.position;
        _hub.OnPassImmunityThenApplyDamage!(CampaignWorld.Find("Explosive Barrel A").GetComponent<HealthComponent>()!, 1000);
        Assert.IsType<RagdollState>(activator.state);
        Assert.True(body.isKinematic);
        Assert.False(brute.gameObject.GetComponent<CapsuleCollider>()!.enabled);
        Assert.All(activator.parts.Parts, p => Assert.True(p.Collider.enabled && !p.Rigidbody!.isKinematic));
        Assert.Equal(health.CurrentMaxHealth, health.currentHealth);

        for (int f = 0; f < 12 * 60 && activator.state is not NonRagdollState; f++) _world.Frames();
        Assert.IsType<NonRagdollState>(activator.state);
        _world.Frames(60);
        Assert.True(CampaignWorld.FlatDistance(brute.transform.position, start) > 1.5f, $"thrown from {start} to {brute.transform.position}");
        Assert.InRange(brute.transform.position.Y, -0.05f, 0.05f);
        // Awake now, and open to harm.
        Assert.True(brain.isActive && health.canBeDamaged && !body.isKinematic);
        Assert.All(activator.parts.Parts, p => Assert.True(!p.Collider.enabled && p.Rigidbody!.isKinematic));

        _hub.OnForceDie!(health);
        Assert.Empty(Active("Brute Pieces(Clone)"));
        var corpse = Assert.Single(Active("Brute Corpse(Clone)"));
        var fader = corpse.GetComponent<EntityComponent>()!.owner!.GetComponent<RagdollFaderComponent>()!;
        var corpseBody = corpse.transform.Find("Model/Rig/Body")!;
        _world.Seconds(2.9f);
        float lying = corpseBody.position.Y;
        var up = Vector3.Transform(Vector3.UnitY, corpseBody.rotation);
        // Down on its belly (the hips at about 0.6) or on its side (the body's up turned away from the sky).
        Assert.True(lying < 0.7f || up.Y < 0.8f, $"the body fell over, its hips at {lying}, its up {up}");
        _world.Seconds(0.5f);
        Assert.All(fader.parts, p => Assert.True(p.isTrigger));
        Assert.True(corpseBody.position.Y < lying - 0.3f, "it sinks through the ground");
        _world.Seconds(0.7f);
        Assert.False(corpse.activeSelf);

        Assert.True(_world.errors.Count == 0, string.Join("\n", _world.errors));
    }
}
