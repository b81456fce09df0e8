using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>What the window's GL is, and the few GL calls Raylib does not offer; for use once the window (and
/// so a GL context) exists.</summary>
internal static unsafe class GraphicsInfo
{
    const uint GlRenderer = 0x1F01;
    const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    static readonly string[] s_libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
    static readonly string[] s_software = { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe" };

    static nint Export(string function)
    {
        foreach (var name in s_libraries)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var export)) return export;
        return 0;
    }

    /// <summary>The renderer's name, or null when it cannot be asked.</summary>
    public static string? Renderer()
    {
        var export = Export("glGetString");
        if (export == 0) return null;
        var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Makes the bound depth texture answer shadow lookups: compared with the looked-up depth and
    /// filtered over four texels. False when the GL call cannot be had.</summary>
    public static bool MakeBoundTextureCompare()
    {
        var export = Export("glTexParameteri");
        if (export == 0) return false;
        var glTexParameteri = (delegate* unmanaged<uint, uint, int, void>)export;
        glTexParameteri(Texture2D, CompareMode, (int)CompareRefToTexture);
        glTexParameteri(Texture2D, CompareFunc, (int)LessOrEqual);
        glTexParameteri(Texture2D, MinFilter, (int)Linear);
        glTexParameteri(Texture2D, MagFilter, (int)Linear);
        return true;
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
