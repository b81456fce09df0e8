namespace Orvane.Combat;

/// <summary>How an attack-start effect is placed.</summary>
public enum VFXPos
{
    /// <summary>At the anchor's world position and rotation, not attached.</summary>
    WorldSpace = 0,
    /// <summary>Attached to the anchor at local zero, identity rotation and unit scale.</summary>
    ParentSpace = 1,
}
