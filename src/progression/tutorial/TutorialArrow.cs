using System.Collections;
using Orvane.Platform.Rendering;

namespace Orvane.Progression;

/// <summary>
/// A ground arrow that starts at its origin and stretches to its target, fading in and out over half a
/// second. Its model must span one unit along its local z axis from the pivot.
/// </summary>
public class TutorialArrow : Behaviour
{
    public const float TRANSITION_DURATION = 0.5f;
    public const string COLOR = "_Color";

    /// <summary>The arrow's mesh; its own material's "_Color" carries the opacity.</summary>
    public MeshRenderer? mr;

    [NonSerialized] public Transform? origin;
    [NonSerialized] public Transform? target;

    /// <summary>The opacity when fully shown, read at creation.</summary>
    [NonSerialized] public float initialColorAlpha;

    [NonSerialized] public bool isForceInvisble;

    [NonSerialized] public Routine? corVisible;

    public Transform? Target => target;

    public void SetForceBeInvisible(bool flag) => isForceInvisble = flag;

    /// <summary>
    /// Starts unseen but switched on: the start-up turns only active objects into entities, and an arrow
    /// switched off here would never be announced, so no quest could aim it.
    /// </summary>
    protected override void Awake()
    {
        initialColorAlpha = mr.IsAlive() ? mr.material.GetColor(COLOR).a : 1f;
        target = null;
        Opacity = 0f;
    }

    public void StartAiming(Transform origin, Transform target)
    {
        sceneObject.SetActive(true);
        this.origin = origin;
        this.target = target;
        BeVisible();
    }

    public void StopAiming()
    {
        target = null;
        BeInvisible(() => sceneObject.SetActive(false));
    }

    public void BeVisible()
    {
        if (!sceneObject.activeSelf || isForceInvisble) return;
        StopFade();
        if (MathF.Abs(Opacity - initialColorAlpha) < 1e-5f) return;
        if (!isActiveAndEnabled)
        {
            Opacity = initialColorAlpha;
            return;
        }
        corVisible = StartRoutine(FadeIn());
    }

    /// <summary>Already transparent: the action does not run and the object stays on, unseen.</summary>
    public void BeInvisible(Action? onHidden)
    {
        if (!sceneObject.activeSelf) return;
        StopFade();
        if (Opacity < 0.01f) return;
        // Before the engine runs its routines (at creation) the fade is skipped: hidden at once.
        if (!isActiveAndEnabled)
        {
            Opacity = 0f;
            onHidden?.Invoke();
            return;
        }
        corVisible = StartRoutine(FadeOut(onHidden));
    }

    void StopFade()
    {
        if (corVisible is not null) StopRoutine(corVisible);
        corVisible = null;
    }

    float Opacity
    {
        get => mr.IsAlive() ? mr.material.GetColor(COLOR).a : 0f;
        set
        {
            if (!mr.IsAlive()) return;
            var c = mr.material.GetColor(COLOR);
            mr.material.SetColor(COLOR, new Color(c.r, c.g, c.b, value));
        }
    }

    IEnumerator FadeIn()
    {
        float t = 0f;
        while (t < TRANSITION_DURATION)
        {
            Opacity = t / TRANSITION_DURATION * initialColorAlpha;
            t += Time.deltaTime;
            yield return null;
        }
        Opacity = initialColorAlpha;
        corVisible = null;
    }

    IEnumerator FadeOut(Action? onHidden)
    {
        float t = TRANSITION_DURATION;
        while (t > 0f)
        {
            Opacity = t / TRANSITION_DURATION * initialColorAlpha;
            t -= Time.deltaTime;
            yield return null;
        }
        Opacity = 0f;
        corVisible = null;
        onHidden?.Invoke();
    }

    protected override void Update()
    {
        if (!origin.IsAlive() || !target.IsAlive()) return;
        transform.position = origin.position;
        var look = target.position - transform.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-10f) transform.rotation = Rotations.LookRotation(look, Vector3.UnitY);
        var scale = transform.localScale;
        transform.localScale = new Vector3(scale.X, scale.Y, Vector3.Distance(transform.position, target.position));
    }
}
