using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>A place in a map with a screen-edge marker.</summary>
[Serializable]
public class LocationComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The icon is made when the entity is spawned, and again when its health is resurrected. Default true.</summary>
    public bool isInitiallyShow = true;

    /// <summary>Identity and look; id requests compare the record itself, not its contents.</summary>
    public LocationID id = new();

    /// <summary>Metres; when above 0, replaces <see cref="LocationUIComponent.ICON_CLOSE_DISTANCE"/>. Default -1.</summary>
    public int overrideIconCloseDistance = -1;

    /// <summary>Metres; when above 0, replaces <see cref="LocationUIComponent.ICON_FAR_DISTANCE"/>. Default -1.</summary>
    public int overrideIconFarDistance = -1;

    /// <summary>The point that is marked; none marks the owner's own position.</summary>
    public Transform? locationPos;

    /// <summary>The world position marked: <see cref="locationPos"/> when set, else the owner's.</summary>
    public Vector3 Pos => locationPos.IsAlive() ? locationPos.position : owner?.transform.position ?? Vector3.Zero;

    public void ResetRuntimeData()
    {
    }

    /// <summary>The identity and look of a location; records are told apart by identity.</summary>
    [Serializable]
    public class LocationID
    {
        /// <summary>Nothing in the game reads it.</summary>
        public string displayName = "";

        /// <summary>Tint of the arrow and the dot.</summary>
        public Color dotColor = new(0.65f, 1f, 0.48f, 1f);

        /// <summary>Tint of the icon's background.</summary>
        public Color gpsIconColor = new(0.83f, 1f, 0.75f, 1f);

        public Sprite? icon;

        public string DisplayName => displayName;
        public Color Color => dotColor;
        public Color IconBGColor => gpsIconColor;
        public Sprite? Icon => icon;
    }
}
