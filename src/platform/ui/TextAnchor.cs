namespace Orvane.Platform.UI;

/// <summary>Where text sits in its rectangle, or where a layout puts its children.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
