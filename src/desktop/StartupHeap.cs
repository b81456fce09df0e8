using System.Runtime;

namespace Orvane.Desktop;

/// <summary>
/// No garbage collection while the game starts: the start makes some tens of megabytes, nearly all of which
/// lives on, and the collections it set off (a full one among them, for the sounds' and fonts' large
/// buffers) held up the first frame by a few tens of milliseconds. Collections resume with the first frame
/// that takes input, or on their own when the start makes more than the room given.
/// </summary>
internal static class StartupHeap
{
    const long Room = 160L << 20, LargeRoom = 48L << 20;

    public static void Hold()
    {
        try { GC.TryStartNoGCRegion(Room, LargeRoom); }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException) { }
    }

    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        // The room may have run out (a collection then ended the hold) since the mode was read.
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { }
    }
}
