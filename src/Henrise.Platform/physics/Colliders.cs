using System.Numerics;

namespace Henrise.Platform.Physics;

/// <summary>
/// A 2D trigger area. Overlaps are reported as trigger entry and exit to the behaviours of both
/// objects, when at least one of the two has a rigid body on itself or an ancestor (as a body is what
/// moves; two static areas never report each other).
/// </summary>
public abstract class Collider : Component
{
    public Vector2 Offset;
    /// <summary>Reported as a trigger (overlaps only). The game's colliders are all triggers; solid
    /// contacts are not simulated.</summary>
    public bool IsTrigger = true;
    /// <summary>Which of the 32 collision layers it is on; <see cref="PhysicsWorld.SetLayersMeet"/> says
    /// which layers report each other (all of them, until told otherwise).</summary>
    public int Layer;

    internal int id = -1;
    internal Rigidbody? body;
    internal SceneObject? bodyObject;
    internal float minX, minY, maxX, maxY;
    internal bool live;
    /// <summary>An unturned box: its world box is its shape, so overlaps need no separating axes.</summary>
    internal bool aligned;

    public Rigidbody? AttachedBody => body;

    /// <summary>The world-space box around the collider, as of the last physics step.</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            UpdateShape();
            return (new Vector2(minX, minY), new Vector2(maxX, maxY));
        }
    }

    internal abstract void UpdateShape();

    internal override void Register(Engine engine) => engine.Physics.Add(this);
    internal override void Unregister(Engine engine) => engine.Physics.Remove(this);

    protected internal override void OnCloned(CloneMap map)
    {
        id = -1;
        body = null;
        bodyObject = null;
        live = false;
    }

    internal void FindBody()
    {
        body = null;
        bodyObject = null;
        for (var o = Object; o != null; o = o.Parent)
        {
            var b = o.Get<Rigidbody>();
            if (b != null) { body = b; bodyObject = o; return; }
        }
    }
}

/// <summary>An axis-aligned box in the object's frame (rotated and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;
    internal readonly Vector2[] world = new Vector2[4];

    internal override void UpdateShape()
    {
        var m = Object.WorldMatrix;
        var h = Size * 0.5f;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            // Not turned (the usual case): the corners come from two numbers a side.
            float x0 = (Offset.X - h.X) * m.M11 + m.M31, x1 = (Offset.X + h.X) * m.M11 + m.M31;
            float y0 = (Offset.Y - h.Y) * m.M22 + m.M32, y1 = (Offset.Y + h.Y) * m.M22 + m.M32;
            world[0] = new Vector2(x0, y0);
            world[1] = new Vector2(x1, y0);
            world[2] = new Vector2(x1, y1);
            world[3] = new Vector2(x0, y1);
            minX = MathF.Min(x0, x1); maxX = MathF.Max(x0, x1);
            minY = MathF.Min(y0, y1); maxY = MathF.Max(y0, y1);
            aligned = true;
            return;
        }
        aligned = false;
        world[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        world[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        world[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        world[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
        Shapes.Box(world, out minX, out minY, out maxX, out maxY);
    }
}

/// <summary>A circle; a non-uniform scale uses the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;
    internal Vector2 center;
    internal float radius;

    internal override void UpdateShape()
    {
        center = Vector2.Transform(Offset, Object.WorldMatrix);
        var s = Object.LossyScale;
        radius = Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        minX = center.X - radius; maxX = center.X + radius;
        minY = center.Y - radius; maxY = center.Y + radius;
    }
}

/// <summary>A convex polygon, points in the object's frame in either winding.</summary>
public sealed class PolygonCollider : Collider
{
    Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };
    internal Vector2[] world = new Vector2[3];

    public Vector2[] Points
    {
        get => points;
        set
        {
            if (value.Length < 3) throw new ArgumentException("A polygon needs at least three points.");
            points = value;
            world = new Vector2[value.Length];
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        world = new Vector2[points.Length];
    }

    internal override void UpdateShape()
    {
        var m = Object.WorldMatrix;
        for (int i = 0; i < points.Length; i++) world[i] = Vector2.Transform(points[i] + Offset, m);
        Shapes.Box(world, out minX, out minY, out maxX, out maxY);
    }
}

/// <summary>A simple 2D body: velocity, mass, gravity scale, one-off forces, a kinematic flag.</summary>
public sealed class Rigidbody : Component
{
    public Vector2 Velocity;
    public float Mass = 1f;
    public float GravityScale = 1f;
    /// <summary>Moved only by its velocity and by code; gravity and forces leave it alone.</summary>
    public bool IsKinematic;

    /// <summary>A force applied once: the velocity changes by force / mass × physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (IsKinematic || Mass <= 0f) return;
        float step = Object.Engine?.Time.PhysicsStep ?? 0.02f;
        Velocity += force / Mass * step;
    }

    internal override void Register(Engine engine) => engine.Physics.Add(this);
    internal override void Unregister(Engine engine) => engine.Physics.Remove(this);
}
