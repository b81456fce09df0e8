using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Every press and release of the left mouse button, in the order they happened, each with the cursor where it
/// was. Raylib keeps only the button's state at the end of its event poll, so a click whose press and release
/// arrive between two polls (a short click, or any click in a slow frame) leaves no trace there. The window
/// library under Raylib reports each change through a callback; this puts a callback of ours in front of
/// Raylib's (which still runs), found in the native library's symbol table, as the library exports only
/// Raylib's own functions. Where that cannot be done (another system, a stripped library) <see cref="active"/>
/// stays false and the caller reads Raylib's state once a frame instead.
/// </summary>
internal static unsafe class MouseButtonHook
{
    /// <summary>One change of the left button.</summary>
    public readonly record struct Change(bool down, Vector2 raylibPixel);

    // Far more changes than one frame can hold from a hand; the rest of a flood is dropped.
    const int CAPACITY = 64;
    static readonly Change[] s_changes = new Change[CAPACITY];
    static int s_count;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;

    /// <summary>Whether the changes are being recorded.</summary>
    public static bool active { get; private set; }

    /// <summary>Puts the recording callback in front of Raylib's, once the window is open. False when it cannot.</summary>
    public static bool Install()
    {
        if (active) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)FindHidden("glfwSetMouseButtonCallback");
            var window = (nint)Raylib.GetWindowHandle();
            if (setCallback is null || window == 0) return false;
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
            var previous = setCallback(window, (nint)ours);
            s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            active = true;
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>The changes recorded since the last <see cref="Clear"/>, oldest first.</summary>
    public static ReadOnlySpan<Change> pending => s_changes.AsSpan(0, s_count);

    public static void Clear() => s_count = 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: left button 0; release 0, press 1. The cursor callback has already run for every move before this.
        if (button == 0 && action is 0 or 1 && s_count < CAPACITY)
            s_changes[s_count++] = new Change(action == 1, Raylib.GetMousePosition());
        if (s_raylibCallback is not null) s_raylibCallback(window, button, action, mods);
    }

    // ---- the symbol's address ------------------------------------------------------------------------

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(nint address, out DlInfo info);

    /// <summary>
    /// The address of a function the native Raylib library holds but does not export: its file is read for the
    /// symbol table, and the table's offsets are checked against an exported function before one is trusted.
    /// </summary>
    static nint FindHidden(string name)
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var known = NativeLibrary.GetExport(library, "InitWindow");
        if (DlAddr(known, out var info) == 0 || info.fileName == 0) return 0;
        var path = Marshal.PtrToStringUTF8(info.fileName);
        if (path is null || !File.Exists(path)) return 0;
        var table = ElfSymbols.Read(path, "InitWindow", name);
        if (table.Length != 2 || table[0] == 0 || table[1] == 0) return 0;
        if (info.fileBase + (nint)table[0] != known) return 0;
        return info.fileBase + (nint)table[1];
    }
}

/// <summary>Reads function offsets from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    const uint SHT_SYMTAB = 2;

    /// <summary>The value of each named symbol in the file's symbol table, 0 where it has none.</summary>
    public static ulong[] Read(string path, params string[] names)
    {
        var found = new ulong[names.Length];
        var wanted = Array.ConvertAll(names, n => System.Text.Encoding.ASCII.GetBytes(n));
        var bytes = File.ReadAllBytes(path);
        var data = bytes.AsSpan();
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        ulong sectionsAt = U64(data, 0x28);
        int sectionSize = U16(data, 0x3A), sectionCount = U16(data, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            int header = Checked(data, sectionsAt + (ulong)(s * sectionSize), 64);
            if (U32(data, header + 4) != SHT_SYMTAB) continue;
            ulong symbolsAt = U64(data, header + 0x18), symbolsSize = U64(data, header + 0x20), entry = U64(data, header + 0x38);
            int link = (int)U32(data, header + 0x28);
            int stringsHeader = Checked(data, sectionsAt + (ulong)(link * sectionSize), 64);
            ulong stringsAt = U64(data, stringsHeader + 0x18), stringsSize = U64(data, stringsHeader + 0x20);
            Checked(data, stringsAt, (int)stringsSize);
            if (entry < 24) continue;
            for (ulong at = 0; at + entry <= symbolsSize; at += entry)
            {
                int symbol = Checked(data, symbolsAt + at, 24);
                uint nameAt = U32(data, symbol);
                if (nameAt >= stringsSize) continue;
                var symbolName = data[(int)(stringsAt + nameAt)..(int)(stringsAt + stringsSize)];
                int end = symbolName.IndexOf((byte)0);
                if (end < 0) continue;
                symbolName = symbolName[..end];
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == 0 && symbolName.SequenceEqual(wanted[n]))
                        found[n] = U64(data, symbol + 8);
            }
        }
        return found;
    }

    static int Checked(ReadOnlySpan<byte> data, ulong at, int length) =>
        at + (ulong)length <= (ulong)data.Length ? (int)at : throw new InvalidDataException("an ELF table runs past the end of the file");

    static ushort U16(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(d[at..]);
    static uint U32(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
    static ulong U64(ReadOnlySpan<byte> d, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(d[at..]);
    static ulong U64(ReadOnlySpan<byte> d, ulong at) => U64(d, (int)at);
}
