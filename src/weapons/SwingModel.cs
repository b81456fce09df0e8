using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>The swung weight at the rope's end, with the trail it leaves.</summary>
public class SwingModel : Behaviour
{
    public TrailRenderer? trailRenderer;

    public void EnableTrailEmitting()
    {
        if (trailRenderer.IsAlive()) trailRenderer.emitting = true;
    }

    public void DisableTrailEmitting()
    {
        if (trailRenderer.IsAlive()) trailRenderer.emitting = false;
    }

    /// <summary>The trail's length in seconds and colour, its head moved <paramref name="offset"/> metres
    /// forward (a bigger weight trails from its far side).</summary>
    public void SetTrailAppearance(float time, Gradient? color, float offset)
    {
        if (!trailRenderer.IsAlive()) return;
        trailRenderer.time = time;
        if (color is not null) trailRenderer.colorGradient = color;
        trailRenderer.transform.localPosition = new Vector3(0f, 0f, offset);
    }
}
