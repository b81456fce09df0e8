using Orvane.Platform.Animation;

namespace Orvane.Presentation;

/// <summary>
/// A defeated object sinks: each time it is enabled it plays its animator's death flag and, after
/// <see cref="delay"/> seconds, moves its target from where it stood by <see cref="posYIncrement"/> along
/// its parent's up axis by a curve over <see cref="duration"/> seconds, then stays at the final depth.
/// </summary>
public sealed class BuriedAnimation : Behaviour
{
    public static readonly int Parameter_Died = Animator.StringToHash("boo_die");

    /// <summary>The transform moved; its own when empty.</summary>
    public Transform? target;

    public float delay;

    /// <summary>Default 1.</summary>
    public float duration = 1f;

    /// <summary>Metres of the full sink along the parent's up axis. Default -1.</summary>
    public float posYIncrement = -1f;

    /// <summary>0 for where it stood, 1 for the full sink.</summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Its own object's animator when empty.</summary>
    public Animator? animator;

    [NonSerialized] public float time;
    [NonSerialized] public Vector3 initialLocalPos;

    protected override void Awake()
    {
        if (!target.IsAlive()) target = transform;
        if (!animator.IsAlive()) animator = sceneObject.GetComponent<Animator>();
        initialLocalPos = target.localPosition;
    }

    protected override void OnEnable()
    {
        time = 0f;
        if (animator.IsAlive()) animator.SetBool(Parameter_Died, true);
        if (target.IsAlive()) target.localPosition = initialLocalPos;
    }

    protected override void Update()
    {
        if (time >= delay && target.IsAlive())
            target.localPosition = initialLocalPos + new Vector3(0f, posYIncrement * curve.Evaluate(AnimationTime.Ratio(time - delay, duration)), 0f);
        time += Time.deltaTime;
    }
}
