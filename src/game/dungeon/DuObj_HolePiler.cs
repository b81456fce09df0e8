using Orvane.Platform.Physics;

namespace Orvane.GameFlow;

/// <summary>A hole that loses one wall, in list order and wrapping round, each time a listed object falls in.</summary>
public class DuObj_HolePiler : Behaviour, ITriggerReceiver
{
    /// <summary>The objects that count when they enter.</summary>
    public List<SceneObject> piler = new();

    /// <summary>The walls removed one by one.</summary>
    public List<SceneObject> walls = new();

    public int lastDeactivatedWallIndex = -1;

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || walls.Count == 0 || !piler.Contains(other.sceneObject)) return;
        int next = ((lastDeactivatedWallIndex + 1) % walls.Count + walls.Count) % walls.Count;
        if (walls[next].IsAlive()) walls[next].SetActive(false);
        lastDeactivatedWallIndex = next;
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
