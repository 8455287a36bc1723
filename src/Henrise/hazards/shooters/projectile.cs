using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Shooters;

/// <summary>
/// A shot: launched once along its own right axis (or against it), optionally pushed down as well.
/// A straight shot or an arrow goes at its first contact with anything (an arrow bursting into two
/// shards); a spit flies on through the chicken and goes only at a "SpitDestroyer". Any shot goes
/// after 3 s.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class projectile : Behaviour
{
    public Rigidbody? rb;
    public float speed;
    public bool right;
    public bool down;
    public bool isSpite;
    public bool arrow;
    public List<SceneObject> shards = new();
    public List<SceneObject?> where = new();
    public float timer;
    public SceneObject? vfx;

    public const float Lifetime = 3f;

    /// <summary>Gone at its first contact: a second contact in the same step must not burst it again.</summary>
    bool spent;
    bool faultSeen;

    public override void OnStart()
    {
        rb = Get<Rigidbody>();
        if (rb == null) return;
        float a = Object.Rotation * (MathF.PI / 180f);
        var ownRight = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var ownUp = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        rb.AddForce(right ? speed * ownRight : -speed * ownRight);
        if (down) rb.AddForce(-speed * ownUp);
    }

    public override void Tick()
    {
        timer += Time.Delta;
        if (timer < Lifetime || spent) return;
        if (vfx != null) Clone(vfx, Position);
        spent = true;
        Remove(Object);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (spent) return;
        if (other.Object.Tag == "Player" && vfx != null) Clone(vfx, Position);
        if (!isSpite)
        {
            spent = true;
            Remove(Object);
            if (arrow) Burst();
            return;
        }
        if (other.Object.Tag == "SpitDestroyer")
        {
            spent = true;
            Remove(Object);
        }
    }

    void Burst()
    {
        if (shards.Count < 2 || where.Count < 2 || where[0] == null || where[1] == null)
        {
            HazardFaults.Once(this, ref faultSeen, "is an arrow without two shards and their anchors");
            return;
        }
        Clone(shards[0], where[0]!.Position, where[0]!.Rotation);
        Clone(shards[1], where[1]!.Position, where[1]!.Rotation);
    }
}
#pragma warning restore CS8981
