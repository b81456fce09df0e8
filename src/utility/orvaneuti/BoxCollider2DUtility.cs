using System.Numerics;
using Orvane.Platform;
using Orvane.Platform.Physics;

namespace Quillon.OrvaneUti;

/// <summary>
/// Edges and corners of a flat box collider from its object's world position, the box size and the object's
/// local scale (first two components each). The collider's offset and the object's rotation are not applied.
/// </summary>
public static class BoxCollider2DUtility
{
    static (float px, float py, float hw, float hh) Parts(BoxCollider2D box)
    {
        var p = box.transform.position;
        var s = box.transform.localScale;
        return (p.X, p.Y, box.size.X / 2f * s.X, box.size.Y / 2f * s.Y);
    }

    public static Vector2 GetTopPos(BoxCollider2D box) { var (x, y, _, h) = Parts(box); return new(x, y + h); }
    public static Vector2 GetBottomPos(BoxCollider2D box) { var (x, y, _, h) = Parts(box); return new(x, y - h); }
    public static Vector2 GetRightPos(BoxCollider2D box) { var (x, y, w, _) = Parts(box); return new(x + w, y); }
    public static Vector2 GetLeftPos(BoxCollider2D box) { var (x, y, w, _) = Parts(box); return new(x - w, y); }
    public static Vector2 GetTopLeftPos(BoxCollider2D box) { var (x, y, w, h) = Parts(box); return new(x - w, y + h); }
    public static Vector2 GetTopRightPos(BoxCollider2D box) { var (x, y, w, h) = Parts(box); return new(x + w, y + h); }
    public static Vector2 GetBottomLeftPos(BoxCollider2D box) { var (x, y, w, h) = Parts(box); return new(x - w, y - h); }
    public static Vector2 GetBottomRightPos(BoxCollider2D box) { var (x, y, w, h) = Parts(box); return new(x + w, y - h); }

    public static Vector2 GetScaledSize(BoxCollider2D box)
    {
        var s = box.transform.localScale;
        return new(box.size.X * s.X, box.size.Y * s.Y);
    }
}
