using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The screen-space layer whose children are the location icons; one per scene.</summary>
[Serializable]
public class LocationUIComponent : IComponent
{
    /// <summary>Per second: the share of the way the arrow turns toward its target each frame.</summary>
    public const float ICON_ROTATE_SPEED = 5f;

    /// <summary>Degrees added to the arrow angle (the arrow's picture points down).</summary>
    public const float ICON_ROTATE_OFFSET = 90f;

    /// <summary>Metres: nearer locations hide their icon.</summary>
    public const int ICON_CLOSE_DISTANCE = 10;

    /// <summary>Metres: farther locations hide their icon.</summary>
    public const int ICON_FAR_DISTANCE = 75;

    /// <summary>Rich text written after the distance's number.</summary>
    public const string DISTANCE_PREFIX = "<size=42>m";

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Reference pixels kept free at the top edge; default 135.</summary>
    public float paddingTop = 135f;

    /// <summary>Reference pixels: the lowest allowed icon centre; default 35.</summary>
    public float paddingBottom = 35f;

    /// <summary>The icon template; it carries a <see cref="LocationIconComponent"/>.</summary>
    public EntityComponent? locationIconPrefab;

    [NonSerialized]
    public float calibratedPaddingTop;

    [NonSerialized]
    public float calibratedPaddingBottom;

    /// <summary>The live icons in the order they were made.</summary>
    [NonSerialized]
    public List<LocationIconProperties> locationProperties = new();

    /// <summary>The hero entity, taken once one exists.</summary>
    [NonSerialized]
    public Entity? player;

    public void ResetRuntimeData()
    {
        calibratedPaddingTop = paddingTop;
        calibratedPaddingBottom = paddingBottom;
        locationProperties = new List<LocationIconProperties>();
        player = null;
    }

    /// <summary>One live icon and the location it marks.</summary>
    public class LocationIconProperties
    {
        public LocationIconProperties(LocationComponent location, LocationIconComponent icon)
        {
            this.location = location;
            this.icon = icon;
        }

        public readonly LocationComponent location;
        public readonly LocationIconComponent icon;

        /// <summary>The removal under way after a destroy request; a new make request cancels it.</summary>
        public EventInvokerSystem.DelayedEvent? pendingRemoval;
    }
}
