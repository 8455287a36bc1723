using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services.Sound;

namespace Henrise.Hazards.Shooters;

/// <summary>
/// A petal: thrown off along its own up axis, it flies free for 1 s, then glides at 5 units a second
/// towards where the chicken was when it was thrown, pops at 2.25 s and bursts at 2.5 s wherever it is.
/// </summary>
public sealed class petalShoot : Behaviour
{
    public SceneObject? chicken;
    public Vector2 lastPosition;
    public Rigidbody? rb;
    public float speed;
    public float timer;
    public AudioSource? sfx;
    public SceneObject? vfx;

    public const float FreeFlight = 1f, PopAt = 2.25f, BurstAt = 2.5f, GlideSpeed = 5f;

    bool popped;

    public override void OnStart()
    {
        chicken = FindWithTag("Player");
        lastPosition = chicken != null ? chicken.Position : Position;
        if (rb == null) return;
        float a = Object.Rotation * (MathF.PI / 180f);
        rb.AddForce(speed * new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }

    public override void Tick()
    {
        timer += Time.Delta;
        if (timer >= FreeFlight)
        {
            if (rb != null && !rb.IsKinematic)
            {
                // A kinematic body here still moves by its velocity: it is stopped, so that the glide
                // is all the petal's own.
                rb.IsKinematic = true;
                rb.Velocity = Vector2.Zero;
            }
            Position = MoveTowards(Position, lastPosition, Time.Delta * GlideSpeed);
        }
        if (timer >= PopAt && sfx != null && !popped)
        {
            // Played once: restarted every frame it would only buzz.
            popped = true;
            sfx.Play();
            sfx.Object.Get<soundAllocate>()?.destroySound();
        }
        if (timer >= BurstAt)
        {
            if (vfx != null) Clone(vfx, Position);
            Remove(Object);
        }
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }
}
