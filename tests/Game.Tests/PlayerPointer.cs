using Orvane.Platform.Input;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Tests;

/// <summary>
/// Plays through the pointer the way a person does: the joystick held from the middle of the screen toward a
/// point of the world, and taps on interface elements at their centre.
/// </summary>
public static class PlayerPointer
{
    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    /// <summary>Holds the joystick toward the goal until the hero stands within the distance of it (ground plane),
    /// the frames run out or the condition holds; then lets go.</summary>
    public static void WalkTo(this EngineFixture world, Transform hero, Vector3 goal, float within,
        int maxFrames = 600, Func<bool>? until = null)
    {
        var pointer = world.engine.GetModule<PointerDevice>();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        pointer.QueueDown(centre);
        world.Advance();
        for (int frame = 0; frame < maxFrames && Flat(hero.position - goal).Length() > within && until?.Invoke() != true; frame++)
        {
            var camera = Camera.main!;
            var from = camera.WorldToScreenPoint(hero.position);
            var to = camera.WorldToScreenPoint(goal);
            pointer.QueueMove(centre + Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y)) * 100f);
            world.Advance();
        }
        pointer.QueueUp(centre);
        world.Advance();
    }

    /// <summary>Presses and releases at the centre of an interface element, a frame each.</summary>
    public static void Tap(this EngineFixture world, Component element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element.transform).GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var pointer = world.engine.GetModule<PointerDevice>();
        pointer.QueueDown(middle);
        world.Advance();
        pointer.QueueUp(middle);
        world.Advance();
    }
}
