using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Orvane.Platform.Physics;

/// <summary>
/// Room made ahead in the physics library's bookkeeping of who touches whom. Each body keeps a set of its
/// contacts and a list of the bodies it touches, each island a set of its bodies, the world pools of spare
/// contacts and islands, and the search that splits an island its queues; all of them start empty and grow on
/// the first crowded moments of a fight, long after the bodies were made. Made here instead, when a solid
/// collider joins a body, they do not grow in play.
/// The library keeps these fields to itself; if a later version renames them, the room is simply not made
/// (the world works the same, it only allocates while a crowd first gathers).
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts and touched bodies kept room for per body: a creature in a crowd touches the ground and
    /// a few neighbours; a few in the thick of it touch more.</summary>
    internal const int ContactsPerBody = 16, ConnectionsPerBody = 8;

    /// <summary>Bodies kept room for per island when its body is made (fewer in a world of fewer bodies): islands
    /// of touching bodies merge into the larger one, and a crowd's clumps reach a few dozen.</summary>
    internal const int BodiesPerIsland = 64;

    /// <summary>Spare contacts kept room for in the world's pool, per body.</summary>
    internal const int PooledContactsPerBody = 4;

    static bool s_unavailable;

    /// <summary>Makes room for a solid collider's static body: the ground and rocks a crowd stands against.</summary>
    public static void ReserveStatic(RigidBody body)
    {
        if (s_unavailable) return;
        try { ContactsOf(body).EnsureCapacity(ContactsPerBody); }
        catch (Exception ex) when (LibraryChanged(ex)) { Unavailable(ex); }
    }

    /// <summary>Makes room for a body that now has a solid collider, and in the world's pools for a world of
    /// <paramref name="bodies"/> bodies.</summary>
    public static void Reserve(World world, RigidBody body, int bodies)
    {
        if (s_unavailable) return;
        try
        {
            ContactsOf(body).EnsureCapacity(ContactsPerBody);
            ConnectionsOf(body).EnsureCapacity(ConnectionsPerBody);
            BodiesOf(body.Island).EnsureCapacity(Math.Min(BodiesPerIsland, bodies));
            // These grow by doubling, so asking for one more each time costs nothing between doublings.
            ContactPoolOf(world).EnsureCapacity(bodies * PooledContactsPerBody);
            IslandPoolOf(world).EnsureCapacity(world.RigidBodies.Count);
            // The search that splits an island walks both halves; it keeps its queues per thread (the main one here).
            LeftSearchQueue(null).EnsureCapacity(bodies);
            RightSearchQueue(null).EnsureCapacity(bodies);
            VisitedLeft(null).EnsureCapacity(bodies);
            VisitedRight(null).EnsureCapacity(bodies);
        }
        catch (Exception ex) when (LibraryChanged(ex)) { Unavailable(ex); }
    }

    /// <summary>What an accessor throws when the library no longer has the member it names.</summary>
    static bool LibraryChanged(Exception ex) =>
        ex is MissingMemberException or TypeLoadException or NotSupportedException or NullReferenceException;

    static void Unavailable(Exception ex)
    {
        s_unavailable = true;
        Log.Warning($"Physics: the library's contact bookkeeping cannot be sized ahead ({ex.Message}); crowds allocate while they first gather");
    }

    /// <summary>Whether the library's fields were found; for tests.</summary>
    internal static bool available => !s_unavailable;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    internal static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    internal static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ContactPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPoolOf(World world);

    const string IslandHelper = "Jitter2.Collision.IslandHelper, Jitter2";

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_LeftSearchQueue")]
    static extern Queue<RigidBody> LeftSearchQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_RightSearchQueue")]
    static extern Queue<RigidBody> RightSearchQueue([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesLeft")]
    static extern List<RigidBody> VisitedLeft([UnsafeAccessorType(IslandHelper)] object? helper);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "get_VisitedBodiesRight")]
    static extern List<RigidBody> VisitedRight([UnsafeAccessorType(IslandHelper)] object? helper);
}
