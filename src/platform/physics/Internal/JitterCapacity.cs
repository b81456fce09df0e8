using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Orvane.Platform.Physics;

/// <summary>
/// Room made ahead in the physics library's bookkeeping of who touches whom. Each body keeps a set of its
/// contacts and a list of the bodies it touches, each island a set of its bodies, and the world pools of spare
/// contacts and islands; all of them start empty and grow on the first crowded moments of a fight, long after
/// the bodies were made. Made here instead, when a solid collider joins a body, they do not grow in play.
/// The library keeps these fields to itself; if a later version renames them, the room is simply not made
/// (the world works the same, it only allocates while a crowd first gathers).
/// </summary>
internal static class JitterCapacity
{
    /// <summary>Contacts and touched bodies kept room for per body: a creature in a crowd touches the ground and
    /// a few neighbours; a few in the thick of it touch more.</summary>
    internal const int ContactsPerBody = 16, ConnectionsPerBody = 8;

    /// <summary>Bodies kept room for per island when its body is made; islands of touching bodies merge into
    /// the larger one, so most stay small.</summary>
    internal const int BodiesPerIsland = 16;

    /// <summary>Spare contacts kept room for in the world's pool, per body.</summary>
    internal const int PooledContactsPerBody = 4;

    static bool s_unavailable;

    /// <summary>Makes room for a body that now has a solid collider, and in the world's pools for a world of
    /// <paramref name="bodies"/> bodies.</summary>
    public static void Reserve(World world, RigidBody body, int bodies)
    {
        if (s_unavailable) return;
        try
        {
            ContactsOf(body).EnsureCapacity(ContactsPerBody);
            ConnectionsOf(body).EnsureCapacity(ConnectionsPerBody);
            BodiesOf(body.Island).EnsureCapacity(BodiesPerIsland);
            // Stacks grow by doubling, so asking for one more each time costs nothing between doublings.
            ContactPoolOf(world).EnsureCapacity(bodies * PooledContactsPerBody);
            IslandPoolOf(world).EnsureCapacity(world.RigidBodies.Count);
        }
        catch (Exception ex) when (ex is MissingFieldException or NullReferenceException)
        {
            s_unavailable = true;
            Log.Warning($"Physics: the library's contact bookkeeping cannot be sized ahead ({ex.Message}); crowds allocate while they first gather");
        }
    }

    /// <summary>Whether the library's fields were found; for tests.</summary>
    internal static bool available => !s_unavailable;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    internal static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    internal static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    internal static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ContactPoolOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPoolOf(World world);
}
