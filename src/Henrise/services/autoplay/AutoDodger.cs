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
    public float lapseChance = 0.06f;
    public float lapseSeconds = 1.0f;

    /// <summary>The climbing hand this dodger steers.</summary>
    public AutoClimber? climber;

    float attentionTimer;
    float lapseLeft;
    GameRandom? random;
    float lastChickenY = float.NaN;
    float climb;

    const int Columns = 17;
    readonly float[] dangers = new float[Columns];
    /// <summary>The danger at the chicken's own height: what it would slide through on its way.</summary>
    readonly float[] besides = new float[Columns];

    float ColumnX(int k) => -reach + k * (2f * reach / (Columns - 1));

    readonly List<SceneObject> hazards = new(1024);
    List<SceneObject> seen = new(1024);
    List<Vector2> seenAt = new(1024);
    List<SceneObject> seenNext = new(1024);
    List<Vector2> seenNextAt = new(1024);

    /// <summary>The column the dodger aims for, for tests and the report (NaN: nothing to dodge).</summary>
    public float Target { get; private set; } = float.NaN;

    // Made with the scene (seeded from the run's seed alone), not in the frame of the first lapse.
    public override void OnStart() => random ??= BotRandom.For(Engine);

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
            Steer(0f);
            Target = float.NaN;
            return;
        }

        attentionTimer += dt;
        if (attentionTimer >= 1f)
        {
            attentionTimer -= 1f;
            random ??= BotRandom.For(Engine);
            if (lapseChance > 0f && random.Range(0f, 1f) < lapseChance) lapseLeft = lapseSeconds;
        }
        if (lapseLeft > 0f)
        {
            lapseLeft -= dt;
            for (int i = 0; i < hazards.Count; i++) { seenNext.Add(hazards[i]); seenNextAt.Add(hazards[i].Position); }
            Remember();
            Steer(0f);
            Target = float.NaN;
            return;
        }

        var c = chicken.Position;
        // How fast the chicken itself climbs: a hazard coming down meets it that much sooner.
        if (!float.IsNaN(lastChickenY)) climb += ((c.Y - lastChickenY) / dt - climb) * 0.1f;
        lastChickenY = c.Y;
        float rise = MathF.Max(0f, climb);
        bool any = false;
        // The danger in each candidate column across the play field.
        for (int k = 0; k < Columns; k++)
        {
            float x = ColumnX(k);
            float danger = 0f, beside = 0f;
            for (int i = 0; i < hazards.Count; i++)
            {
                var h = hazards[i];
                // A hitbox that is off (a resting skull, a saw after its section) is no danger.
                var box = h.Get<Collider>();
                if (box is { Enabled: false }) continue;
                var at = h.Position;
                float dy = at.Y - c.Y;
                if (dy > lookAhead || dy < -lookBehind) continue;
                any = true;
                var v = VelocityOf(h, at, dt);
                // Time until the hazard reaches the chicken's height (falling ones, or ones the chicken
                // climbs into), else a short look ahead; nothing passes the walls.
                float closing = rise - v.Y;
                float t = closing > 0.1f && dy > 0f ? MathF.Min(dy / closing, 1.5f) : 0.25f;
                float px = Math.Clamp(at.X + v.X * t, -2.5f, 2.5f);
                float near = 1f / (0.4f + MathF.Abs(dy));
                // Wide things (a shooter's body, a slider) spread their danger further.
                float width = box != null ? (box.Bounds.max.X - box.Bounds.min.X) * 0.5f : 0.3f;
                float d = (x - px) / (spread + 0.8f * MathF.Max(0f, width - 0.3f));
                float bump = near * MathF.Exp(-0.5f * d * d);
                danger += bump;
                if (MathF.Abs(dy) < 1.2f) beside += bump;
            }
            dangers[k] = danger;
            besides[k] = beside;
        }
        // A column is as good as its danger, the worst danger beside the chicken on the way there (it
        // slides across, it does not jump) and a little for the distance.
        int here = Math.Clamp((int)MathF.Round((c.X + reach) / (2f * reach) * (Columns - 1)), 0, Columns - 1);
        // A boss fight's wish of where to be pulls harder than the little cost of the way.
        var plan = BossPlan.Of(Engine);
        float want = plan.WantX;
        bool wants = !float.IsNaN(want);
        float best = float.NaN, bestCost = float.MaxValue;
        for (int k = 0; k < Columns; k++)
        {
            float onTheWay = 0f;
            int step = k >= here ? 1 : -1;
            for (int j = here; j != k; j += step) onTheWay = MathF.Max(onTheWay, besides[j]);
            float x = ColumnX(k);
            float cost = dangers[k] + 0.8f * onTheWay + (wants ? plan.WantWeight * MathF.Abs(x - want) : 0.04f * MathF.Abs(x - c.X));
            if (cost < bestCost) { bestCost = cost; best = x; }
        }
        for (int i = 0; i < hazards.Count; i++) { seenNext.Add(hazards[i]); seenNextAt.Add(hazards[i].Position); }
        Remember();

        if (!any && wants) best = Math.Clamp(want, -reach, reach);
        else if (!any)
        {
            Steer(0f);
            Target = float.NaN;
            return;
        }
        Target = best;
        // The climber steers towards DodgeSteer times its reach (2 units, as ours): the column itself.
        // Exactly 0 would mean "nothing to dodge", so the middle column is asked for as a hair off it.
        float steer = Math.Clamp(best / reach, -1f, 1f);
        Steer(steer == 0f ? 1e-4f : steer);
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

    void Steer(float steer)
    {
        if (climber != null) climber.DodgeSteer = steer;
    }
}
