using System.Numerics;

namespace Orvane.Platform.Physics;

/// <summary>How a force is applied: Force (mass-scaled, over the step), Acceleration (mass ignored, over the
/// step), Impulse (mass-scaled, at once), VelocityChange (mass ignored, at once).</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>A simulated body. The physics issue fills this in; the shell lets other parts name it.</summary>
public sealed partial class Rigidbody : Component
{
}
