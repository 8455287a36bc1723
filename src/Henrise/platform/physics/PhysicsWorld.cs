using System.Numerics;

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
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> sweep = new();
    readonly Dictionary<ulong, (Collider a, Collider b)> touching = new();
    readonly HashSet<ulong> now = new();
    readonly List<ulong> ended = new();
    int nextId;
    bool bodiesChanged;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count;
    public int TouchingCount => touching.Count;

    internal void Add(Collider c)
    {
        c.id = nextId++;
        colliders.Add(c);
        bodiesChanged = true;
    }

    internal void Add(Rigidbody b)
    {
        bodies.Add(b);
        bodiesChanged = true;
    }

    internal void Remove(Rigidbody b)
    {
        bodies.Remove(b);
        bodiesChanged = true;
    }

    /// <summary>A removed collider leaves every area it overlapped: their objects hear a trigger exit.</summary>
    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        sweep.Remove(c);
        c.live = false;
        ended.Clear();
        foreach (var (key, pair) in touching)
            if (pair.a == c || pair.b == c) ended.Add(key);
        foreach (var key in ended)
        {
            var (a, b) = touching[key];
            touching.Remove(key);
            Report(a, b, enter: false);
        }
        ended.Clear();
    }

    internal void Clear()
    {
        colliders.Clear();
        bodies.Clear();
        sweep.Clear();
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

        sweep.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.live = c.Enabled && c.Object.ActiveInHierarchy && (c.body == null || c.body.Enabled);
            if (!c.live) continue;
            c.UpdateShape();
            sweep.Add(c);
        }
        InsertionSort(sweep);

        now.Clear();
        for (int i = 0; i < sweep.Count; i++)
        {
            var a = sweep[i];
            for (int j = i + 1; j < sweep.Count; j++)
            {
                var b = sweep[j];
                if (b.minY > a.maxY) break;
                if (b.minX > a.maxX || a.minX > b.maxX) continue;
                if (a.body == null && b.body == null) continue;
                if (a.Object == b.Object || (a.body != null && a.body == b.body)) continue;
                if (!Shapes.Overlap(a, b)) continue;
                ulong key = Key(a, b);
                now.Add(key);
                if (touching.TryAdd(key, a.id < b.id ? (a, b) : (b, a))) Report(a, b, enter: true);
            }
        }

        ended.Clear();
        foreach (var (key, _) in touching)
            if (!now.Contains(key)) ended.Add(key);
        for (int i = 0; i < ended.Count; i++)
        {
            if (!touching.Remove(ended[i], out var pair)) continue;
            Report(pair.a, pair.b, enter: false);
        }
    }

    static ulong Key(Collider a, Collider b) =>
        a.id < b.id ? ((ulong)(uint)a.id << 32) | (uint)b.id : ((ulong)(uint)b.id << 32) | (uint)a.id;

    static void InsertionSort(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].minY > c.minY)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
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
