using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>An image whose opacity follows a curve, looping every <see cref="duration"/> seconds while enabled.</summary>
public sealed class BlinkingImage : Behaviour
{
    /// <summary>Opacity over normalised time.</summary>
    public Curve curve = Curve.Smooth((0f, 1f), (0.5f, 0f), (1f, 1f));

    /// <summary>Default 1.</summary>
    public float duration = 1f;

    /// <summary>Taken from its own object at creation.</summary>
    [NonSerialized] public Image? image;

    [NonSerialized] public float time;

    protected override void Awake() => image = sceneObject.GetComponent<Image>();

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > duration) time = 0f;
        if (image.IsAlive()) image.color = image.color.WithAlpha(curve.Evaluate(AnimationTime.Ratio(time, duration)));
    }
}
