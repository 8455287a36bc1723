using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player's eyes for danger: it looks at everything tagged "Hazard" near the chicken,
/// guesses where each will be when it reaches the chicken's height, and asks the climber to steer
/// to the safest nearby column through <see cref="AutoClimber.DodgeSteer"/> (−1 the left end of its
/// reach, 1 the right end, 0 nothing to dodge).
/// </summary>
public sealed class AutoDodger : Behaviour
{
    /// <summary>How far above the chicken a hazard is worth watching, and how far below.</summary>
    public float lookAhead = 4f;
    public float lookBehind = 0.8f;
    /// <summary>How wide a hazard's danger spreads sideways (world units).</summary>
    public float spread = 0.65f;
    /// <summary>The widest column the chicken may aim for (the walls stand at ±2.5).</summary>
    public float reach = 2.0f;
    /// <summary>Like a person, the dodger looks away now and then: the chance per second of a lapse,
    /// and how long it lasts. Without lapses it dodges nearly every saw, and long runs never meet
    /// the death screen.</summary>
    public float lapseChance = 0.25f;
    public float lapseSeconds = 1.2f;
    /// <summary>Cost per unit of distance from where a boss fight wants the chicken.</summary>
    public const float WantWeight = 0.35f;

    float attentionTimer;
    float lapseLeft;

    readonly List<SceneObject> hazards = new();
    List<SceneObject> seen = new();
    List<Vector2> seenAt = new();
    List<SceneObject> seenNext = new();
    List<Vector2> seenNextAt = new();

    /// <summary>The column the dodger aims for, for tests and the report (NaN: nothing to dodge).</summary>
    public float Target { get; private set; } = float.NaN;

    public override void Tick()
    {
        var chicken = FindWithTag("Player");
        hazards.Clear();
        Engine.FindAllWithTag("Hazard", hazards);
        float dt = Time.Delta;
        seenNext.Clear();
        seenNextAt.Clear();
        if (chicken == null || !Game.started || Game.paused || dt <= 0f)
        {
            Remember();
            AutoClimber.DodgeSteer = 0f;
            Target = float.NaN;
            return;
        }

        attentionTimer += dt;
        if (attentionTimer >= 1f)
        {
            attentionTimer -= 1f;
            if (lapseChance > 0f && Random.Range(0f, 1f) < lapseChance) lapseLeft = lapseSeconds;
        }
        if (lapseLeft > 0f)
        {
            lapseLeft -= dt;
            for (int i = 0; i < hazards.Count; i++) { seenNext.Add(hazards[i]); seenNextAt.Add(hazards[i].Position); }
            Remember();
            AutoClimber.DodgeSteer = 0f;
            Target = float.NaN;
            return;
        }

        var c = chicken.Position;
        // A boss fight's wish of where to be pulls harder than the little cost of the way.
        float want = AutoBossFighter.WantX;
        bool wants = !float.IsNaN(want);
        float best = float.NaN, bestCost = float.MaxValue;
        bool any = false;
        // Candidate columns across the play field; the cost is the danger there plus a little for the way.
        for (int k = 0; k <= 16; k++)
        {
            float x = -reach + k * (2f * reach / 16f);
            float cost = wants ? WantWeight * MathF.Abs(x - want) : 0.04f * MathF.Abs(x - c.X);
            for (int i = 0; i < hazards.Count; i++)
            {
                var h = hazards[i];
                var at = h.Position;
                float dy = at.Y - c.Y;
                if (dy > lookAhead || dy < -lookBehind) continue;
                any = true;
                var v = VelocityOf(h, at, dt);
                // Time until the hazard reaches the chicken's height (falling ones), else a short look ahead.
                float t = v.Y < -0.1f && dy > 0f ? MathF.Min(dy / -v.Y, 1.5f) : 0.25f;
                float px = at.X + v.X * t;
                float near = 1f / (0.4f + MathF.Abs(dy));
                float d = (x - px) / spread;
                cost += near * MathF.Exp(-0.5f * d * d);
            }
            if (cost < bestCost) { bestCost = cost; best = x; }
        }
        for (int i = 0; i < hazards.Count; i++) { seenNext.Add(hazards[i]); seenNextAt.Add(hazards[i].Position); }
        Remember();

        if (!any && wants) best = Math.Clamp(want, -reach, reach);
        else if (!any)
        {
            AutoClimber.DodgeSteer = 0f;
            Target = float.NaN;
            return;
        }
        Target = best;
        // The climber steers towards DodgeSteer times its reach (2 units, as ours): the column itself.
        // Exactly 0 would mean "nothing to dodge", so the middle column is asked for as a hair off it.
        float steer = Math.Clamp(best / reach, -1f, 1f);
        AutoClimber.DodgeSteer = steer == 0f ? 1e-4f : steer;
    }

    Vector2 VelocityOf(SceneObject h, Vector2 at, float dt)
    {
        if (h.Get<Rigidbody>() is { } body && body.Velocity != Vector2.Zero) return body.Velocity;
        for (int i = 0; i < seen.Count; i++)
            if (seen[i] == h) return (at - seenAt[i]) / dt;
        return Vector2.Zero;
    }

    void Remember()
    {
        (seen, seenNext) = (seenNext, seen);
        (seenAt, seenNextAt) = (seenNextAt, seenAt);
    }

    public override void OnRemove() => AutoClimber.DodgeSteer = 0f;
}
