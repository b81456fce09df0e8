using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

public enum LightType { Directional, Point }

/// <summary>A light. Directional lights shine along the object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType lightType = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;

    public Vector3 direction => transform.forward;

    internal override void EngineEnable() => Engine.Require().GetModule<RenderWorld>().lights.Add(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<RenderWorld>()?.lights.Remove(this);
}
