/*
 * Builds the scene objects and pictures that boss fights share: explosions in two sizes, the
 * reward coin, and the glint. Painters draw each look in its own small coordinate space, and a
 * SpriteRenderer then gives it a size in the world. Explosion and BuildCoin assemble a root with
 * picture children, sound and an Animator, and the public properties keep the result in static
 * fields. The animation tracks address children by name, so a renamed child must be renamed in its
 * tracks too.
 */
using System.Numerics;
using Henrise.Content.Sound;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services;
using Henrise.World;
using static Henrise.Content.Hazards.HazardArt;

namespace Henrise.Content.Bosses;

/// <summary>
/// What both bosses share: the explosion of their hits and their finishes (a hot burst with a white
/// core, a ring and smoke, and a boom), the glint that marks where the player can act, and the big
/// gold coin of their rewards.
/// </summary>
static class BossArt
{
    /// <summary>
    /// The two sizes passed to Get are the space the painter draws in, so a painter's centre is
    /// half of them: 100 for a look of 200. Change both together.
    /// </summary>
    static readonly LookSet looks = new();

    public static Look BurstLook => looks.Get("boss-burst", 200f, 200f, PaintBurst);
    public static Look SmokeLook => looks.Get("boss-smoke", 200f, 200f, PaintSmoke);
    public static Look GlintLook => looks.Get("boss-glint", 120f, 120f, PaintGlint);
    public static Look CoinLook => looks.Get("boss-coin", 100f, 100f, PaintCoin);
    public static Look CoinGlow => looks.Get("boss-coin-glow", 100f, 100f, p =>
    {
        p.Circle(50f, 50f, 48f, Color.Hex(0xFFD54A).WithAlpha(0.22f));
        p.Circle(50f, 50f, 36f, Color.Hex(0xFFE680).WithAlpha(0.3f));
    });

    /// <summary>
    /// Filled on first use through ??= and then handed out again, so a change made to one of these
    /// objects reaches every fight that refers to it.
    /// </summary>
    static SceneObject? boom, smallBoom, coin;

    /// <summary>The explosion of a hit and of a finish: it bursts, rings out and fades in 0.7 s.</summary>
    public static SceneObject Boom => boom ??= Explosion("BossExplosion", 1.9f, 0.45f);
    /// <summary>A smaller, quieter one: the rat's finish sets off ten of them.</summary>
    public static SceneObject SmallBoom => smallBoom ??= Explosion("RatExplosion", 1.3f, 0.22f);
    public static SceneObject Coin => coin ??= BuildCoin();

    /// <summary>
    /// The burst's width is size and the smoke's is 1.2 times that, before the tracks scale them.
    /// For Boom, 1.9 grows to 1.9 * 1.3 = 2.47 and the smoke to 2.28 * 1.25 = 2.85.
    /// </summary>
    static SceneObject Explosion(string name, float size, float volume)
    {
        var root = new SceneObject(name);
        var smoke = new SceneObject("Smoke");
        smoke.Add(new SpriteRenderer(SmokeLook, new Vector2(size * 1.2f, size * 1.2f)) { Layer = 27 });
        smoke.SetParent(root);
        var burst = new SceneObject("Burst");
        burst.Add(new SpriteRenderer(BurstLook, new Vector2(size, size)) { Layer = 28 });
        burst.SetParent(root);
        root.Add(new AudioSource { Clip = BossSounds.Boom, Volume = volume, Spatial = true, PlayOnStart = true });
        var c = new AnimatorController(name.ToLowerInvariant());
        // The burst is invisible by 0.55 s, while the smoke starts clear, peaks at 0.12 s and
        // thins out until 0.7 s, so smoke is the last thing seen.
        c.State("Burst", 0.7f)
            .Animate("Burst", TrackProperty.Scale, K(0f, 0.25f, Ease.EaseOut), K(0.18f, 1.15f, Ease.EaseOut), K(0.7f, 1.3f))
            .Animate("Burst", TrackProperty.Opacity, K(0f, 1f), K(0.3f, 1f, Ease.EaseIn), K(0.55f, 0f))
            .Animate("Burst", TrackProperty.Rotation, K(0f, 0f), K(0.7f, 40f))
            .Animate("Smoke", TrackProperty.Scale, K(0f, 0.4f, Ease.EaseOut), K(0.7f, 1.25f))
            .Animate("Smoke", TrackProperty.Opacity, K(0f, 0f), K(0.12f, 0.9f, Ease.EaseIn), K(0.7f, 0f))
            .With(new Destroy_Behaviour());
        root.Add(new Animator { Controller = c });
        return root;
    }

    static SceneObject BuildCoin()
    {
        var root = new SceneObject("RewardCoin", coinSpawner.CoinTag);
        // The trigger circle reaches just past the coin's face, whose half width is 0.3; the wider
        // glow does not count.
        root.Add(new CircleCollider { Radius = 0.32f, IsTrigger = true });
        var glow = new SceneObject("Glow");
        glow.Add(new SpriteRenderer(CoinGlow, new Vector2(0.95f, 0.95f)) { Layer = 23 });
        glow.SetParent(root);
        var face = new SceneObject("Face");
        face.Add(new SpriteRenderer(CoinLook, new Vector2(0.6f, 0.6f)) { Layer = 24 });
        face.SetParent(root);
        var sound = new SceneObject("CoinSound");
        // Unlike the explosion's source, this one does not set PlayOnStart; RewardCoin receives it
        // as sfx.
        var sfx = sound.Add(new AudioSource { Clip = Sounds.CoinA, Volume = 0.6f });
        sound.Add(new soundAllocate());
        sound.SetParent(root);
        root.Add(new RewardCoin { value = 5, sfx = sfx });
        var c = new AnimatorController("reward-coin");
        // It pops out of the boss's end, then turns and bobs.
        c.State("Appear", 0.35f)
            .Animate(TrackProperty.Scale, K(0f, 0.1f, Ease.Back), K(0.35f, 1f));
        // Narrowing only x to 0.15 looks like a coin turning edge-on, twice per 1.2 s loop. First
        // and last keys match so the loop doesn't jump. No track here touches the root, which
        // stays at the full scale "Appear" ends on.
        c.State("Spin", 1.2f, loop: true)
            .Animate("Face", TrackProperty.Scale, new Keyframe(0f, new Vector4(1f, 1f, 0, 0), Ease.EaseInOut),
                new Keyframe(0.3f, new Vector4(0.15f, 1f, 0, 0), Ease.EaseInOut), new Keyframe(0.6f, new Vector4(1f, 1f, 0, 0), Ease.EaseInOut),
                new Keyframe(0.9f, new Vector4(0.15f, 1f, 0, 0), Ease.EaseInOut), new Keyframe(1.2f, new Vector4(1f, 1f, 0, 0)))
            .Animate("Glow", TrackProperty.Opacity, K(0f, 0.6f, Ease.EaseInOut), K(0.6f, 1f, Ease.EaseInOut), K(1.2f, 0.6f));
        c.Connect("Appear", "Spin").OnExitTime(1f);
        root.Add(new Animator { Controller = c });
        return root;
    }

    /// <summary>A key of one number (a scale, an angle, an opacity).</summary>
    public static Keyframe K(float t, float v, Ease e = Ease.Linear) => new(t, new Vector4(v, v, v, v), e);
    /// <summary>A key of a pair (a position or a non-uniform scale).</summary>
    public static Keyframe K(float t, float x, float y, Ease e = Ease.Linear) => new(t, new Vector4(x, y, 0, 0), e);

    // ---- looks ----------------------------------------------------------------------------------

    static void PaintBurst(IPainter p)
    {
        // The ink and hot stars share points and angle, which leaves a dark rim. The third has 10
        // points and another angle, so its tips fall out of step with theirs.
        Star(p, 100f, 100f, 98f, 52f, 12, 0.1f, Ink);
        Star(p, 100f, 100f, 88f, 46f, 12, 0.1f, Hot);
        Star(p, 100f, 100f, 66f, 38f, 10, 0.4f, Sun);
        p.Circle(100f, 100f, 32f, Color.Hex(0xFFF6D0));
        p.Circle(100f, 100f, 20f, Color.White);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.2f;
            p.Circle(100f + MathF.Cos(a) * 70f, 100f + MathF.Sin(a) * 70f, 6f, Color.White.WithAlpha(0.85f));
        }
    }

    static void PaintSmoke(IPainter p)
    {
        var dark = Color.Hex(0x3A2A2E);
        // All dark discs go down before any puff. In a single loop, each disc's rim would cut
        // across the puff painted before it.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            float r = 28f + (i % 3) * 6f;
            p.Circle(100f + MathF.Cos(a) * 58f, 100f + MathF.Sin(a) * 58f, r + 5f, Ink.WithAlpha(0.7f));
        }
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            // Must match the radius in the loop above, or the rim of 5 becomes uneven. It cycles
            // through 28, 34 and 40.
            float r = 28f + (i % 3) * 6f;
            p.Circle(100f + MathF.Cos(a) * 58f, 100f + MathF.Sin(a) * 58f, r, dark.Lerp(Color.Hex(0x6B5A5E), (i % 3) / 3f));
            p.Circle(100f + MathF.Cos(a) * 58f - r * 0.3f, 100f + MathF.Sin(a) * 58f - r * 0.35f, r * 0.35f, Color.Hex(0x8E7E80).WithAlpha(0.7f));
        }
    }

    static void PaintGlint(IPainter p)
    {
        // A four-pointed sparkle with a soft halo: "here".
        p.Circle(60f, 60f, 56f, Color.Hex(0xFFF2A0).WithAlpha(0.18f));
        p.Circle(60f, 60f, 38f, Color.Hex(0xFFF2A0).WithAlpha(0.3f));
        Span<Vector2> s = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Even corners are the long tips, odd ones the notches between: corner 0 lies at (116,
            // 60), corner 1 near (67.8, 67.8). The white circle of 12 then covers the notches.
            float r = i % 2 == 0 ? 56f : 11f;
            s[i] = new Vector2(60f + MathF.Cos(a) * r, 60f + MathF.Sin(a) * r);
        }
        p.Polygon(s, Color.Hex(0xFFF6C8));
        p.Circle(60f, 60f, 12f, Color.White);
    }

    static void PaintCoin(IPainter p)
    {
        var gold = Color.Hex(0xFFC527);
        p.Circle(50f, 50f, 48f, Color.Hex(0x5A3A05));
        p.Circle(50f, 50f, 42f, Color.Hex(0xD98E0B));
        // Set 2 up and left of the rim's centre, so the darker rim shows 2 wide at the left and 6
        // at the right, like a thick edge lit from above.
        p.Circle(48f, 48f, 38f, gold);
        p.Ring(50f, 50f, 30f, 4f, Color.Hex(0xE8A312));
        // The angle of -90 degrees points a tip upward, as y grows downward here. The darker,
        // larger star sits lower right and reads as the shadow of the next one.
        Star(p, 50f, 51f, 20f, 9f, 5, -MathF.PI / 2f, Color.Hex(0xE8A312));
        Star(p, 49f, 49f, 18f, 8f, 5, -MathF.PI / 2f, Color.Hex(0xFFE46B));
        p.Ellipse(34f, 30f, 10f, 6f, Color.White.WithAlpha(0.7f));
    }
}
