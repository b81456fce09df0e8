namespace Quillon.GenericUti;

/// <summary>A running position for laying out fields in editor drawing; unused while the game runs.</summary>
[Serializable]
public struct EditorPos
{
    public float width, height;

    public EditorPos(float width, float height)
    {
        this.width = width; this.height = height;
    }

    public EditorPos(Vector2 size) : this(size.X, size.Y) { }

    public readonly float Width => width;

    public readonly float Height => height;

    public readonly Vector2 Vector2 => new(width, height);

    public void AddColumn(float amount) => width += amount;

    public void AddRow(float amount) => height += amount;
}
