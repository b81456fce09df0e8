using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z. Screen points are pixels from the bottom left with
/// z the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees; default 60.</summary>
    public float fieldOfView = 60f;

    /// <summary>Metres; default 0.3.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Metres; default 1000.</summary>
    public float farClipPlane = 1000f;

    /// <summary>Clear colour; when <see cref="useSkyColor"/> the scene's sky colour is used instead.</summary>
    public Color backgroundColor = new(0.2f, 0.25f, 0.3f);

    /// <summary>Clears to the active scene's sky colour instead of <see cref="backgroundColor"/>. Default
    /// true.</summary>
    public bool useSkyColor = true;

    /// <summary>Cameras draw in ascending depth; the main camera is usually the only one.</summary>
    public float depth;

    /// <summary>Screen width over height.</summary>
    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>Screen width in pixels.</summary>
    public int pixelWidth => Screen.width;

    /// <summary>Screen height in pixels.</summary>
    public int pixelHeight => Screen.height;

    /// <summary>The live camera tagged "MainCamera", else the first live camera; null when there is none.</summary>
    public static Camera? main
    {
        get
        {
            var world = Engine.Current?.FindModule<RenderWorld>();
            if (world is null) return null;
            Camera? first = null;
            foreach (var c in world.cameras)
            {
                if (c.sceneObject.tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    float Focal => 1f / MathF.Tan(fieldOfView * 0.5f * Maths.Deg2Rad);

    /// <summary>A world point as a screen pixel (origin bottom left); z is the distance in front of the camera in
    /// metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X * Focal / aspect / safeZ;
        float ndcY = local.Y * Focal / safeZ;
        return new Vector3((ndcX * 0.5f + 0.5f) * Screen.width, (ndcY * 0.5f + 0.5f) * Screen.height, z);
    }

    /// <summary>The world point at a screen pixel, <c>screen.Z</c> metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float ndcX = screen.X / Screen.width * 2f - 1f;
        float ndcY = screen.Y / Screen.height * 2f - 1f;
        float z = screen.Z;
        var local = new Vector3(ndcX * aspect * z / Focal, ndcY * z / Focal, z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    /// <summary>A world point as a fraction of the screen (0 to 1 on x and y); z is the distance in front in
    /// metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.width, s.Y / Screen.height, s.Z);
    }

    /// <summary>The world point at a screen fraction, <c>viewport.Z</c> metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z));

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = transform.position;
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    /// <summary>Row-vector view matrix (world to camera, +z forward).</summary>
    public Matrix4x4 worldToCameraMatrix => transform.worldToLocalMatrix;

    internal override void EngineEnable() => Engine.Require().GetModule<RenderWorld>().cameras.Add(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<RenderWorld>()?.cameras.Remove(this);
}
