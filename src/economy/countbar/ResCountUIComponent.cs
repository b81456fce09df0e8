using Orvane.Framework;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Economy;

/// <summary>
/// The resource count bar: a fixed counter for the main resource, one for the diamond resource that shows
/// once the saved game has seen a diamond, and up to <see cref="maxPanelCount"/> extra counters on demand.
/// </summary>
[Serializable]
public class ResCountUIComponent : IComponent
{
    /// <summary>Seconds a computed world target for flying icons stays cached.</summary>
    public const float CALCULATE_FLYING_ICON_COOLDOWN = 0.05f;

    /// <summary>Depth of that target beyond the camera's near plane, metres.</summary>
    public const float FLYING_ICON_Z_OFFSET = 10f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Template of an extra counter.</summary>
    public EntityComponent? resCountPanelPrefab;

    /// <summary>The row the extra counters go into.</summary>
    public RectTransform? resCountPanelParent;

    /// <summary>The block holding that row; moved as a whole.</summary>
    public RectTransform? resCountPanelGrandParentRT;

    /// <summary>Where flying icons aim.</summary>
    public RectTransform? flyingIconTargetPos;

    /// <summary>Most extra counters kept; default 3.</summary>
    public int maxPanelCount = 3;

    public ResItem? diamondResItem;
    public RectTransform? diamondResPanelRT;
    public EntityComponent? diamondResPanelEC;

    public ResItem? mainResItem;
    public RectTransform? mainResPanelRT;
    public EntityComponent? mainResPanelEC;

    /// <summary>Slot 1: where the editor put the diamond counter (its anchored position, so that the slots keep
    /// their places on the canvas when the window changes size).</summary>
    [NonSerialized]
    public Vector2 firstResPanelPos;

    /// <summary>Slot 2: where the editor put the main counter.</summary>
    [NonSerialized]
    public Vector2 secondResPanelPos;

    /// <summary>Slot 3: where the editor put the extra-counter block.</summary>
    [NonSerialized]
    public Vector2 thirdResPanelPos;

    /// <summary>Every counter of the bar, newest extra first.</summary>
    [NonSerialized]
    public List<ResCountPanelComponent> panels = new();

    [NonSerialized]
    public ResCountPanelComponent? diamondResPanel;

    [NonSerialized]
    public ResCountPanelComponent? mainResPanel;

    [NonSerialized]
    public Camera? camera;

    [NonSerialized]
    public Vector3 cachedFlyingIconWorldPos;

    [NonSerialized]
    public float lastTimeCalculatedFlyingIconWorldPos;

    public void ResetRuntimeData()
    {
        firstResPanelPos = Anchored(diamondResPanelRT);
        secondResPanelPos = Anchored(mainResPanelRT);
        thirdResPanelPos = Anchored(resCountPanelGrandParentRT);
        // Placeholders left in the layout row.
        if (resCountPanelParent.IsAlive()) ComponentUtility.DestroyChildren(resCountPanelParent);
        panels.Clear();
        mainResPanel = null;
        diamondResPanel = null;
        camera = Camera.main;
        lastTimeCalculatedFlyingIconWorldPos = 0f;
        cachedFlyingIconWorldPos = Vector3.Zero;
    }

    static Vector2 Anchored(RectTransform? rect) => rect.IsAlive() ? rect.anchoredPosition : Vector2.Zero;
}
