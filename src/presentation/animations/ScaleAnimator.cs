namespace Orvane.Presentation;

/// <summary>A looping pulse: the target's scale from creation times a curve per axis over
/// <see cref="duration"/> seconds.</summary>
public sealed class ScaleAnimator : Behaviour
{
    /// <summary>The transform scaled; its own when empty.</summary>
    public Transform? target;

    public Curve xCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public Curve yCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public Curve zCurve = Curve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Default 1.</summary>
    public float duration = 1f;

    [NonSerialized] public Vector3 initialScale;
    [NonSerialized] public float time;

    protected override void Awake()
    {
        if (!target.IsAlive()) target = transform;
        initialScale = target.localScale;
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > duration) time = 0f;
        if (!target.IsAlive()) return;
        float t = AnimationTime.Ratio(time, duration);
        target.localScale = new Vector3(xCurve.Evaluate(t) * initialScale.X, yCurve.Evaluate(t) * initialScale.Y, zCurve.Evaluate(t) * initialScale.Z);
    }
}
