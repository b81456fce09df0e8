namespace Orvane.Economy;

/// <summary>
/// A grid of slots that grows upwards in rows and backwards in columns and can bend along a curve. A slot
/// is free while its transform has no children; slot i sits in row i mod <see cref="maxRowCount"/> and
/// column i div <see cref="maxRowCount"/>.
/// </summary>
public class Bender : Behaviour
{
    /// <summary>A distance pair: z between columns, y between rows.</summary>
    [Serializable]
    public struct Space
    {
        public float z;
        public float y;

        public Space(float z, float y)
        {
            this.z = z;
            this.y = y;
        }
    }

    /// <summary>The sign rule of a bend offset.</summary>
    public enum NumberType
    {
        /// <summary>The offset as computed.</summary>
        PlusMinus = 0,
        /// <summary>Its absolute value.</summary>
        Plus = 1,
        /// <summary>The negated absolute value.</summary>
        Minus = 2,
    }

    public bool createSlotsAtStart = true;
    public Space spacing = new(-0.25f, 0.25f);

    /// <summary>Rows per column; at least 1.</summary>
    public int maxRowCount = 20;

    /// <summary>Local Euler angles (degrees) of every new slot.</summary>
    public Vector3 slotRot;

    /// <summary>The bend of a row, as a factor of the bend force, over the row's normalised position.</summary>
    public Curve bendCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public Space bendPos = new(1f, -0.2f);
    public NumberType bendPosZType = NumberType.PlusMinus;
    public NumberType bendPosYType = NumberType.PlusMinus;

    /// <summary>Degrees of tilt per unit of bend, into the slot's x angle.</summary>
    public float bendRotZ = 30f;

    public float bendForce;

    /// <summary>Slots wanted; grows by one whenever a forced insertion finds no free slot.</summary>
    public int maxCount = 10;

    [NonSerialized]
    public List<Transform> slots = new();

    // Every slot below this index held a model when last looked at, so the search for a free slot starts
    // here: filling a stack of many units one by one stays linear. A slot emptied from outside below it is
    // closed up by the next compaction.
    int _freeFrom;

    public float BendForce => bendForce;
    public int MaxCount => maxCount;
    public List<Transform> Slots => slots;

    int RowCount => Math.Max(1, maxRowCount);

    protected override void Start()
    {
        if (createSlotsAtStart) CreateEnoughSlots(slots, maxCount, RowCount, spacing, transform, null, slotRot);
    }

    /// <summary>Appends slots named "Slot_i" up to the count, at their unbent places.</summary>
    public static void CreateEnoughSlots(List<Transform> slots, int newCount, int maxHeight, Space slotSpacing, Transform parent,
        Vector3? localScale = null, Vector3? localEulerRotation = null)
    {
        int rows = Math.Max(1, maxHeight);
        for (int i = slots.Count; i < newCount; i++)
        {
            var slot = new SceneObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Slot_{0}", i)).transform;
            slot.SetParent(parent, false);
            slot.localPosition = new Vector3(0f, slotSpacing.y * (i % rows), slotSpacing.z * (i / rows));
            slot.localRotation = localEulerRotation is { } euler ? Rotations.Euler(euler) : Quaternion.Identity;
            slot.localScale = localScale ?? Vector3.One;
            slots.Add(slot);
        }
    }

    public void SetBendForce(float force)
    {
        bendForce = force;
        UpdateBendPos();
    }

    public void UpdateBendPos()
    {
        int rows = RowCount;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive()) continue;
            int r = i % rows, c = i / rows;
            float e = bendCurve.Evaluate(r / (float)rows) * bendForce;
            slot.localPosition = CalculateBendPos(c, r, e, bendPos, spacing, bendPosYType, bendPosZType);
            slot.localEulerAngles = new Vector3(CalculateBendRot(e, bendRotZ), 0f, 0f);
        }
    }

    /// <summary>index x spacing plus the bend offset e x bendPos under the sign rule.</summary>
    public static float CalculateBendPos(int index, float e, float bendPos, float spacing, NumberType type)
    {
        float v = e * bendPos;
        v = type switch
        {
            NumberType.Plus => MathF.Abs(v),
            NumberType.Minus => -MathF.Abs(v),
            _ => v,
        };
        return index * spacing + v;
    }

    public static Vector3 CalculateBendPos(int column, int row, float e, Space bendPos, Space spacing, NumberType yType, NumberType zType) =>
        new(0f, CalculateBendPos(row, e, bendPos.y, spacing.y, yType), CalculateBendPos(column, e, bendPos.z, spacing.z, zType));

    public static float CalculateBendRot(float e, float bendRotZ) => e * bendRotZ;

    /// <summary>Raises the slots wanted and makes them; never removes slots.</summary>
    public void SetMaxCount(int count, Vector3? localScale = null)
    {
        maxCount = count;
        CreateEnoughSlots(slots, maxCount, RowCount, spacing, transform, localScale, slotRot);
    }

    public void DeleteSlots() => DeleteSlots(slots);

    public static void DeleteSlots(List<Transform> slots)
    {
        for (int i = slots.Count - 1; i >= 0; i--)
            if (slots[i].IsAlive()) EngineObject.Destroy(slots[i].sceneObject);
        slots.Clear();
    }

    Transform? FirstFreeSlot()
    {
        if (_freeFrom > slots.Count) _freeFrom = 0;
        for (int i = _freeFrom; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive() || slot.childCount != 0) continue;
            _freeFrom = i;
            return slot;
        }
        _freeFrom = slots.Count;
        return null;
    }

    public bool TryInsertToSlot(Transform target, bool resetTransform)
    {
        var slot = FirstFreeSlot();
        if (slot is null) return false;
        InsertToSlot(target, resetTransform, slot);
        return true;
    }

    /// <summary>Inserts into the first free slot, growing the grid by one when every slot is taken.</summary>
    public void ForceInsertToSlot(Transform target, bool resetTransform)
    {
        var slot = FirstFreeSlot();
        if (slot is null)
        {
            SetMaxCount(Math.Max(maxCount, slots.Count) + 1);
            slot = FirstFreeSlot();
        }
        if (slot is not null) InsertToSlot(target, resetTransform, slot);
    }

    public static void InsertToSlot(Transform target, bool resetTransform, Transform slot)
    {
        target.SetParent(slot, true);
        if (!resetTransform) return;
        target.localPosition = Vector3.Zero;
        target.localRotation = Quaternion.Identity;
        target.localScale = Vector3.One;
    }

    /// <summary>Moves the occupied slots' models down into a gap-free prefix, keeping their order.</summary>
    public void CompactSlots() => CompactSlots(0);

    /// <summary>The same, for a caller that knows the slots before <paramref name="from"/> are taken and
    /// gap-free: a stack of many units is not walked from the bottom for every unit that joins or leaves.</summary>
    public void CompactSlots(int from)
    {
        int w = Math.Clamp(from, 0, slots.Count);
        for (int i = w; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.IsAlive() || slot.childCount == 0) continue;
            if (i != w)
            {
                var child = slot.GetChild(0);
                child.SetParent(slots[w], true);
                child.localPosition = Vector3.Zero;
                child.localRotation = Quaternion.Identity;
            }
            w++;
        }
        _freeFrom = w;
    }
}
