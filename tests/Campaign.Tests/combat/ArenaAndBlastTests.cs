/*
 * Runs the game headless, raises hub events to kill the guardian or blow up a barrel, then steps
 * time and checks what the scene shows. The tests build their own world because one needs a save
 * with the bridge already paid and the other a default start; Dispose then closes it. Spawned
 * remains and pieces are found by clone name among active entities.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Combat;

/// <summary>The real game headless: the second map's arena (loaded because the saved bridge is paid) and the
/// first map's barrels.</summary>
public sealed class ArenaAndBlastTests : IDisposable
{
    CampaignWorld _world = null!;

    public void Dispose() => _world.Dispose();

    static List<SceneObject> Active(string name) =>
        SceneObject.FindObjectsOfType<EntityComponent>().Select(ec => ec.sceneObject).Where(o => o.name == name && o.activeInHierarchy).ToList();

    [Fact]
    public void The_fallen_guardian_sinks_out_of_sight_and_the_revealed_exit_sign_pops_up()
    {
        _world = new CampaignWorld(saved: s =>
        {
            s.currentMapGroupID = "group1";
            var group = s.GetCurrentMapGroupData();
            group.resTransactors.Add(new GameData.ResTransactorData("map1-1-bridge", [new GameData.ResCountData("economy/wood", 10)]));
            group.buildingBuilders.Add(new GameData.BuildingBuilderData("map1-1-bridge-building", 1f));
        }, frames: 30);
        Assert.True(Scenes().Contains("Map1_2"), string.Join(", ", Scenes()));
        var guardian = Find("Guardian", "Map1_2");
        var sign = Orvane.Platform.Scenes.SceneManager.GetSceneByName("Map1_2")!.GetRootObjects().Single(o => o.name == "Exit Marker").transform.Find("Exit Sign")!;
        Assert.False(sign.sceneObject.activeInHierarchy);

        Hub.OnForceDie!(guardian.GetComponent<HealthComponent>()!);
        var remains = Assert.Single(Active("Boss Remains(Clone)"));
        var body = remains.transform.Find("Body")!;
        Assert.True(sign.sceneObject.activeInHierarchy);
        // The sign is switched on at zero scale, so its pop-up grows from nothing.
        Assert.Equal(Vector3.Zero, sign.localScale);

        // The waits add up from the death: at 0.8 s the body has not moved, at 1.4 s the sign is
        // full size, at 3.8 s the body is 2.4 down, and by 4.8 s the remains are inactive.
        _world.Seconds(0.8f);
        Assert.Equal(0f, body.localPosition.Y);
        _world.Seconds(0.6f);
        Assert.Equal(Vector3.One, sign.localScale);
        _world.Seconds(2.4f);
        Assert.Equal(-2.4f, body.localPosition.Y, 3);
        _world.Seconds(1f);
        Assert.Empty(Active("Boss Remains(Clone)"));
    }

    [Fact]
    public void Barrel_pieces_fly_away_from_where_the_barrel_stood()
    {
        _world = new CampaignWorld();
        var barrel = Find("Explosive Barrel A");
        var at = barrel.transform.position;

        Hub.OnPassImmunityThenApplyDamage!(barrel.GetComponent<HealthComponent>()!, 1000);
        _world.Frames(6);

        // One blast can set off another barrel, so the name alone may match several sets; the one
        // within 0.01 of this barrel's place is taken.
        var pieces = Active("Barrel Pieces(Clone)").First(p => Flat(p.transform.position - at).Length() < 0.01f);
        var push = pieces.GetComponent<RadialForce>()!;
        Assert.Equal(6, push.targetRBs.Count);
        // A positive dot product means the piece moves outward from the barrel's spot, with height
        // left out.
        Assert.All(push.targetRBs, rb => Assert.True(Vector3.Dot(Flat(rb.velocity), Flat(rb.position - at)) > 0f, $"{rb.name} flies outward"));
    }
}
