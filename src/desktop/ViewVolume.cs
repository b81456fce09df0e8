namespace Orvane.Desktop;

/// <summary>
/// What a camera can see, in game space, for culling: a perspective frustum or an orthographic box. A sphere
/// is outside when it lies wholly beyond one of the six planes; one that only straddles a corner may pass,
/// which costs a draw and nothing more.
/// </summary>
internal readonly struct ViewVolume
{
    readonly Vector3 _eye, _forward, _right, _up;
    readonly float _near, _far, _halfWidth, _halfHeight, _tanX, _tanY, _cosX, _cosY;
    readonly bool _orthographic;

    ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float near, float far, bool orthographic,
        float halfWidth, float halfHeight, float tanX, float tanY)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        // Sides from the view's own axes; the handedness does not matter, only the distances from the axis.
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _near = near;
        _far = far;
        _orthographic = orthographic;
        _halfWidth = halfWidth;
        _halfHeight = halfHeight;
        _tanX = tanX;
        _tanY = tanY;
        _cosX = 1f / MathF.Sqrt(1f + tanX * tanX);
        _cosY = 1f / MathF.Sqrt(1f + tanY * tanY);
    }

    /// <summary>A perspective view: vertical field of view in degrees, width over height.</summary>
    public static ViewVolume Perspective(Vector3 eye, Vector3 forward, Vector3 up, float fovY, float aspect, float near, float far)
    {
        float tanY = MathF.Tan(fovY * 0.5f * MathF.PI / 180f);
        return new ViewVolume(eye, forward, up, near, far, false, 0f, 0f, tanY * MathF.Max(aspect, 1e-3f), tanY);
    }

    /// <summary>An orthographic view of the given height (and width, by the aspect).</summary>
    public static ViewVolume Orthographic(Vector3 eye, Vector3 forward, Vector3 up, float height, float aspect, float near, float far) =>
        new(eye, forward, up, near, far, true, height * 0.5f * aspect, height * 0.5f, 0f, 0f);

    /// <summary>Whether any of the sphere may be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        float y = MathF.Abs(Vector3.Dot(d, _up));
        if (_orthographic) return x <= _halfWidth + radius && y <= _halfHeight + radius;
        // Distance past a side plane through the eye, tilted by the half angle.
        return (x - z * _tanX) * _cosX <= radius && (y - z * _tanY) * _cosY <= radius;
    }
}
