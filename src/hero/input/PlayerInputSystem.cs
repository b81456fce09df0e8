/*
 * Relays joystick notices as move and swing events for entities that carry a PlayerInputComponent.
 * Spawning links each input component to its entity's move and swing components. After that, each
 * pad notice runs one cached visitor over the group, and the visitor raises events only for the
 * links that are set. SetupEvents has to run before the first notice, because the visitors are
 * null until then.
 */
using Orvane.Framework;
using Orvane.Weapons;

namespace Orvane.Hero;

/// <summary>Turns the joystick notices into movement and swing commands for every steered entity.</summary>
public class PlayerInputSystem : AGameSystem
{
    // Cached visitors: the position notice arrives with every pointer move.
    Action<PlayerInputComponentGroup>? _shown, _moved, _hidden;
    /// <summary>
    /// Hands the pad vector from OnVirtualPadPos to Moved, whose signature has room only for the
    /// group; it is rewritten before each pass.
    /// </summary>
    Vector2 _direction;

    public override void SetupEvents()
    {
        _shown = Shown;
        _moved = Moved;
        _hidden = Hidden;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnVirtualPadShowed += OnVirtualPadShowed;
        gameEvent.OnVirtualPadPos += OnVirtualPadPos;
        gameEvent.OnVirtualPadHidden += OnVirtualPadHidden;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PlayerInputComponent? input)) return;
        // Reset comes before the links are set, so it cannot undo them.
        input.ResetRuntimeData();
        if (entity.TryGetComponent(out MoveComponent? move)) input.moveComponent = move;
        if (entity.TryGetComponent(out SwingComponent? swing)) input.swingComponent = swing;
    }

    void OnVirtualPadShowed() => entityManager.Foreach(_shown!);

    void OnVirtualPadPos(Vector2 direction)
    {
        _direction = direction;
        entityManager.Foreach(_moved!);
    }

    void OnVirtualPadHidden() => entityManager.Foreach(_hidden!);

    void Shown(PlayerInputComponentGroup g)
    {
        var c = g.data1;
        c.isInputting = true;
        if (c.moveComponent is not null) gameEvent.OnStartMoving?.Invoke(c.moveComponent);
        if (c.swingComponent is not null) gameEvent.OnStartSwinging?.Invoke(c.swingComponent);
        c.OnStarted?.Invoke();
    }

    void Moved(PlayerInputComponentGroup g)
    {
        var c = g.data1;
        // The pad vector is relative to the screen, so it is turned by the camera angle: at 90
        // degrees, pad up (0, 1) becomes (-1, 0).
        if (c.moveComponent is not null) gameEvent.OnMove?.Invoke(c.moveComponent, RotateVector(_direction, c.cameraAngle));
        // Raised again on each position notice, so listeners must accept repeated starts within
        // one press.
        if (c.swingComponent is not null) gameEvent.OnStartSwinging?.Invoke(c.swingComponent);
    }

    void Hidden(PlayerInputComponentGroup g)
    {
        var c = g.data1;
        c.isInputting = false;
        if (c.moveComponent is not null) gameEvent.OnStopMoving?.Invoke(c.moveComponent);
        if (c.swingComponent is not null) gameEvent.OnStopSwinging?.Invoke(c.swingComponent);
        c.OnStopped?.Invoke();
    }

    /// <summary>The vector turned counter-clockwise by <paramref name="degrees"/>; its length is kept.</summary>
    public static Vector2 RotateVector(Vector2 v, float degrees)
    {
        // Converts degrees to radians: 90 becomes about 1.571.
        float a = degrees * 0.017453292f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
