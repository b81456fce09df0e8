using Orvane.Platform;
using Orvane.Platform.Rendering;
using Raylib_cs;
using PMesh = Orvane.Platform.Rendering.Mesh;

namespace Orvane.Desktop;

// Meshes the game made in code, and the restart of a renderer's vertex animation.
internal sealed partial class SceneRenderer
{
    readonly GeometryMeshes _geometry = new();

    // One batch per mesh made in code; its mesh is the uploaded copy, which changes when the geometry does.
    readonly Dictionary<PMesh, Batch> _geometryBatches = new(ReferenceEqualityComparer.Instance);
    readonly List<PMesh> _goneGeometry = new();

    // Renderers whose vertex animation restarted lately: the age is one value per draw, so each is drawn alone.
    readonly List<Renderer> _animated = new();
    int _locAnimAge = -2;
    float _animAge = float.NaN;

    Batch GeometryBatch(PMesh mesh)
    {
        var uploaded = _geometry.Get(mesh);
        if (!_geometryBatches.TryGetValue(mesh, out var batch)) _geometryBatches[mesh] = batch = new Batch();
        batch.mesh = uploaded;
        batch.shadowMesh = uploaded;
        return batch;
    }

    /// <summary>Lets go of the instance buffers and bounds of meshes whose upload went (destroyed, or not drawn
    /// for a while, as a map's path mesh once the map has gone); one drawn again gets new ones.</summary>
    void SweepGeometryBatches()
    {
        if (_geometryBatches.Count == 0 || Time.frameCount % 300 != 0) return;
        foreach (var kv in _geometryBatches)
            if (kv.Key.IsDestroyed || !_geometry.Holds(kv.Key)) _goneGeometry.Add(kv.Key);
        foreach (var mesh in _goneGeometry)
        {
            if (_geometryBatches[mesh].buffer != 0) Rlgl.UnloadVertexBuffer(_geometryBatches[mesh].buffer);
            _geometryBatches.Remove(mesh);
            _meshSpheres.Remove(mesh);
        }
        _goneGeometry.Clear();
    }

    /// <summary>Seconds since the renderer's vertex animation restarted; negative when it has none.</summary>
    static float AnimationAgeOf(Renderer r) =>
        r.TryGetBlockFloat(MaterialPropertyBlock.AnimationStartProperty, out float start) ? Time.timeSinceLevelLoad - start : -1f;

    void DrawAnimated()
    {
        if (_animated.Count == 0) return;
        foreach (var r in _animated)
        {
            AddInstances(r, r.transform.localToWorldMatrix);
            SetAnimationAge(AnimationAgeOf(r));
            DrawBatches();
        }
        SetAnimationAge(-1f);
    }

    /// <summary>Tells the shader the age for the next draws; sent only when it changes.</summary>
    void SetAnimationAge(float age)
    {
        if (_locAnimAge == -2) _locAnimAge = Raylib.GetShaderLocation(_shader, "animAge");
        if (age == _animAge) return;
        _animAge = age;
        Raylib.SetShaderValue(_shader, _locAnimAge, age, ShaderUniformDataType.Float);
    }
}
