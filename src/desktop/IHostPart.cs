using Orvane.Platform;

namespace Orvane.Desktop;

/// <summary>One concern of the window host (drawing the scene, the UI, effects; feeding input; playing sound).
/// Parts run in the order the host lists them.</summary>
internal interface IHostPart : System.IDisposable
{
    /// <summary>Before the engine's frame: feed devices in.</summary>
    void BeforeTick(Engine engine) { }

    /// <summary>Inside the 3D pass, after the scene's meshes.</summary>
    void Draw3D(Engine engine, in Raylib_cs.Camera3D camera) { }

    /// <summary>After the 3D pass, in window pixels (post-processing, UI, overlays).</summary>
    void Draw2D(Engine engine) { }

    /// <summary>After the frame was shown.</summary>
    void AfterFrame(Engine engine) { }

    void System.IDisposable.Dispose() { }
}
