using Quillon.OrvaneUti;

namespace Orvane.GameFlow;

/// <summary>Switches scene objects on a while after it is asked to (bound to scene events).</summary>
public class DelayActivateGO : Behaviour
{
    /// <summary>Seconds of scaled game time; default 3.</summary>
    public float delay = 3f;

    public List<SceneObject?> gos = new();

    /// <summary>Waits <see cref="delay"/>, then activates every object of <see cref="gos"/> that is set, in list order.</summary>
    public void ActivateGOs() => CoroutineUtility.StartDelay(this, delay, Activate);

    void Activate()
    {
        foreach (var go in gos)
            if (go.IsAlive()) go.SetActive(true);
    }
}
