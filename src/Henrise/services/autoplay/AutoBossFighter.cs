using System.Numerics;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player's plan for the boss fights. Against the forest boss it climbs just high enough
/// to reach the ropes, waits there dodging spits, and runs for a rope as soon as its bramble pulls
/// back; against the rat it steers under the next laser gate before the rat (which follows six units
/// up) reaches it, and waits for it when it is not there in time; after a fight it goes for the reward
/// coins. It says where through the engine's <see cref="BossPlan.WantX"/> (the dodger weighs it against
/// the danger) and how high the chicken may climb through <see cref="BossPlan.HoldAt"/> (the climbing
/// hand stops hatching there).
/// </summary>
public sealed class AutoBossFighter : Behaviour
{
    /// <summary>How far over a rope's foot the chicken waits (its body then overlaps the rope).</summary>
    public float ropeHover = 0.5f;
    /// <summary>How close under the rat's reach of a gate the chicken may climb while not yet under it.</summary>
    public float gateMargin = 1.2f;
    /// <summary>How near the gate's middle counts as under it.</summary>
    public float gateSlack = 0.45f;

    /// <summary>How far from the middle the chicken keeps under the boss (the closed brambles reach in
    /// to ±1.9, and the chicken is over a unit wide), and how far it wants to be from a spit's line.</summary>
    const float Between = 1.3f, SpitClearance = 1.1f;
    /// <summary>About how fast the hand moves the chicken sideways (units a second).</summary>
    const float SideSpeed = 4f;

    readonly List<SceneObject> spits = new(1024);

    /// <summary>The column nearest <paramref name="goal"/> (from <paramref name="left"/> to
    /// <paramref name="right"/>) that no spit in flight will cross at the chicken's height soon, and
    /// that the chicken can reach without crossing one's line as it comes down.</summary>
    float Clear(Vector2 c, float goal, float left, float right)
    {
        spits.Clear();
        Engine.FindAllWithTag("Hazard", spits);
        float best = c.X, bestScore = float.MaxValue;
        for (int k = 0; k <= 16; k++)
        {
            float x = left + k * ((right - left) / 16f);
            float score = 0.3f * MathF.Abs(x - goal);
            for (int i = 0; i < spits.Count; i++)
            {
                if (spits[i].Get<Rigidbody>() is not { } body || body.Velocity.Y > -0.1f) continue;
                var p = spits[i].Position;
                // One just under the chicken's middle still reaches its feet.
                if (p.Y < c.Y - 0.9f) continue;
                float t = MathF.Max(0f, (p.Y - c.Y) / -body.Velocity.Y);
                if (t > 1.6f) continue;
                float land = p.X + body.Velocity.X * t;
                float d = MathF.Abs(x - land);
                if (d < SpitClearance) score += (SpitClearance - d) * 10f;
                // Never across a spit's line as it comes down: the way there would meet it.
                bool across = MathF.Sign(x - land) != MathF.Sign(c.X - land);
                if (across && t < MathF.Abs(x - c.X) / SideSpeed + 0.35f) score += 20f;
            }
            if (score < bestScore) { bestScore = score; best = x; }
        }
        spits.Clear();
        return best;
    }

    phaseController? forest;
    float lastHold = float.PositiveInfinity;
    RatManager? rat;
    readonly List<firstBossLevers> levers = new(16);
    readonly List<Animator?> brambles = new(16);
    readonly List<Collider> gates = new(16);
    readonly List<SceneObject> coins = new(64);

    BossPlan plan = null!;
    BossFight fights = null!;

    public override void OnStart()
    {
        plan = BossPlan.Of(Engine);
        fights = BossFight.Of(Engine);
    }

    public override void Tick()
    {
        plan.Reset();
        var chicken = FindWithTag("Player");
        if (chicken == null || !Game.started) return;
        var c = chicken.Position;
        if (FightForest(c)) return;
        if (FightRat(c)) return;
        Collect(c);
    }

    bool FightForest(Vector2 c)
    {
        var fight = fights.Forest;
        if (fight == null || fight.Object.IsRemoved) return false;
        if (fight != forest) Learn(fight);
        if (fight.phase >= 2)
        {
            // The boss is going up in flames: wait where it cannot reach until it is gone.
            plan.HoldAt = MathF.Min(c.Y, lastHold);
            plan.WantX = 0f;
            return true;
        }
        float lowest = float.PositiveInfinity;
        firstBossLevers? open = null;
        for (int i = 0; i < levers.Count; i++)
        {
            var l = levers[i];
            if (l.canShoot || l.spike == null || l.spike.IsRemoved) continue;
            var box = l.Get<BoxCollider>();
            if (box == null) continue;
            var (min, _) = box.Bounds;
            lowest = MathF.Min(lowest, min.Y);
            if (i < brambles.Count && brambles[i] is { } b && b.GetBool("isLocked")) open = l;
        }
        // Every stake on its way: wait for them where the chicken is.
        if (float.IsInfinity(lowest)) lowest = MathF.Min(c.Y, lastHold) - ropeHover;
        plan.HoldAt = lastHold = lowest + ropeHover;
        // To the free rope the moment it is free; until then out of the way of the spits in flight,
        // between the brambles.
        // Only the free rope's side opens up to the wall; the closed bramble's side stays out of reach.
        if (open == null) plan.WantX = Clear(c, c.X, -Between, Between);
        else plan.WantX = open.Position.X < 0f ? Clear(c, open.Position.X, -2f, Between) : Clear(c, open.Position.X, -Between, 2f);
        plan.WantWeight = BossPlan.Firm;
        return true;
    }

    void Learn(phaseController fight)
    {
        forest = fight;
        levers.Clear();
        brambles.Clear();
        var arena = ArenaCheck.ArenaOf(fight.Object);
        arena.GetInChildren(levers);
        var controller = arena.GetInChildren<firstBossController>();
        // Each rope with the bramble on its side of the field.
        foreach (var l in levers)
        {
            Animator? mine = null;
            if (controller != null)
                foreach (var b in controller.blocker)
                    if (b != null && MathF.Sign(b.Object.Position.X) == MathF.Sign(l.Position.X)) mine = b;
            brambles.Add(mine);
        }
    }

    bool FightRat(Vector2 c)
    {
        var r = fights.Rat;
        if (r == null || r.Object.IsRemoved || !r.CanStart) return false;
        if (r != rat) Learn(r);
        var box = r.Get<BoxCollider>();
        if (box == null) return false;
        var (ratMin, ratMax) = box.Bounds;
        float reach = ratMax.Y - c.Y;
        Collider? next = null;
        float nextY = float.PositiveInfinity;
        for (int i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            if (g.Object.IsRemoved || !Live(g)) continue;
            var (min, _) = g.Bounds;
            if (min.Y < ratMax.Y - 0.3f || min.Y >= nextY) continue;
            next = g;
            nextY = min.Y;
        }
        if (next == null) return true;
        var (gMin, gMax) = next.Bounds;
        // The rat's middle over the gate's, within the field the chicken can reach.
        float half = (ratMax.X - ratMin.X) * 0.5f;
        float target = Math.Clamp((gMin.X + gMax.X) * 0.5f, gMin.X + half * 0.3f, gMax.X - half * 0.3f);
        plan.WantX = Math.Clamp(target, -2f, 2f);
        if (MathF.Abs(r.Position.X - plan.WantX) > gateSlack) plan.HoldAt = nextY - reach - gateMargin;
        return true;
    }

    static bool Live(Collider g)
    {
        if (g.Object.Get<BaloonManager>() is { } b) return b.Enabled;
        return g.Object.Get<RatFinisher>() is { CanKill: false, Enabled: true };
    }

    readonly List<Behaviour> arenaBehaviours = new(1024);

    void Learn(RatManager r)
    {
        rat = r;
        gates.Clear();
        var arena = ArenaCheck.ArenaOf(r.Object);
        var found = arenaBehaviours;
        found.Clear();
        arena.GetInChildren(found);
        foreach (var b in found)
            if ((b is BaloonManager || b is RatFinisher) && b.Object.Get<BoxCollider>() is { } box) gates.Add(box);
    }

    /// <summary>A reward coin a little way up, the nearest.</summary>
    void Collect(Vector2 c)
    {
        coins.Clear();
        Engine.FindAllWithTag(coinSpawner.CoinTag, coins);
        float best = float.MaxValue;
        for (int i = 0; i < coins.Count; i++)
        {
            var at = coins[i].Position;
            float dy = at.Y - c.Y;
            if (dy < -0.3f || dy > 3f) continue;
            float d = MathF.Abs(at.X - c.X) + dy;
            if (d < best) { best = d; plan.WantX = at.X; }
        }
        coins.Clear();
    }

    public override void OnRemove() => plan?.Reset();
}
