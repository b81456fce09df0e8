using System.Collections;
using Orvane.Platform.Rendering;

namespace Orvane.Presentation;

/// <summary>
/// A looping colour pulse of a sprite renderer between the colour it had at creation and
/// <see cref="targetColor"/>, started and stopped by other code. Switching the object off ends the loop, so a
/// pooled copy that comes back starts afresh when asked to.
/// </summary>
public sealed class SRColorLoopAnimator : Behaviour
{
    /// <summary>The renderer pulsed; its own object's when empty.</summary>
    public SpriteRenderer? sr;

    /// <summary>The colour at the top of the pulse.</summary>
    public Color targetColor = Color.white;

    /// <summary>0 for the initial colour, 1 for the target colour, over one pulse.</summary>
    public Curve curve = Curve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));

    /// <summary>Seconds of one pulse. Default 1.</summary>
    public float duration = 1f;

    /// <summary>The renderer's colour at creation.</summary>
    [NonSerialized] public Color initialColor;

    /// <summary>The running loop; none when idle.</summary>
    [NonSerialized] public Routine? corColorLoop;

    /// <summary>A loop that ended with the object does not count.</summary>
    public bool IsAnimating => corColorLoop is { isDone: false };

    protected override void Awake()
    {
        if (!sr.IsAlive()) sr = sceneObject.GetComponent<SpriteRenderer>();
        if (sr.IsAlive()) initialColor = sr.color;
    }

    // The engine ends a behaviour's routines when it is switched off; the handle goes with them.
    protected override void OnDisable() => corColorLoop = null;

    /// <summary>Starts the loop unless one runs.</summary>
    public void StartAnimation()
    {
        if (IsAnimating) return;
        corColorLoop = StartRoutine(ColorLoop());
    }

    /// <summary>Stops a running loop and leaves the initial colour (true) or the target colour (false).</summary>
    public void StopAnimation(bool isInitialColor)
    {
        if (!IsAnimating) return;
        StopRoutine(corColorLoop);
        corColorLoop = null;
        if (sr.IsAlive()) sr.color = isInitialColor ? initialColor : targetColor;
    }

    IEnumerator ColorLoop()
    {
        float time = 0f;
        while (true)
        {
            float c = Maths.Clamp01(curve.Evaluate(AnimationTime.Ratio(time, duration)));
            if (sr.IsAlive()) sr.color = Color.Lerp(initialColor, targetColor, c);
            time += Time.deltaTime;
            if (time > duration) time = 0f;
            yield return null;
        }
    }
}
