using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="sharedMaterial"/> is the asset (shared by every user);
/// reading <see cref="material"/> gives this renderer its own copy the first time, as hit flashes need.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] List<Material?> _materials = new();
    [NonSerialized] MaterialPropertyBlock? _block;
    [NonSerialized] bool _ownsFirst;

    /// <summary>Every material slot; parts of a composite mesh all use slot 0.</summary>
    [SerializeField]
    public List<Material?> sharedMaterials
    {
        get => _materials;
        set { _materials = value ?? new(); _ownsFirst = false; }
    }

    /// <summary>The first material slot, shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Count == 0) _materials.Add(value);
            else _materials[0] = value;
            _ownsFirst = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (!_ownsFirst)
            {
                var source = sharedMaterial ?? Builtins.DefaultMaterial;
                var own = Instantiate(source);
                own.name = source.name + " (Instance)";
                sharedMaterial = own;
                _ownsFirst = true;
            }
            return sharedMaterial!;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Whether <see cref="material"/> has already made this renderer's own copy.</summary>
    public bool hasOwnMaterial => _ownsFirst;

    /// <summary>Whether a non-empty property block is set.</summary>
    public bool HasPropertyBlock() => _block is { isEmpty: false };

    /// <summary>Sets (a copy of) the overrides for this renderer; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) { _block = null; return; }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Fills <paramref name="into"/> with this renderer's overrides (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (_block is not null) into.CopyFrom(_block);
    }

    /// <summary>The colour drawn for a property: the block's override, else the material's.</summary>
    public Color EffectiveColor(string property)
    {
        if (_block is not null && _block.colors.TryGetValue(property, out var c)) return c;
        return (sharedMaterial ?? Builtins.DefaultMaterial).GetColor(property);
    }

    /// <summary>A number the property block overrides, for the host's shader.</summary>
    internal bool TryGetBlockFloat(string property, out float value)
    {
        value = 0f;
        return _block is not null && _block.floats.TryGetValue(property, out value);
    }

    /// <summary>The mesh to draw, or null for renderers that draw something else.</summary>
    public abstract Mesh? drawMesh { get; }

    /// <summary>World-space axis-aligned bounds of the drawn mesh.</summary>
    public (Vector3 center, Vector3 size) bounds
    {
        get
        {
            var mesh = drawMesh;
            if (mesh is null) return CustomBounds();
            var (c, s) = mesh.LocalBounds;
            var m = transform.localToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = c + new Vector3((i & 1) == 0 ? -s.X : s.X, (i & 2) == 0 ? -s.Y : s.Y, (i & 4) == 0 ? -s.Z : s.Z) * 0.5f;
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return ((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>World bounds of renderers that draw no mesh (sprites, lines, trails).</summary>
    internal virtual (Vector3 center, Vector3 size) CustomBounds() => (transform.position, Vector3.Zero);

    internal override void EngineEnable() => Engine.Require().GetModule<RenderWorld>().renderers.Add(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<RenderWorld>()?.renderers.Remove(this);
}
