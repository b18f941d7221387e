using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Inkdrive.Platform;

// Contacts and triggers: pairs gathered after each step, diffed against the previous step, dispatched by the loop.
public sealed partial class PhysicsWorld
{
    private const int MaxPointsPerPair = 16;
    private const int ContactGraceSteps = 1;

    private readonly Dictionary<(long, long), PairRecord> contactPairs = new();
    private readonly Dictionary<(long, long), PairRecord> triggerPairs = new();
    private readonly List<PairEvent> pendingEvents = new();
    private readonly List<PairEvent> dispatchBuffer = new();
    private readonly List<(long, long)> endedKeys = new();
    private readonly Stack<PairRecord> recordPool = new();
    private readonly List<IDynamicTreeProxy> proxyBuffer = new();
    private readonly HashSet<(long, long)> ignoredPairs = new();

    private enum EventKind { ContactBegin, ContactStay, ContactEnd, TriggerEnter, TriggerStay, TriggerExit }

    private readonly record struct PairEvent(EventKind Kind, PairRecord Record);

    /// <summary>One touching pair of colliders; <see cref="Low"/> has the smaller creation id.</summary>
    private sealed class PairRecord
    {
        public Collider Low = null!;
        public Collider High = null!;
        public Rigidbody? LowBody;
        public Rigidbody? HighBody;
        public long SeenStep;
        public bool Reported;
        public int MissedSteps;
        public Vector3 RelativeVelocity;
        // Room for one contact's four points from the start: records go round between triggers (no points) and
        // contacts, and a list that grew once keeps its room.
        public readonly List<ContactPoint> LowPoints = new(4);
        public readonly List<ContactPoint> HighPoints = new(4);
    }

    /// <summary>
    /// Makes room for <paramref name="pairs"/> touching pairs (contacts and triggers together) before they happen, so
    /// a race that reaches that many allocates nothing for them. What grew stays grown; nothing else changes.
    /// </summary>
    public void ReserveContactPairs(int pairs)
    {
        if (pairs <= 0) return;
        contactPairs.EnsureCapacity(pairs);
        triggerPairs.EnsureCapacity(pairs);
        pendingEvents.EnsureCapacity(pairs);
        dispatchBuffer.EnsureCapacity(pairs);
        endedKeys.EnsureCapacity(pairs);
        recordPool.EnsureCapacity(pairs);
        // A vehicle's parts ask for the triggers around them at once.
        proxyBuffer.EnsureCapacity(pairs);
        for (var held = recordPool.Count + contactPairs.Count + triggerPairs.Count; held < pairs; held++) recordPool.Push(new PairRecord());
        ReserveArbiters(pairs);
    }

    /// <summary>
    /// Jitter2 keeps the arbiters of parted pairs for reuse: making as many as asked and removing them again leaves
    /// them in its pool and its arbiter table grown. The made-up shape ids lie far above any real one, both ends are
    /// the world's fixed body (no island changes), and the removal in reverse order leaves its contact buffer as it was.
    /// </summary>
    private void ReserveArbiters(int count)
    {
        arbiterBuffer.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = ulong.MaxValue - 2UL * (ulong)i;
            world.GetOrCreateArbiter(id, id - 1, world.NullBody, world.NullBody, out var arbiter);
            arbiterBuffer.Add(arbiter);
        }
        for (var i = arbiterBuffer.Count - 1; i >= 0; i--) world.Remove(arbiterBuffer[i]);
        arbiterBuffer.Clear();
    }

    // ---------------------------------------------------------------- ignore pairs

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) collisions between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        var key = PairKey(a.PhysicsId, b.PhysicsId);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            (a.IgnoredPartners ??= new HashSet<long>()).Add(b.PhysicsId);
            (b.IgnoredPartners ??= new HashSet<long>()).Add(a.PhysicsId);
            RemoveContactsBetween(a, b);
        }
        else if (ignoredPairs.Remove(key))
        {
            a.IgnoredPartners?.Remove(b.PhysicsId);
            b.IgnoredPartners?.Remove(a.PhysicsId);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a.PhysicsId, b.PhysicsId));

    private void ForgetIgnores(Collider c)
    {
        if (c.IgnoredPartners == null) return;
        foreach (var other in c.IgnoredPartners) ignoredPairs.Remove(PairKey(c.PhysicsId, other));
        c.IgnoredPartners = null;
    }

    private void RemoveContactsBetween(Collider a, Collider b)
    {
        var bodyA = a.Owner?.Body ?? a.StaticBody;
        var bodyB = b.Owner?.Body ?? b.StaticBody;
        if (bodyA == null || bodyB == null) return;
        arbiterBuffer.Clear();
        foreach (var arbiter in bodyA.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if (shapeOwners.TryGetValue(data.Key.Key1, out var c1) && shapeOwners.TryGetValue(data.Key.Key2, out var c2)
                && ((c1 == a && c2 == b) || (c1 == b && c2 == a)))
                arbiterBuffer.Add(arbiter);
        }
        foreach (var arbiter in arbiterBuffer) world.Remove(arbiter);
        arbiterBuffer.Clear();
    }

    /// <summary>
    /// A body's friction or bounciness changed. Jitter2 combines the two bodies' values (the larger of each) into a
    /// contact when the contact is made and keeps them there: the contacts the body already has take the new
    /// combination here, so a wheel that comes off grips the road it is rolling on at once, not after a bounce.
    /// </summary>
    private static void RecombineContactMaterials(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            data.Friction = MathF.Max(arbiter.Body1.Friction, arbiter.Body2.Friction);
            data.Restitution = MathF.Max(arbiter.Body1.Restitution, arbiter.Body2.Restitution);
        }
    }

    // ---------------------------------------------------------------- gathering, after the step

    private void CollectContacts()
    {
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (cd.UsageMask == 0) continue;
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (ReferenceEquals(c1, c2)) continue;
            var record = Touch(contactPairs, c1, c2);
            if (record.LowPoints.Count >= MaxPointsPerPair) continue;
            // Contact normals push the second body along them; Key1's shape is on Body1.
            var body1 = cd.Body1.Data.Position;
            var body2 = cd.Body2.Data.Position;
            var lowIsFirst = ReferenceEquals(record.Low, c1);
            AddPoint(record, cd.Contact0, cd.UsageMask & ContactData.MaskContact0, body1, body2, lowIsFirst);
            AddPoint(record, cd.Contact1, cd.UsageMask & ContactData.MaskContact1, body1, body2, lowIsFirst);
            AddPoint(record, cd.Contact2, cd.UsageMask & ContactData.MaskContact2, body1, body2, lowIsFirst);
            AddPoint(record, cd.Contact3, cd.UsageMask & ContactData.MaskContact3, body1, body2, lowIsFirst);
        }
        Diff(contactPairs, EventKind.ContactBegin, EventKind.ContactStay, EventKind.ContactEnd, ContactGraceSteps);
    }

    private static void AddPoint(PairRecord record, in ContactData.Contact contact, uint used, Jitter2.LinearMath.JVector body1, Jitter2.LinearMath.JVector body2, bool lowIsFirst)
    {
        if (used == 0 || record.LowPoints.Count >= MaxPointsPerPair) return;
        var p1 = (body1 + contact.RelativePosition1).ToV();
        var p2 = (body2 + contact.RelativePosition2).ToV();
        var n = contact.Normal.ToV();
        var point = (p1 + p2) * 0.5f;
        var separation = Vector3.Dot(p2 - p1, n);
        // n pushes the second shape: the first is pushed along −n.
        var firstNormal = -n;
        record.LowPoints.Add(new ContactPoint(point, lowIsFirst ? firstNormal : n, separation));
        record.HighPoints.Add(new ContactPoint(point, lowIsFirst ? n : firstNormal, separation));
    }

    private PairRecord Touch(Dictionary<(long, long), PairRecord> pairs, Collider a, Collider b)
    {
        var key = PairKey(a.PhysicsId, b.PhysicsId);
        if (!pairs.TryGetValue(key, out var record))
        {
            record = recordPool.Count > 0 ? recordPool.Pop() : new PairRecord();
            var aLow = a.PhysicsId < b.PhysicsId;
            record.Low = aLow ? a : b;
            record.High = aLow ? b : a;
            record.Reported = false;
            record.SeenStep = -1;
            pairs[key] = record;
        }
        if (record.SeenStep != stepIndex)
        {
            record.SeenStep = stepIndex;
            record.MissedSteps = 0;
            record.LowPoints.Clear();
            record.HighPoints.Clear();
            record.LowBody = record.Low.Owner;
            record.HighBody = record.High.Owner;
            var vl = record.LowBody?.Body?.Velocity.ToV() ?? Vector3.Zero;
            var vh = record.HighBody?.Body?.Velocity.ToV() ?? Vector3.Zero;
            record.RelativeVelocity = vl - vh;
        }
        return record;
    }

    /// <summary>
    /// Turns this step's pairs into begin, stay and end events. A solid contact missing for up to
    /// <paramref name="graceSteps"/> steps still stays (with its last points): resting and rolling bodies lose
    /// their contact for a single step now and then, which is solver jitter, not a parting. A pair whose
    /// collider left the world ends at once.
    /// </summary>
    private void Diff(Dictionary<(long, long), PairRecord> pairs, EventKind begin, EventKind stay, EventKind end, int graceSteps)
    {
        var first = pendingEvents.Count;
        endedKeys.Clear();
        foreach (var (key, record) in pairs)
        {
            if (record.SeenStep == stepIndex)
            {
                pendingEvents.Add(new PairEvent(record.Reported ? stay : begin, record));
                record.Reported = true;
            }
            else if (record.Reported && record.MissedSteps < graceSteps && !ignoredPairs.Contains(key) && IsLive(record.Low) && IsLive(record.High)
                && record.Low.IsActiveAndEnabled && record.High.IsActiveAndEnabled)
            {
                record.MissedSteps++;
                pendingEvents.Add(new PairEvent(stay, record));
            }
            else
            {
                endedKeys.Add(key);
                record.LowPoints.Clear();
                record.HighPoints.Clear();
                if (record.Reported) pendingEvents.Add(new PairEvent(end, record));
            }
        }
        foreach (var key in endedKeys) pairs.Remove(key);
        endedKeys.Clear();
        // Dictionary order is not meaningful: report in creation order of the pair's colliders.
        CollectionsMarshal.AsSpan(pendingEvents)[first..].Sort(PairEventOrder);
    }

    // A comparison made once: sorting through a comparer object wraps it in a new delegate on every sort.
    private static readonly Comparison<PairEvent> PairEventOrder = static (x, y) =>
    {
        var c = x.Record.Low.PhysicsId.CompareTo(y.Record.Low.PhysicsId);
        return c != 0 ? c : x.Record.High.PhysicsId.CompareTo(y.Record.High.PhysicsId);
    };

    // ---------------------------------------------------------------- dispatch, from the loop

    /// <summary>
    /// Calls the contact and trigger callbacks gathered by the last step, pair by pair in creation order:
    /// each side's object gets the call with the other collider, and so does the object of its body where that differs.
    /// </summary>
    public void DispatchContacts()
    {
        if (pendingEvents.Count == 0) return;
        dispatchBuffer.Clear();
        dispatchBuffer.AddRange(pendingEvents);
        pendingEvents.Clear();
        foreach (var (kind, record) in dispatchBuffer)
        {
            var ending = kind is EventKind.ContactEnd or EventKind.TriggerExit;
            if (!ending && (!IsLive(record.Low) || !IsLive(record.High))) continue;
            Send(kind, record.Low, record.LowBody, record.High, record.LowPoints, record.RelativeVelocity);
            Send(kind, record.High, record.HighBody, record.Low, record.HighPoints, -record.RelativeVelocity);
        }
        foreach (var (kind, record) in dispatchBuffer)
        {
            if (kind is EventKind.ContactEnd or EventKind.TriggerExit) Recycle(record);
        }
        dispatchBuffer.Clear();
    }

    private bool IsLive(Collider c) => c.PhysicsOwner == this && c.IsAlive;

    private void Recycle(PairRecord record)
    {
        record.Low = null!;
        record.High = null!;
        record.LowBody = null;
        record.HighBody = null;
        record.LowPoints.Clear();
        record.HighPoints.Clear();
        recordPool.Push(record);
    }

    private void Send(EventKind kind, Collider self, Rigidbody? body, Collider other, List<ContactPoint> points, Vector3 relativeVelocity)
    {
        if (self.GameObject.IsDestroyed && (body == null || body.GameObject.IsDestroyed)) return;
        var contact = new Contact(self, other, points, relativeVelocity);
        SendTo(self.GameObject, kind, contact, other);
        if (body != null && !ReferenceEquals(body.GameObject, self.GameObject)) SendTo(body.GameObject, kind, contact, other);
    }

    private void SendTo(GameObject go, EventKind kind, Contact contact, Collider other)
    {
        if (go.IsDestroyed) return;
        // Callbacks may add or remove components (and send nested calls): the copy is this call's own.
        using var components = new ListCopy<Component>(go.ComponentList);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Created) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.ContactBegin: c.OnContactBegin(contact); break;
                    case EventKind.ContactStay: c.OnContactStay(contact); break;
                    case EventKind.ContactEnd: c.OnContactEnd(contact); break;
                    case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: c.OnTriggerStay(other); break;
                    case EventKind.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (engine.CatchComponentExceptions)
            {
                Log.Info($"{c.GetType().Name} on \"{go.Name}\" failed in a {kind} call: {e}");
            }
        }
    }
}
