using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>What there is to draw this frame: live renderers, lights and cameras. The host reads it.</summary>
internal sealed class RenderWorld : EngineModule
{
    public RenderWorld(Engine engine) : base(engine) { }

    public readonly HashSet<Renderer> renderers = new();
    public readonly List<Light> lights = new();
    public readonly List<Camera> cameras = new();

    /// <summary>The first live directional light: the sun the host shades with.</summary>
    public Light? sun
    {
        get
        {
            foreach (var l in lights)
                if (l.lightType == LightType.Directional) return l;
            return null;
        }
    }
}
