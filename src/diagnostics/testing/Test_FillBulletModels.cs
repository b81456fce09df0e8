using System.Globalization;

namespace Orvane.Diagnostics;

/// <summary>
/// An editing aid: lays out a grid of empty slots under its object and fills each with a copy of a bullet
/// model. Its three commands are run by hand from a tool or a test; the game never runs them.
/// </summary>
public class Test_FillBulletModels : Behaviour
{
    /// <summary>Two whole numbers: columns, then rows.</summary>
    [Serializable]
    public struct ColumnRow
    {
        public ColumnRow(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        public int x;
        public int y;
    }

    public SceneObject? bulletModelPrefab;

    /// <summary>Columns (x) and rows (y) of the grid. Default 4 by 25.</summary>
    public ColumnRow columnRowCount = new(4, 25);

    /// <summary>Steps between columns (x, along local x) and between rows (y, along local y). Default (-0.3, 0.3).</summary>
    public Vector2 cellSize = new(-0.3f, 0.3f);

    /// <summary>Removes every child at once, then makes the empty slots row by row, named 0, 1, 2 ... across each row.</summary>
    public void RecreateChildren()
    {
        RemoveChildren(transform);
        int columns = columnRowCount.x, rows = columnRowCount.y;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var slot = new SceneObject(string.Format(CultureInfo.InvariantCulture, "{0}", j + i * columns));
                slot.transform.SetParent(transform, false);
                slot.transform.localPosition = new Vector3(cellSize.X * j, cellSize.Y * i, 0f);
                slot.transform.localRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>Clears every slot, then puts one copy of the bullet model in each, at its origin.</summary>
    public void FillBulletModels()
    {
        ClearBulletModels();
        if (bulletModelPrefab is null) return;
        var slots = transform.children;
        for (int i = 0; i < slots.Count; i++)
        {
            var model = EngineObject.Instantiate(bulletModelPrefab, slots[i]);
            model.transform.localPosition = Vector3.Zero;
            model.transform.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>Empties every slot, each from its last child to its first.</summary>
    public void ClearBulletModels()
    {
        var slots = transform.children;
        for (int i = 0; i < slots.Count; i++) RemoveChildren(slots[i]);
    }

    static void RemoveChildren(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.children[i].sceneObject);
    }
}
