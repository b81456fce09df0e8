namespace Quillon.OrvaneUti;

/// <summary>Two whole numbers, such as a range or an offset in pixels.</summary>
[Serializable]
public struct IntPair
{
    public int x, y;

    public IntPair(int x, int y)
    {
        this.x = x; this.y = y;
    }
}
