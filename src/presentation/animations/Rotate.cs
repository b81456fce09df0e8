namespace Orvane.Presentation;

/// <summary>Spins its object every frame by <see cref="rotateVector"/> × <see cref="speed"/> degrees a second
/// about its own axes.</summary>
public sealed class Rotate : Behaviour
{
    public float speed = 10f;

    public Vector3 rotateVector;

    protected override void Update() => transform.Rotate(rotateVector * speed * Time.deltaTime, Space.Self);
}
