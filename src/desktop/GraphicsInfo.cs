using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>What the window's GL is: asked once the window (and so a GL context) exists.</summary>
internal static unsafe class GraphicsInfo
{
    const uint GlRenderer = 0x1F01;
    static readonly string[] s_libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    static readonly string[] s_software = { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe" };

    /// <summary>The renderer's name, or null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        foreach (var name in s_libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var glGetString = (delegate* unmanaged<uint, byte*>)export;
            var text = glGetString(GlRenderer);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        return null;
    }

    /// <summary>Whether the GL draws on the processor (a virtual screen, a machine without a graphics driver),
    /// where every sample of every pixel is paid for.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (renderer is null) return false;
        foreach (var s in s_software)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
