/*
 * Runs one floating joystick from tap and release notices. The first tap position of a press
 * places and shows the panel; later ones move the knob and send out its offset as a vector in
 * units of the knob's travel. Release clears isShowing, so the next position counts as a new
 * press. Showing and hiding each hand an update event to the shared invoker, and its handle is
 * kept on the component so that a newer animation can cancel it.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Turns the touch notices into the floating joystick: shown where a press first reports its
/// position, moved with the pointer, hidden on release.</summary>
public class VirtualPadSystem : AGameSystem
{
    /// <summary>The first joystick announced.</summary>
    public VirtualPadComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnInputTapPos += OnInputTapPos;
        gameEvent.OnInputReleaseTap += Hide;
    }

    void OnSpawnedEntity(Entity entity)
    {
        // Once a pad is held, later ones are ignored and not even reset.
        if (component is not null || !entity.TryGetComponent(out VirtualPadComponent? pad)) return;
        component = pad;
        pad.ResetRuntimeData();
    }

    void OnInputTapPos(Vector2 position)
    {
        if (component is null) return;
        // The position that opens the pad sends no direction; the first one comes with the next
        // position notice.
        if (component.isShowing) Move(position);
        else Show(position);
    }

    void Show(Vector2 position)
    {
        var c = component!;
        if (c.panel.IsAlive()) c.panel.sceneObject.SetActive(true);
        c.isShowing = true;
        if (c.panel.IsAlive()) c.panel.position = new Vector3(position.X, position.Y, 0f);
        // With the knob centred and the panel at the press point, steering starts from zero
        // offset.
        if (c.pad.IsAlive()) c.pad.localPosition = Vector3.Zero;
        StartShowAnimation(c);
        gameEvent.OnVirtualPadShowed?.Invoke();
    }

    void Move(Vector2 position)
    {
        var c = component!;
        if (!c.panel.IsAlive() || !c.pad.IsAlive()) return;
        // With a panel 200 wide, half is 100. A pointer 150 to the right gives length 150 and
        // reach 100, so the knob stops at the edge and reports (1, 0); a pointer 50 to the right
        // reports (0.5, 0).
        float half = c.panel.rect.width * 0.5f;
        var panelPos = c.panel.position;
        var offset = new Vector2(position.X - panelPos.X, position.Y - panelPos.Y);
        float length = offset.Length();
        float reach = MathF.Min(length, half);
        // Near the centre there is no usable direction, and dividing by a zero length would give
        // NaN.
        var direction = length > 0.00001f ? offset / length : Vector2.Zero;
        c.pad.localPosition = new Vector3(direction * reach, 0f);
        // A panel without width has no travel: it reports no direction rather than a division by zero.
        if (!(half > 0f))
        {
            gameEvent.OnVirtualPadPos?.Invoke(Vector2.Zero);
            return;
        }
        var knob = c.pad.localPosition;
        gameEvent.OnVirtualPadPos?.Invoke(new Vector2(knob.X / half, knob.Y / half));
    }

    /// <summary>Runs on every release, shown or not.</summary>
    void Hide()
    {
        if (component is null) return;
        component.isShowing = false;
        gameEvent.OnVirtualPadHidden?.Invoke();
        StartHideAnimation(component);
    }

    void StartShowAnimation(VirtualPadComponent c)
    {
        // The old animation is removed first; otherwise both would write the panel's scale.
        StopAnimation(c);
        float t = 0f;
        c.handleShowEvent = new EventInvokerSystem.UpdateEvent(
            dt =>
            {
                t += dt;
                // The last step may pass the end, so the curve can be asked beyond 1: t = 0.16
                // gives about 1.07.
                SetScale(c, t / VirtualPadComponent.SHOW_DURATION);
            },
            () => t < VirtualPadComponent.SHOW_DURATION);
        gameEvent.OnUpdateInvoke?.Invoke(c.handleShowEvent);
    }

    void StartHideAnimation(VirtualPadComponent c)
    {
        StopAnimation(c);
        // Counts down from the full duration, whatever scale the pop-in had reached.
        float t = VirtualPadComponent.SHOW_DURATION;
        c.handleShowEvent = new EventInvokerSystem.UpdateEvent(
            dt =>
            {
                t -= dt;
                SetScale(c, t / VirtualPadComponent.SHOW_DURATION);
            },
            () => t > 0f,
            () =>
            {
                if (c.panel.IsAlive()) c.panel.sceneObject.SetActive(false);
            });
        gameEvent.OnUpdateInvoke?.Invoke(c.handleShowEvent);
    }

    // An animation that is replaced never runs its finish, so a new press keeps the panel up.
    void StopAnimation(VirtualPadComponent c)
    {
        if (c.handleShowEvent is not null) gameEvent.OnRemoveInvoke?.Invoke(c.handleShowEvent);
        c.handleShowEvent = null;
    }

    static void SetScale(VirtualPadComponent c, float normalizedTime)
    {
        if (!c.panel.IsAlive()) return;
        // Without a curve the panel stays at full scale.
        float s = c.showCurve?.Evaluate(normalizedTime) ?? 1f;
        c.panel.localScale = new Vector3(s, s, s);
    }
}
