using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace AlpineHaul.Engine;

// Collision starts. Jitter reports contacts per pair of shapes, and a mesh is many shapes; here they are counted per
// pair of colliders, so driving from one triangle onto the next is not a new collision. A pair whose contacts all
// ended is kept a few steps before it is forgotten, which bridges a gap between two triangles.
public sealed partial class PhysicsWorld
{
    private const int ContactGraceSteps = 3;

    private readonly Dictionary<long, ContactRecord> _contacts = new();
    private readonly List<long> _expired = new();
    private List<StartedContact> _started = new();

    private sealed class ContactRecord(ColliderState a, ColliderState b)
    {
        public ColliderState A { get; } = a;
        public ColliderState B { get; } = b;
        public int Arbiters { get; set; } = 1;
        public int IdleSteps { get; set; }
    }

    /// <summary>A new contact, as seen from A: points with normals from B towards A, and A's velocity relative to B.</summary>
    private readonly record struct StartedContact(ColliderState A, ColliderState B, ContactPoint[] Points, Vector3 RelativeVelocity);

    private static long PairKey(ColliderState a, ColliderState b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    // Jitter tells both bodies; the first body's handler speaks for the pair unless that body is static.
    private static bool Speaks(Arbiter arbiter, JBody raiser) =>
        ReferenceEquals(raiser, arbiter.Body1) || arbiter.Body1.Tag is not BodyState;

    private void BeginContact(Arbiter arbiter, JBody raiser)
    {
        if (!Speaks(arbiter, raiser)) return;
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key);
        var b = ColliderOf(arbiter.Body2, data.Key);
        if (a is null || b is null) return;
        long key = PairKey(a, b);
        if (_contacts.TryGetValue(key, out var record))
        {
            record.Arbiters++;
            record.IdleSteps = 0;
            return;
        }
        _contacts[key] = new ContactRecord(a, b);
        _started.Add(new StartedContact(a, b, ContactPoints(ref data, arbiter.Body1.Position), VelocityOf(a) - VelocityOf(b)));
    }

    private void EndContact(Arbiter arbiter, JBody raiser)
    {
        if (!Speaks(arbiter, raiser)) return;
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key);
        var b = ColliderOf(arbiter.Body2, data.Key);
        if (a is null || b is null || !_contacts.TryGetValue(PairKey(a, b), out var record)) return;
        if (record.Arbiters > 0) record.Arbiters--;
    }

    private static ColliderState? ColliderOf(JBody body, ArbiterKey key)
    {
        if (body.Tag is ColliderState own) return own;
        if (body.Tag is not BodyState state) return null;
        foreach (var s in state.Colliders)
        {
            foreach (var shape in s.Shapes)
            {
                if (shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2) return s;
            }
        }
        return null;
    }

    private static Vector3 VelocityOf(ColliderState s) => s.Body?.Velocity ?? Vector3.Zero;

    // Jitter's normal points from the first body towards the second; A is on the first body.
    private static ContactPoint[] ContactPoints(ref ContactData data, Vector3 body1Position)
    {
        int count = 0;
        for (int i = 0; i < 4; i++) count += (int)(data.UsageMask >> i) & 1;
        var points = new ContactPoint[count];
        int n = 0;
        for (int i = 0; i < 4 && n < count; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Contact(ref data, i);
            points[n++] = new ContactPoint(body1Position + (Vector3)c.RelativePosition1, -(Vector3)c.Normal);
        }
        return points;
    }

    private static ref ContactData.Contact Contact(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void AgeContacts()
    {
        foreach (var (key, record) in _contacts)
        {
            if (record.Arbiters > 0) continue;
            if (++record.IdleSteps > ContactGraceSteps) _expired.Add(key);
        }
        foreach (long key in _expired) _contacts.Remove(key);
        _expired.Clear();
    }

    /// <summary>Forgets the contacts of a collider leaving the world (Jitter drops its contacts without telling);
    /// whether it had any.</summary>
    private bool DropContacts(ColliderState s)
    {
        if (_contacts.Count == 0) return false;
        foreach (var (key, record) in _contacts)
        {
            if (record.A == s || record.B == s) _expired.Add(key);
        }
        bool had = _expired.Count > 0;
        foreach (long key in _expired) _contacts.Remove(key);
        _expired.Clear();
        return had;
    }
}
