using Orvane.Platform;
using Orvane.Platform.Rendering;
using Raylib_cs;
using PColor = Orvane.Platform.Color;
using PMesh = Orvane.Platform.Rendering.Mesh;

namespace Orvane.Desktop;

// Meshes the game made in code, and the restart of a renderer's vertex animation.
internal sealed partial class SceneRenderer
{
    readonly GeometryMeshes _geometry = new();
    int _locAnimAge = -2;
    float _animAge = -1f;

    void DrawGeometry(PMesh mesh, Matrix4x4 model, PColor baseColor)
    {
        Raylib.SetShaderValue(_shader, _locBase, new Vector4(baseColor.r, baseColor.g, baseColor.b, baseColor.a), ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(_geometry.Get(mesh), _material, Space.ToRaylib(model));
    }

    /// <summary>Tells the shader how long ago the renderer's vertex animation restarted (negative: it has none).
    /// Sent only when it changes, which for almost every renderer is never.</summary>
    void SetAnimationAge(Renderer r)
    {
        if (_locAnimAge == -2) _locAnimAge = Raylib.GetShaderLocation(_shader, "animAge");
        float age = r.TryGetBlockFloat(MaterialPropertyBlock.AnimationStartProperty, out float start) ? Time.timeSinceLevelLoad - start : -1f;
        if (age == _animAge) return;
        _animAge = age;
        Raylib.SetShaderValue(_shader, _locAnimAge, age, ShaderUniformDataType.Float);
    }
}
