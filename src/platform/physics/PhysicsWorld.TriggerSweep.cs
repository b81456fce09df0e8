using System;
using Jitter2.LinearMath;

namespace Orvane.Platform.Physics;

/// <summary>
/// The trigger search: every live collider's box, sorted along x once a step and swept. A trigger pair needs a
/// trigger on one side and a body on one side, so colliders without a body are only tried against colliders
/// with one, and layers that ignore each other are set aside before the boxes are compared. Asking the tree
/// around each collider instead found every crowded neighbour only to throw most of them away (a creature's
/// reach meets few layers), at over a microsecond a question.
/// </summary>
public sealed partial class PhysicsWorld
{
    struct SweepItem
    {
        public JBoundingBox box;
        public ColliderShape shape;
        public int layerBit;
        public int meets;
        public bool trigger;
        public bool onBody;
    }

    SweepItem[] _sweepItems = [];
    float[] _sweepKeys = [];
    int[] _sweepOrder = [];
    int[] _sweepOnBody = [];
    int[] _sweepStill = [];
    int _sweepUsed;

    void ReserveSweepRoom(int colliders)
    {
        if (_sweepItems.Length >= colliders) return;
        Array.Resize(ref _sweepItems, colliders);
        _sweepKeys = new float[colliders];
        _sweepOrder = new int[colliders];
        _sweepOnBody = new int[colliders];
        _sweepStill = new int[colliders];
    }

    void SweepTriggers()
    {
        int n = GatherSweep();
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        // The colliders whose boxes still reach the sweep's x, with and without a body.
        int onBody = 0, still = 0;
        for (int k = 0; k < n; k++)
        {
            int i = _sweepOrder[k];
            ref var item = ref _sweepItems[i];
            float x = _sweepKeys[k];
            onBody = SweepAgainst(ref item, x, _sweepOnBody, onBody);
            if (item.onBody)
            {
                still = SweepAgainst(ref item, x, _sweepStill, still);
                _sweepOnBody[onBody++] = i;
            }
            else
            {
                _sweepStill[still++] = i;
            }
        }
    }

    int GatherSweep()
    {
        ReserveSweepRoom(_colliders.Count);
        int n = 0;
        foreach (var c in _colliders)
        {
            var shape = c._shape;
            if (shape is null) continue;
            int layer = c.sceneObject.layer;
            ref var item = ref _sweepItems[n];
            item.box = shape.WorldBoundingBox;
            item.shape = shape;
            item.layerBit = 1 << layer;
            item.meets = _collidesWith[layer];
            item.trigger = c.isTrigger;
            item.onBody = c._body is not null;
            _sweepKeys[n] = item.box.Min.X;
            _sweepOrder[n] = n;
            n++;
        }
        // Shapes of colliders gone since the last step are not kept alive by the sweep.
        if (n < _sweepUsed) Array.Clear(_sweepItems, n, _sweepUsed - n);
        _sweepUsed = n;
        return n;
    }

    /// <summary>Tries an item against the active ones, dropping those whose boxes end before x; returns how
    /// many stay active.</summary>
    int SweepAgainst(ref SweepItem item, float x, int[] active, int count)
    {
        for (int j = 0; j < count;)
        {
            ref var other = ref _sweepItems[active[j]];
            if (other.box.Max.X < x)
            {
                active[j] = active[--count];
                continue;
            }
            j++;
            if (!(item.trigger || other.trigger) || (item.meets & other.layerBit) == 0) continue;
            if (other.box.Max.Y < item.box.Min.Y || other.box.Min.Y > item.box.Max.Y
                || other.box.Max.Z < item.box.Min.Z || other.box.Min.Z > item.box.Max.Z) continue;
            TryTriggerPair(item.shape, other.shape);
        }
        return count;
    }
}
