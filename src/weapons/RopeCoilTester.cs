using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>An authoring aid for rope coils: shapes its own line from the children of a target, or puts every
/// point back on itself. The game never calls it.</summary>
public class RopeCoilTester : Behaviour
{
    /// <summary>The object whose children give the points.</summary>
    public Transform? targetParent;

    /// <summary>Filled with this object's own line by the operations.</summary>
    public LineRenderer? line;

    /// <summary>Moves onto the target and sets line point i to the local position of its child i.</summary>
    public void LineToTargets()
    {
        line = GetComponent<LineRenderer>();
        if (!targetParent.IsAlive() || !line.IsAlive()) return;
        transform.position = targetParent.position;
        for (int i = 0; i < line.positionCount && i < targetParent.childCount; i++)
            line.SetPosition(i, targetParent.GetChild(i).localPosition);
    }

    /// <summary>Every point on this object's own position.</summary>
    public void ResetLinePos()
    {
        line = GetComponent<LineRenderer>();
        if (!line.IsAlive()) return;
        for (int i = 0; i < line.positionCount; i++) line.SetPosition(i, transform.position);
    }
}
