using Orvane.Platform.Animation;
using Quillon.OrvaneUti;

namespace Orvane.Presentation;

/// <summary>Plays an animator state on calls bound in data, at once or after <see cref="delay"/> seconds.</summary>
public sealed class AnimationPlayer : Behaviour
{
    public string animationName = "";

    /// <summary>The layer of <see cref="PlaySpecificAnimation"/>.</summary>
    public int layerIndex;

    /// <summary>The start time of <see cref="PlaySpecificAnimation"/>, 0 to 1.</summary>
    public float normalizedTime;

    /// <summary>Seconds before playing; below 0 plays at once, 0 in a later frame. Default -1.</summary>
    public float delay = -1f;

    /// <summary>Taken from its own object at creation.</summary>
    [NonSerialized] public Animator? animator;

    protected override void Awake() => animator = sceneObject.GetComponent<Animator>();

    /// <summary>The state on the animator's default layer from its default time.</summary>
    public void PlayAnyAnimation() => Run(PlayAny);

    /// <summary>The state on <see cref="layerIndex"/> from <see cref="normalizedTime"/>.</summary>
    public void PlaySpecificAnimation() => Run(PlaySpecific);

    void Run(Action play)
    {
        if (delay < 0f) play();
        else CoroutineUtility.StartDelay(this, delay, play);
    }

    void PlayAny()
    {
        if (animator.IsAlive()) animator.Play(animationName);
    }

    void PlaySpecific()
    {
        if (animator.IsAlive()) animator.Play(animationName, layerIndex, normalizedTime);
    }
}
