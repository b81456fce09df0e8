using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>What kind of light.</summary>
public enum LightType
{
    /// <summary>Shines everywhere along one direction (the sun).</summary>
    Directional,
    /// <summary>Shines outwards from its position up to its range.</summary>
    Point,
}

/// <summary>A light. Directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>What kind of light. Default directional.</summary>
    public LightType lightType = LightType.Directional;
    /// <summary>The light's colour. Default white.</summary>
    public Color color = Color.white;
    /// <summary>Brightness multiplier. Default 1.</summary>
    public float intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;

    /// <summary>The direction a directional light shines: the object's forward axis.</summary>
    public Vector3 direction => transform.forward;

    internal override void EngineEnable() => Engine.Require().GetModule<RenderWorld>().lights.Add(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<RenderWorld>()?.lights.Remove(this);
}
