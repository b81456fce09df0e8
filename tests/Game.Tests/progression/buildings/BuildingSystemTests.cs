/*
 * Checks the nearest-building query against buildings placed along the x axis, with the expected
 * distances measured from the origin. Building announces one and puts it in the wanted state, and
 * Nearest turns the query's answer into a name, or null when nothing matches. The single test
 * fills one world and asks it several questions, so moving or adding a building can change more
 * than one answer.
 */
using Orvane.Progression;
using Orvane.Tests.Framework;
using State = Orvane.Progression.BuildingSystem.GetBuildingParameters.BuildingComponentState;

namespace Orvane.Tests.Progression;

/// <summary>The nearest building of some kinds in some state.</summary>
public sealed class BuildingSystemTests : IDisposable
{
    readonly GameWorld _w = new(new BuildingSystem(), new BuildingBuilderSystem());
    readonly BuildingTag _bridge = new() { id = "bridge" };
    readonly BuildingTag _mill = new() { id = "mill" };

    public void Dispose() => _w.Dispose();

    BuildingComponent Building(string name, float x, BuildingTag tag, bool? built = false, bool active = true)
    {
        var building = new BuildingComponent { buildingTag = tag };
        // Null for built means no builder component, which is a different case from a builder that
        // is unfinished.
        var ec = built is null ? Make.Entity(name, building) : Make.Entity(name, building, new BuildingBuilderComponent());
        ec.transform.position = new System.Numerics.Vector3(x, 0, 0);
        _w.Hub.OnSpawnedEntity!(ec.ToEntity());
        if (built == true) _w.Hub.OnBuildBuildingCompletely!(ec.owner!.GetComponent<BuildingBuilderComponent>()!);
        // Switched off last, after the announcement and any completion have run on an active
        // object.
        ec.sceneObject.SetActive(active);
        return building;
    }

    string? Nearest(State state, params BuildingTag[] tags) =>
        _w.Hub.GetNearestBuilding!(new BuildingSystem.GetBuildingParameters(default, [.. tags], state))?.owner!.gameObject.name;

    [Fact]
    public void The_nearest_building_matches_kind_and_state_and_skips_what_is_switched_off()
    {
        Building("Switched off bridge", 1, _bridge, active: false);
        Building("Built bridge", 2, _bridge, built: true);
        Building("Far bridge", 6, _bridge);
        Building("Mill", 3, _mill);
        Building("Tie mill", -3, _mill);
        Building("Bare mill", 4, _mill, built: null);

        // An empty list of kinds matches nothing, even when the state is ignored.
        Assert.Null(Nearest(State.Ignore));
        // The bridge at 1 is nearer but switched off, so the one at 2 wins.
        Assert.Equal("Built bridge", Nearest(State.Ignore, _bridge));
        Assert.Equal("Built bridge", Nearest(State.Built, _bridge));
        Assert.Equal("Far bridge", Nearest(State.NotBuilt, _bridge));
        // Both mills lie 3 away, and the one announced first wins the tie.
        Assert.Equal("Mill", Nearest(State.NotBuilt, _mill));
        // A building without a builder counts as built, so the mill at 4 answers although two
        // others are nearer.
        Assert.Equal("Bare mill", Nearest(State.Built, _mill));
        Assert.Equal("Built bridge", Nearest(State.Ignore, _mill, _bridge));
    }
}
