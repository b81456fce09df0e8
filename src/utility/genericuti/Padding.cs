namespace Quillon.GenericUti;

/// <summary>Space kept free on the four sides of a box.</summary>
[Serializable]
public struct Padding
{
    public float left, top, right, bottom;

    public Padding(float left, float top, float right, float bottom)
    {
        this.left = left; this.top = top; this.right = right; this.bottom = bottom;
    }

    public readonly float Horizontal => left + right;

    public readonly float Vertical => top + bottom;
}
