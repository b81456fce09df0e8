namespace Orvane.Presentation;

/// <summary>A check of a bone's bind pose against its own transform, kept for rig debugging: the bone's
/// world-to-local matrix after its own local-to-world matrix, taken at start and anew every frame. Nothing
/// reads the results.</summary>
public sealed class BoneTest : Behaviour
{
    public Transform? bone;
    public Matrix4x4 bindPose;
    public Matrix4x4 pose;

    protected override void Start() => bindPose = Pose();

    protected override void Update() => pose = Pose();

    // Row vectors: the matrix applied first stands on the left.
    Matrix4x4 Pose() => bone.IsAlive() ? transform.localToWorldMatrix * bone.worldToLocalMatrix : Matrix4x4.Identity;
}
