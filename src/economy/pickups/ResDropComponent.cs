using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Economy;

/// <summary>
/// A pickup lying in the world: placed in a map (collectable from its set-up when asked, remembered as
/// collected when saveable) or thrown out of a source, a spawner or a converter.
/// </summary>
[Serializable]
public class ResDropComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Only saveable pickups are written to and read from the saved game.</summary>
    public bool isSaveable;

    /// <summary>The pickup's key in the saved game.</summary>
    public string id = "";

    /// <summary>A placed pickup that is collectable and idle from its set-up.</summary>
    public bool isInitiallyCanBeCollected;

    public ResItem? item;

    /// <summary>Units gained; default 1.</summary>
    public int itemCount = 1;

    /// <summary>Passed on when collected; may be unset.</summary>
    public ResBuff? buff;

    /// <summary>The visible model, a child of the entity; bobbing and spinning act on it.</summary>
    public Transform? model;

    /// <summary>Its own material's colour property is animated.</summary>
    public Renderer? meshRenderer;

    /// <summary>The contact the collector's trigger sees; on only while collectable.</summary>
    public Collider? collider;

    public Curve dropAnimationCurveY = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve dropAnimationCurveXZ = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the throw; default 1.</summary>
    public float dropAnimationDuration = 1f;

    /// <summary>Effect placed under the pickup while it waits; may be unset.</summary>
    public EntityComponent? vfxPrefab;

    /// <summary>Height above the landing point at which a thrown pickup rests; default 1.</summary>
    public float idlePosYOffset = 1f;

    /// <summary>The model's local height over one bob period.</summary>
    public Curve idlePosYCurve = Curve.Constant(0f, 1f, 0f);

    /// <summary>Degrees per second of the model's spin; default 33.</summary>
    public float idleRotateSpeed = 33f;

    /// <summary>Seconds of one bob period; default 3.</summary>
    public float idlePosYCurveDuration = 3f;

    public bool isAutoHideAfterIdle = true;

    /// <summary>Seconds of the idle phase; default 30.</summary>
    public float idleToHideDuration = 30f;

    /// <summary>Blend toward <see cref="collectColor"/> over the idle phase.</summary>
    public Curve idleToHideBlinkingColorCurve = Curve.Constant(0f, 1f, 0f);

    /// <summary>Progress of the collection flight; also shrinks the pickup.</summary>
    public Curve collectAnimationCurvePos = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Extra height during the collection flight.</summary>
    public Curve collectAnimationCurvePosExtraY = Curve.Constant(0f, 1f, 0f);

    public string meshColorPropertyName = "_EmissionColor";
    public Color collectColor = Color.white;
    public Curve collectAnimationCurveColor = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds of the collection flight; default 0.33.</summary>
    public float collectAnimationDuration = 0.33f;

    /// <summary>Uniform scale while hiding.</summary>
    public Curve hideAnimationCurve = Curve.Linear(0f, 1f, 1f, 0f);

    /// <summary>Seconds of hiding; default 0.25.</summary>
    public float hideAnimationDuration = 0.25f;

    /// <summary>The model's own colour has been read once.</summary>
    [NonSerialized]
    public bool isInitialized;

    [NonSerialized]
    public bool canBeCollected;

    /// <summary>Saved.</summary>
    [NonSerialized]
    public bool isCollected;

    [NonSerialized]
    public ResDropSystem.AnimationState? currentAnimationState;

    /// <summary>The states this pickup has played, kept for its next life from the pool.</summary>
    [NonSerialized]
    internal ResDropSystem.PickupStates? states;

    [NonSerialized]
    public Entity? currentVFX;

    [NonSerialized]
    public Color initialMeshColor;

    [NonSerialized]
    public Action? OnCollected;

    public void ResetRuntimeData()
    {
        if (!isInitialized)
        {
            if (meshRenderer.IsAlive()) initialMeshColor = meshRenderer.material.GetColor(meshColorPropertyName);
            isInitialized = true;
        }
        if (collider.IsAlive()) collider.enabled = false;
        canBeCollected = false;
        isCollected = false;
        currentAnimationState = null;
        currentVFX = null;
        OnCollected = null;
    }

    /// <summary>Sets the animated colour property of the renderer's own material.</summary>
    public void SetMeshColor(Color color)
    {
        if (meshRenderer.IsAlive()) meshRenderer.material.SetColor(meshColorPropertyName, color);
    }
}
