using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// A building raised in stages while the pay-in point on the same entity is paid: each stage's model shows
/// when the paid ratio passes its threshold, and a second set of objects replaces the first once built.
/// </summary>
[Serializable]
public class BuildingBuilderComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Only saveable builders with an id are written and restored.</summary>
    public bool isSaveable;

    public string id = "";

    /// <summary>The stages from the highest threshold to the lowest; the last is the base stage.</summary>
    public List<BuildingPart> buildingParts = new();

    public List<SceneObject> objectsWhenBuilt = new();

    public List<SceneObject> objectsWhenNotBuilt = new();

    /// <summary>Seconds of a stage's grow animation. Default 0.5.</summary>
    public float showDuration = 0.5f;

    /// <summary>Uniform scale of a growing stage over normalised time.</summary>
    public Curve showScaleCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The effect spawned when a stage shows; none spawns nothing.</summary>
    public EntityComponent? buildVFXPrefab;

    [NonSerialized] public bool isBuilt;

    /// <summary>The stage now shown, or none.</summary>
    [NonSerialized] public BuildingPart? lastBuiltPart;

    /// <summary>The grow animation under way, or none.</summary>
    [NonSerialized] public EventInvokerSystem.UpdateEvent? handleAnimationEvent;

    /// <summary>Raised whenever the building becomes built.</summary>
    [NonSerialized] public Action? OnBuilt;

    /// <summary>The stage one step above the one shown; the top stage gives itself, nothing shown gives none.</summary>
    public BuildingPart? NextBuildPart
    {
        get
        {
            int index = lastBuiltPart is null ? -1 : buildingParts.IndexOf(lastBuiltPart);
            if (index < 0) return lastBuiltPart;
            index = Math.Min(index, buildingParts.Count - 1);
            return index == 0 ? lastBuiltPart : buildingParts[index - 1];
        }
    }

    public void ResetRuntimeData()
    {
        isBuilt = false;
        lastBuiltPart = null;
        handleAnimationEvent = null;
        OnBuilt = null;
    }

    [Serializable]
    public class BuildingPart
    {
        public SceneObject? model;

        /// <summary>The stage is chosen for a paid ratio strictly above this.</summary>
        public float buildRatioAbove;

        /// <summary>Uniform scale of this stage's build effect. Default 1.</summary>
        public float vfxScale = 1f;

        public SceneObject? Model => model;
        public float BuildRatioAbove => buildRatioAbove;
        public float VFXScale => vfxScale;
    }
}
