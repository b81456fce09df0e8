using System.Collections;
using Quillon.OrvaneUti;

namespace Orvane.Presentation;

/// <summary>
/// Pops its target up from nothing by a curve over <see cref="duration"/> seconds, after an optional
/// <see cref="delay"/> during which it is shrunk to nothing; each time it is enabled when
/// <see cref="isAutoStart"/> is set. <see cref="BounceReversed"/> plays the same curve backwards. At most one
/// of the three runs at a time.
/// </summary>
public sealed class ScaleBounceAnimation : Behaviour
{
    /// <summary>The transform scaled; its own when empty.</summary>
    public Transform? target;

    public bool isAutoStart = true;

    /// <summary>The scale over normalised time, 0 for nothing and 1 for the full size.</summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds shrunk to nothing before the pop-up; 0 or less pops up at once. Default -1.</summary>
    public float delay = -1f;

    /// <summary>Default 1.5.</summary>
    public float duration = 1.5f;

    [NonSerialized] public Routine? corBounce;

    /// <summary>The delay (when above 0) plus the pop-up.</summary>
    public float TotalDuration => delay > 0f ? delay + duration : duration;

    protected override void Awake()
    {
        if (!target.IsAlive()) target = transform;
    }

    protected override void OnEnable()
    {
        if (isAutoStart) BounceWithDelay();
    }

    public void BounceWithDelay()
    {
        if (delay > 0f) corBounce = CoroutineUtility.RestartCoroutine(this, DelayedBounce(), corBounce);
        else Bounce();
    }

    /// <summary>Stops what runs and shrinks the target to nothing.</summary>
    public void Minimize()
    {
        CoroutineUtility.StopCoroutineIfExists(this, corBounce);
        SetScale(0f);
    }

    public void Bounce() => corBounce = CoroutineUtility.RestartCoroutine(this, Forward(), corBounce);

    public void BounceReversed() => corBounce = CoroutineUtility.RestartCoroutine(this, Backward(), corBounce);

    IEnumerator DelayedBounce()
    {
        Minimize();
        yield return new WaitForSeconds(delay);
        Bounce();
    }

    IEnumerator Forward()
    {
        float time = 0f;
        while (time < duration)
        {
            SetScale(curve.Evaluate(time / duration));
            time += Time.deltaTime;
            yield return null;
        }
        SetScale(curve.Evaluate(1f));
    }

    IEnumerator Backward()
    {
        float time = duration;
        while (time > 0f)
        {
            SetScale(curve.Evaluate(time / duration));
            time -= Time.deltaTime;
            yield return null;
        }
        SetScale(curve.Evaluate(0f));
    }

    void SetScale(float s)
    {
        if (target.IsAlive()) target.localScale = new Vector3(s, s, s);
    }
}
