using System.Numerics;
using System.Runtime.InteropServices;

namespace Henrise.Platform.Physics;

/// <summary>
/// Moves the bodies and finds trigger overlaps once per physics step. The broad phase keeps the live
/// colliders sorted by the bottom of their boxes (nearly sorted from step to step, so an insertion
/// sort is cheap) and sweeps upwards, so only neighbours in height are tested.
/// </summary>
public sealed class PhysicsWorld
{
    public Vector2 Gravity = new(0f, -9.81f);

    readonly Engine engine;
    readonly List<Collider> colliders = new(2048);
    readonly List<Rigidbody> bodies = new(512);
    /// <summary>A collider's box as of the last step. A struct, so that sorting moves no object
    /// references (no array store checks) and the sweep reads one flat array.</summary>
    struct SweepEntry
    {
        public float MinY, MaxY, MinX, MaxX;
        public Collider Collider;
        public bool Live, HasBody;
        public int Layer;
    }

    struct Contact
    {
        public Collider A, B;
        public int Seen;
    }

    /// <summary>Every collider, kept sorted by the bottom of its box from step to step (a collider
    /// that is off keeps its old place and is skipped).</summary>
    SweepEntry[] sweep = new SweepEntry[2048];
    int sweepCount;
    /// <summary>Sized for a busy view (a boss arena over a chunk full of hazards), so a frame with more
    /// overlaps than any before it does not grow the table mid-climb.</summary>
    readonly Dictionary<ulong, Contact> touching = new(512);
    readonly List<ulong> ended = new(256);
    /// <summary>Per layer, the layers it meets, as bits.</summary>
    readonly uint[] meets = new uint[32];
    int nextId;
    int stepNumber;
    bool bodiesChanged;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Array.Fill(meets, uint.MaxValue);
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> report each
    /// other (both ways). An area that only listens for the chicken can so let shots fly through it.</summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (meet) { meets[a] |= 1u << b; meets[b] |= 1u << a; }
        else { meets[a] &= ~(1u << b); meets[b] &= ~(1u << a); }
    }

    public bool LayersMeet(int a, int b) => (uint)a < 32 && (uint)b < 32 && (meets[a] & (1u << b)) != 0;

    public int ColliderCount => colliders.Count;
    public int TouchingCount => touching.Count;

    internal void Add(Collider c)
    {
        c.id = nextId++;
        colliders.Add(c);
        if (sweepCount == sweep.Length) Array.Resize(ref sweep, sweep.Length * 2);
        // New colliders go last with the highest bottom: the next sort moves them into place.
        sweep[sweepCount++] = new SweepEntry { MinY = float.MaxValue, MaxY = float.MaxValue, Collider = c };
        bodiesChanged = true;
    }

    internal void Add(Rigidbody b)
    {
        bodies.Add(b);
        bodiesChanged = true;
    }

    /// <summary>An object changed parents: a collider may now ride on another body.</summary>
    internal void HierarchyChanged() => bodiesChanged = true;

    internal void Remove(Rigidbody b)
    {
        bodies.Remove(b);
        bodiesChanged = true;
    }

    /// <summary>A removed collider leaves every area it overlapped: their objects hear a trigger exit.</summary>
    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        for (int i = 0; i < sweepCount; i++)
        {
            if (sweep[i].Collider != c) continue;
            Array.Copy(sweep, i + 1, sweep, i, sweepCount - i - 1);
            sweep[--sweepCount] = default;
            break;
        }
        c.live = false;
        ended.Clear();
        foreach (var (key, pair) in touching)
            if (pair.A == c || pair.B == c) ended.Add(key);
        foreach (var key in ended)
        {
            var pair = touching[key];
            touching.Remove(key);
            Report(pair.A, pair.B, enter: false);
        }
        ended.Clear();
    }

    internal void Clear()
    {
        colliders.Clear();
        bodies.Clear();
        Array.Clear(sweep);
        sweepCount = 0;
        touching.Clear();
    }

    /// <summary>One physics step: integrate the bodies, then report overlaps that began and ended.</summary>
    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.ActiveAndEnabled) continue;
            if (!b.IsKinematic) b.Velocity += Gravity * (b.GravityScale * dt);
            if (b.Velocity != Vector2.Zero) b.Object.Position += b.Velocity * dt;
        }
        if (bodiesChanged)
        {
            bodiesChanged = false;
            foreach (var c in colliders) c.FindBody();
        }

        var entries = sweep;
        int count = sweepCount;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var c = e.Collider;
            c.live = c.Enabled && c.Object.ActiveInHierarchy && (c.body == null || c.body.Enabled);
            e.Live = c.live;
            if (!c.live) continue; // keeps its old place; skipped below
            c.UpdateShape();
            e.MinY = c.minY; e.MaxY = c.maxY; e.MinX = c.minX; e.MaxX = c.maxX;
            e.HasBody = c.body != null;
            e.Layer = c.Layer & 31;
        }
        InsertionSort(entries, count);

        // The sweep reads only the entries (one flat array) until a pair's boxes overlap.
        int step = ++stepNumber;
        for (int i = 0; i < count; i++)
        {
            ref var ea = ref entries[i];
            if (!ea.Live) continue;
            float top = ea.MaxY, left = ea.MinX, right = ea.MaxX;
            bool aBody = ea.HasBody;
            uint aMeets = meets[ea.Layer];
            for (int j = i + 1; j < count; j++)
            {
                ref var eb = ref entries[j];
                if (eb.MinY > top) break;
                if (!eb.Live || (!aBody && !eb.HasBody) || (aMeets & (1u << eb.Layer)) == 0) continue;
                if (eb.MinX > right || left > eb.MaxX) continue;
                var a = ea.Collider;
                var b = eb.Collider;
                if (a.Object == b.Object || (a.body != null && a.body == b.body)) continue;
                if (!Shapes.Overlap(a, b)) continue;
                ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, Key(a, b), out bool known);
                contact.Seen = step;
                if (known) continue;
                contact.A = a.id < b.id ? a : b;
                contact.B = a.id < b.id ? b : a;
                Report(a, b, enter: true);
            }
        }

        ended.Clear();
        foreach (var (key, contact) in touching)
            if (contact.Seen != step) ended.Add(key);
        for (int i = 0; i < ended.Count; i++)
        {
            if (!touching.Remove(ended[i], out var pair)) continue;
            Report(pair.A, pair.B, enter: false);
        }
    }

    static ulong Key(Collider a, Collider b) =>
        a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;

    /// <summary>Nearly sorted from the last step, so this is close to one pass.</summary>
    static void InsertionSort(SweepEntry[] list, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var e = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].MinY > e.MinY)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = e;
        }
    }

    /// <summary>The older collider's objects hear it first, wherever the two stand.</summary>
    void Report(Collider a, Collider b, bool enter)
    {
        if (b.id < a.id) (a, b) = (b, a);
        Deliver(a, b, enter);
        Deliver(b, a, enter);
    }

    /// <summary>Tells the collider's object, and the object of its body when that is an ancestor.</summary>
    void Deliver(Collider self, Collider other, bool enter)
    {
        engine.SendTrigger(self.Object, other, enter);
        if (self.bodyObject != null && self.bodyObject != self.Object) engine.SendTrigger(self.bodyObject, other, enter);
    }

    /// <summary>Whether two colliders overlap right now (shapes brought up to date first).</summary>
    public bool Overlaps(Collider a, Collider b)
    {
        a.UpdateShape();
        b.UpdateShape();
        return Shapes.Overlap(a, b);
    }

    /// <summary>Adds every live collider under a world point to <paramref name="into"/>.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> into)
    {
        int n = 0;
        foreach (var c in colliders)
        {
            if (!c.Enabled || !c.Object.ActiveInHierarchy) continue;
            if (Shapes.ContainsPoint(c, point)) { into.Add(c); n++; }
        }
        return n;
    }

    public bool IsTouching(Collider a, Collider b) => touching.ContainsKey(Key(a, b));
}
