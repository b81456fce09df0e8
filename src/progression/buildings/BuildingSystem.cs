/*
 * Answers which building of given kinds and state lies nearest to a point. When an entity with a
 * building spawns, the building is reset and, if a builder sits on the same entity, given a
 * delegate that reads its built state. The query handed to gameEvent then walks the building group
 * and filters by activity, tag and that delegate before it compares distances.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Gives each building its built-state query and finds the nearest building of given kinds.</summary>
public class BuildingSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        // Assigned, not added: the query returns a value, and a chain of delegates would return
        // just the last one's result.
        gameEvent.GetNearestBuilding = GetNearestBuilding;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out BuildingComponent? building)) return;
        // Must come before Setup, because the reset clears the very delegate that Setup assigns.
        building.ResetRuntimeData();
        Setup(building);
    }

    public static void Setup(BuildingComponent building)
    {
        // The delegate reads isBuilt at each call, so a building finished after spawning is seen
        // as built without another setup.
        if (building.owner is not null && building.owner.TryGetComponent(out BuildingBuilderComponent? builder))
            building.GetBuildingState = () => builder.isBuilt;
    }

    /// <summary>Walks every building; asked at most once every two seconds. Ties keep the first in group
    /// order; an object switched off itself is never returned.</summary>
    public BuildingComponent? GetNearestBuilding(GetBuildingParameters parameters)
    {
        float nearest = float.MaxValue;
        BuildingComponent? found = null;
        foreach (var group in entityManager.Views<BuildingComponentGroup>())
        {
            var building = group.data1;
            var owner = building.owner;
            if (owner is null || !owner.gameObject.activeSelf) continue;
            if (building.buildingTag is null || !HasTag(parameters.TargetTags, building.buildingTag)) continue;
            if (!StateMatches(building, parameters.BuildingState)) continue;
            float distance = Vector3.Distance(owner.transform.position, parameters.TargetPos);
            if (distance < nearest)
            {
                nearest = distance;
                found = building;
            }
        }
        return found;
    }

    static bool HasTag(List<BuildingTag> tags, BuildingTag tag)
    {
        // Tags match by reference, so two assets with the same id are different kinds, and an
        // empty list matches no building.
        foreach (var t in tags)
            if (ReferenceEquals(t, tag)) return true;
        return false;
    }

    static bool StateMatches(BuildingComponent building, GetBuildingParameters.BuildingComponentState state)
    {
        // A building without a builder has no state to compare and passes both Built and NotBuilt.
        if (state == GetBuildingParameters.BuildingComponentState.Ignore || building.GetBuildingState is null) return true;
        bool built = building.GetBuildingState();
        return state == GetBuildingParameters.BuildingComponentState.Built ? built : !built;
    }

    /// <summary>The query for the nearest building of some kinds in some state.</summary>
    public class GetBuildingParameters
    {
        public enum BuildingComponentState
        {
            Ignore = 0,
            NotBuilt = 1,
            Built = 2,
        }

        public Vector3 TargetPos { get; set; }
        public List<BuildingTag> TargetTags { get; set; }
        public BuildingComponentState BuildingState { get; set; }

        public GetBuildingParameters(Vector3 targetPos, List<BuildingTag> targetTags, BuildingComponentState state)
        {
            TargetPos = targetPos;
            // A null list becomes an empty one, which finds nothing, so HasTag can loop without a
            // null check.
            TargetTags = targetTags ?? new();
            BuildingState = state;
        }
    }
}
