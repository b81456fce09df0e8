using System.Collections;
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Weapons;

namespace Orvane.Hero;

/// <summary>
/// Carries the hero across a gap on a rope: the hero walks into the trigger, loses control, is pulled along
/// the animated swing path to the far bank with a rope drawn from the hand to a fixed anchor, and gets control
/// back. It reacts only once <see cref="Activate"/> has run; a jump, then a short cooldown, runs at a time.
/// </summary>
public class ValleyJumper : Behaviour
{
    static readonly int Animation_Swing1To2 = Animator.StringToHash("swing_1to2");
    static readonly int Animation_Swing2To1 = Animator.StringToHash("swing_2to1");

    /// <summary>Seconds after a landing before the next jump.</summary>
    public const float COOLDOWN_DURATION = 1.0f;

    /// <summary>The trigger that starts a jump.</summary>
    public ColliderTriggerProxy? colliderProxy;

    /// <summary>Plays "swing_1to2" and "swing_2to1", which move <see cref="swingPos"/>.</summary>
    public Animator? swingAnimator;

    /// <summary>The moving point the hero is pulled to during the swing.</summary>
    public Transform? swingPos;

    /// <summary>The two banks.</summary>
    public Transform? point1, point2;

    /// <summary>Seconds of the swing. Default 1.33.</summary>
    public float swingDuration = 1.33f;

    /// <summary>How fast the hero follows the swing point, per second. Default 10.</summary>
    public float swingSpeed = 10f;

    /// <summary>Seconds of the landing. Default 0.15.</summary>
    public float lerpToEndPosDuration = 0.15f;

    /// <summary>A barrier, active while the jumper is idle.</summary>
    public SceneObject? block;

    /// <summary>The rope: its first point is the hero's end, its second the anchor's.</summary>
    public LineRenderer? rope;

    /// <summary>The fixed anchor of the rope.</summary>
    public Transform? ropeEndPos;

    /// <summary>Seconds for the thrown rope to reach the anchor. Default 0.15.</summary>
    public float ropeReachDuration = 0.15f;

    /// <summary>Not used.</summary>
    public AudioClip? whipWhackSFX;

    [NonSerialized] public bool isSwinging;
    [NonSerialized] public bool isCoolingdown;

    /// <summary>The hero's end of the rope: the current skin's hand, else the hero itself.</summary>
    [NonSerialized] public Transform? ropeStartPos;

    [NonSerialized] public Routine? corSwinging;
    [NonSerialized] public GameManager? gameManager;

    // What ends the running jump; kept so that a jump cut short by switching the jumper off still lets go.
    [NonSerialized] Action? _onJumpDone;

    protected override void Awake() => ResetRope();

    /// <summary>Switches the jumper on: it listens to its trigger and its barrier goes up.</summary>
    public void Activate()
    {
        if (colliderProxy.IsAlive())
        {
            colliderProxy.ClearEvents();
            colliderProxy.OnTriggerEnterEvent += OnTriggerEnter;
        }
        if (block.IsAlive()) block.SetActive(true);
    }

    void OnTriggerEnter(Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntity(other, out var entity) || !HeroUtility.IsHero(entity)) return;
        var hero = entity;
        StartJump(hero.transform, () => TakeHero(hero), () => ReleaseHero(hero));
    }

    /// <summary>Carries the target to the bank it is farther from (bank 1 on a tie), unless a jump or the cooldown runs.</summary>
    public void StartJump(Transform target, Action? started, Action? done)
    {
        if (isSwinging || isCoolingdown || !target.IsAlive()) return;
        isSwinging = true;
        _onJumpDone = done;
        started?.Invoke();
        if (block.IsAlive()) block.SetActive(false);
        var from = target.position;
        bool toBank2 = point1.IsAlive() && point2.IsAlive() && Vector3.Distance(from, point1.position) < Vector3.Distance(from, point2.position);
        var landing = toBank2 ? point2 : point1;
        if (swingAnimator.IsAlive() && swingAnimator.hasController) swingAnimator.Play(toBank2 ? Animation_Swing1To2 : Animation_Swing2To1, 0, 0f);
        if (corSwinging is not null) StopRoutine(corSwinging);
        corSwinging = isActiveAndEnabled ? StartRoutine(Jump(target, landing)) : null;
        if (corSwinging is null) EndJump();
    }

    IEnumerator Jump(Transform target, Transform? landing)
    {
        // The rope is thrown from the hand to the anchor during the swing, and drawn back during the landing.
        yield return Phase(target, swingPos, swingDuration, ropeReachDuration, throwing: true);
        yield return Phase(target, landing, lerpToEndPosDuration, lerpToEndPosDuration, throwing: false);
        isCoolingdown = true;
        EndJump();
        yield return new WaitForSeconds(COOLDOWN_DURATION);
        isCoolingdown = false;
    }

    IEnumerator Phase(Transform target, Transform? pullTo, float duration, float ropeDuration, bool throwing)
    {
        float t = 0f;
        while (t < duration)
        {
            float dt = Time.deltaTime;
            if (target.IsAlive() && pullTo.IsAlive()) Follow(target, pullTo.position, dt);
            var start = RopeStart(target);
            var anchor = AnchorOr(start);
            float k = Maths.Clamp(t / ropeDuration, 0f, 1f);
            SetRope(start, throwing ? start + (anchor - start) * k : anchor + (start - anchor) * k);
            t += dt;
            yield return null;
        }
    }

    void Follow(Transform target, Vector3 to, float dt)
    {
        var at = target.position;
        target.position = at + (to - at) * Maths.Clamp01(dt * swingSpeed);
    }

    /// <summary>The landing, or a jump cut short: the hero is let go, the barrier goes up, the rope goes back.</summary>
    void EndJump()
    {
        isSwinging = false;
        var done = _onJumpDone;
        _onJumpDone = null;
        done?.Invoke();
        if (block.IsAlive()) block.SetActive(true);
        ResetRope();
    }

    /// <summary>
    /// The engine ends this behaviour's routines when it is switched off, which would leave a hero in mid-air
    /// kinematic and without movement, and a cooldown that never ends: the jump is ended here instead.
    /// </summary>
    protected override void OnDisable()
    {
        corSwinging = null;
        if (isSwinging) EndJump();
        isCoolingdown = false;
    }

    void TakeHero(Entity hero)
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));
        if (hub is null) return;
        if (hero.gameObject.TryGetComponent<Rigidbody>(out var body)) body.isKinematic = true;
        if (hero.TryGetComponent(out SwingComponent? swing)) hub.OnStopSwinging?.Invoke(swing);
        if (hero.TryGetComponent(out MoveComponent? move)) hub.OnDeactivateMoveComponent?.Invoke(move);
        if (hero.TryGetComponent(out PlayerAnimationComponent? animation)) hub.OnPlayerAnimationJumpSwing?.Invoke(animation);
        ropeStartPos = hero.TryGetComponent(out PlayerSkinSwapperComponent? swapper) && swapper.currentSkinComponent?.ropeStartTarget is { } hand && hand.IsAlive()
            ? hand
            : hero.transform;
        var start = ropeStartPos.position;
        SetRope(start, start);
    }

    /// <summary>Gives the hero its body and movement back; a hero that died on the way stays as death left it.</summary>
    void ReleaseHero(Entity hero)
    {
        if (hero.TryGetComponent(out HealthComponent? health) && health.isDead) return;
        if (hero.gameObject.TryGetComponent<Rigidbody>(out var body)) body.isKinematic = false;
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));
        if (hub is not null && hero.TryGetComponent(out MoveComponent? move)) hub.OnActivateMoveComponent?.Invoke(move);
    }

    Vector3 RopeStart(Transform target) =>
        ropeStartPos.IsAlive() ? ropeStartPos.position : target.IsAlive() ? target.position : transform.position;

    Vector3 AnchorOr(Vector3 fallback) => ropeEndPos.IsAlive() ? ropeEndPos.position : fallback;

    /// <summary>Both rope points at the anchor: nothing shows.</summary>
    public void ResetRope()
    {
        var anchor = AnchorOr(transform.position);
        SetRope(anchor, anchor);
    }

    void SetRope(Vector3 start, Vector3 end)
    {
        if (!rope.IsAlive()) return;
        if (rope.positionCount < 2) rope.positionCount = 2;
        rope.SetPosition(0, start);
        rope.SetPosition(rope.positionCount - 1, end);
    }
}
