using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Inkdrive.Platform;

/// <summary>
/// Room made ahead in the lists Jitter2 keeps per body and per island. Jitter2 grows them on demand and offers no
/// size: left alone they grow in the race, whenever a part meets more neighbours, contacts or welds than it ever
/// had, or an island takes in more bodies than it ever held. Made when the body is created (the conversion), that
/// room is allocated once, before the race. The lists are the library's internal fields, reached by name; a
/// version without them makes this a no-op, logged once.
/// </summary>
internal static class JitterRoom
{
    // Seen at the end of races on the game's levels: a beam's neighbour list (one entry per weld or contact with a
    // dynamic body, repeats included) reaches 16–32, its contact and weld sets up to 17, a static body's contact set
    // (the road) 89. Islands hold a vehicle's bodies, or a broken-off piece's, up to about a hundred: each body's
    // first island goes back to Jitter2's pool when the welds merge it into its vehicle's, so every pooled island
    // has the room. 64 left 9 growths in a 65 s race where 16 left 27 and 96 no fewer.
    private const int Neighbours = 32;
    private const int Contacts = 16;
    private const int Welds = 16;
    private const int StaticContacts = 128;
    private const int IslandBodies = 64;

    private static bool missing;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> ConstraintsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    /// <summary>Gives a body just created its room; a static one only needs room for contacts.</summary>
    public static void Reserve(RigidBody body, bool isStatic)
    {
        if (missing) return;
        try
        {
            if (isStatic)
            {
                ContactsOf(body).EnsureCapacity(StaticContacts);
                return;
            }
            var neighbours = ConnectionsOf(body);
            if (neighbours.Capacity < Neighbours) neighbours.Capacity = Neighbours;
            ContactsOf(body).EnsureCapacity(Contacts);
            ConstraintsOf(body).EnsureCapacity(Welds);
            BodiesOf(body.Island).EnsureCapacity(IslandBodies);
        }
        catch (MissingFieldException e)
        {
            missing = true;
            Log.Info($"Physics lists are not reserved ahead: {e.Message}");
        }
    }
}
