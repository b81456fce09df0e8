using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_box_falls_onto_the_floor_and_comes_to_rest_on_it()
    {
        using var w = new TestWorld();
        Build.Floor();
        var box = Build.Box("Crate", new Vector3(0, 3, 0), body: true);
        w.AdvanceSeconds(3f);
        Assert.InRange(box.transform.position.Y, 0.47f, 0.51f);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }
}
