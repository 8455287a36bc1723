using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Hazards;
using Henrise.Hazards.Shooters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services.Sound;
using Henrise.World.Chunks;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Shooters and what they shoot. Each world has its own: the forest a thorn pod that spits seeds, the
/// city a dart drone whose darts burst into two shards, the sky a storm puff whose hail flies on
/// through. Flowers throw petals that dive at where the chicken was. A shooter swells for a moment
/// before every shot, and that swell releases it.
/// </summary>
public static class ShooterKit
{
    public const float Size = 0.95f, HitboxSide = 0.6f;
    /// <summary>How far below the horizontal a shooter aims (degrees).</summary>
    public const float AimDown = 35f;
    /// <summary>From the start of the swell to the release (the tell a player reads).</summary>
    public const float WindUp = 0.4f;

    static readonly LookSet looks = new();

    public static Look BodyLook(Style world) => looks.Get("shooter-" + world, 120f, 120f, p => PaintShooter(p, world));
    public static Look FlowerLook => looks.Get("shooter-flower", 100f, 130f, PaintFlower);
    public static Look Glow => looks.Get("shooter-glow", 80f, 80f, p =>
    {
        p.Circle(40f, 40f, 38f, Hot.WithAlpha(0.35f));
        p.Circle(40f, 40f, 26f, Sun.WithAlpha(0.55f));
        p.Circle(40f, 40f, 13f, Color.White.WithAlpha(0.8f));
    });
    public static Look SeedLook => looks.Get("shot-seed", 60f, 26f, PaintSeed);
    public static Look DartLook => looks.Get("shot-dart", 70f, 24f, PaintDart);
    public static Look ShardLook => looks.Get("shot-shard", 30f, 22f, PaintShard);
    public static Look HailLook => looks.Get("shot-hail", 50f, 50f, PaintHail);
    public static Look PetalLook => looks.Get("shot-petal", 50f, 50f, PaintPetal);
    public static Look SparkLook => looks.Get("shot-spark", 80f, 80f, p => { Star(p, 40f, 40f, 38f, 14f, 8, 0f, Sun); p.Circle(40f, 40f, 12f, Color.White); });
    public static Look PuffLook => looks.Get("shot-puff", 80f, 80f, p =>
    {
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            p.Ellipse(40f + MathF.Cos(a) * 22f, 40f + MathF.Sin(a) * 22f, 12f, 7f, i % 2 == 0 ? Hot : Color.Hex(0xFF9AB0));
        }
        p.Circle(40f, 40f, 9f, Sun);
    });

    // ---- shooters -------------------------------------------------------------------------------

    /// <summary>A shooter of the world at <paramref name="at"/>, aiming down and across towards the other
    /// wall (<paramref name="aimRight"/>), firing every <paramref name="period"/> seconds while armed.</summary>
    public static SceneObject Shooter(Style world, Vector2 at, bool aimRight, float period)
    {
        var root = new SceneObject("Shooter") { LocalPosition = at };
        root.Add(new HazardMark(HazardKind.Shooter));
        var body = new SceneObject("Body", "Hazard");
        body.Add(new SpriteRenderer(BodyLook(world), new Vector2(Size, Size)) { Layer = 25, FlipX = !aimRight });
        body.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) });
        body.SetParent(root);
        float angle = aimRight ? -AimDown : 180f + AimDown;
        var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        var muzzle = new SceneObject("Muzzle") { LocalPosition = dir * 0.6f, LocalRotation = angle };
        muzzle.SetParent(root);
        var glow = new SceneObject("Glow") { LocalPosition = dir * 0.38f };
        glow.Add(new SpriteRenderer(Glow, new Vector2(0.5f, 0.5f)) { Layer = 26, Tint = Color.White.WithAlpha(0f) });
        glow.SetParent(root);
        var (shot, clip) = world switch
        {
            Style.Forest => (Seed, Sound.HazardSounds.ShotPop),
            Style.City => (Dart, Sound.HazardSounds.Dart),
            _ => (Hail, Sound.HazardSounds.Spit),
        };
        var sfx = root.Add(new AudioSource { Clip = clip, Volume = 0.35f });
        root.Add(new shooting { spawn = muzzle, arrow = shot, isAuto = true, ShootTimer = period, sfx = sfx });
        root.Add(new Animator { Controller = ShooterController });
        return root;
    }

    /// <summary>A flower that throws a petal straight up every <paramref name="period"/> seconds while armed.</summary>
    public static SceneObject Flower(Vector2 at, float period)
    {
        var root = new SceneObject("Flower") { LocalPosition = at };
        root.Add(new HazardMark(HazardKind.Shooter));
        var body = new SceneObject("Body", "Hazard");
        body.Add(new SpriteRenderer(FlowerLook, new Vector2(0.9f, 1.17f)) { Layer = 25, Pivot = new Vector2(0.5f, 0.38f) });
        body.Add(new BoxCollider { Size = new Vector2(0.56f, 0.56f) });
        body.SetParent(root);
        var muzzle = new SceneObject("Muzzle") { LocalPosition = new Vector2(0f, 0.5f) };
        muzzle.SetParent(root);
        var glow = new SceneObject("Glow") { LocalPosition = new Vector2(0f, 0.05f) };
        glow.Add(new SpriteRenderer(Glow, new Vector2(0.45f, 0.45f)) { Layer = 26, Tint = Color.White.WithAlpha(0f) });
        glow.SetParent(root);
        // The petal pops its own sound later; the throw uses the scene's shot sound.
        root.Add(new shooting { spawn = muzzle, arrow = Petal, isAuto = true, ShootTimer = period });
        root.Add(new Animator { Controller = ShooterController });
        return root;
    }

    static AnimatorController? shooterController;

    /// <summary>"Idle" breathes; "Shoot" swells for <see cref="WindUp"/> seconds with a glowing mouth,
    /// releases the shot (the <see cref="shooting.Shoot"/> event) and recoils.</summary>
    public static AnimatorController ShooterController
    {
        get
        {
            if (shooterController != null) return shooterController;
            var c = new AnimatorController("shooter");
            c.State("Idle", 1.4f, loop: true).Animate("Body", TrackProperty.Scale, Uniform(0f, 1f, Ease.EaseInOut),
                At(0.7f, 1.04f, 0.97f, Ease.EaseInOut), Uniform(1.4f, 1f))
                .Animate("Glow", TrackProperty.Opacity, At(0f, 0f));
            c.State("Shoot", WindUp + 0.3f)
                .Animate("Body", TrackProperty.Scale, Uniform(0f, 1f, Ease.EaseInOut),
                    Uniform(WindUp, 1.2f, Ease.EaseOut),
                    At(WindUp + 0.08f, 0.88f, 0.9f, Ease.EaseInOut), Uniform(WindUp + 0.3f, 1f))
                .Animate("Glow", TrackProperty.Opacity, At(0f, 0f), At(WindUp, 1f),
                    At(WindUp + 0.15f, 0f))
                .Animate("Glow", TrackProperty.Scale, Uniform(0f, 0.4f), Uniform(WindUp, 1.2f))
                .OnTime(WindUp, nameof(shooting.Shoot));
            c.Connect("Idle", "Shoot").OnTrigger("Shoot");
            c.Connect("Shoot", "Idle").OnExitTime(1f);
            return shooterController = c;
        }
    }

    // ---- projectiles ----------------------------------------------------------------------------

    static SceneObject? seed, dart, hail, petal, spark, petalBurst;
    static SceneObject[]? shards, spits;

    /// <summary>A straight seed of the forest's thorn pods.</summary>
    public static SceneObject Seed => seed ??= Shot("Seed", SeedLook, new Vector2(0.46f, 0.2f), HazardKind.Shot, speed: 250f);
    /// <summary>A dart of the city's drones: it bursts into two shards at its first contact.</summary>
    public static SceneObject Dart => dart ??= BuildDart();
    /// <summary>A hail spit of the sky's storm puffs: it flies on through the chicken.</summary>
    public static SceneObject Hail => hail ??= Shot("Hail", HailLook, new Vector2(0.42f, 0.42f), HazardKind.Spit, speed: 230f, spit: true);
    public static SceneObject Petal => petal ??= BuildPetal();

    /// <summary>The two shards a dart leaves.</summary>
    public static SceneObject[] Shards => shards ??=
    [
        Shot("Shard", ShardLook, new Vector2(0.26f, 0.19f), HazardKind.Shard, speed: 200f),
        Shot("Shard", ShardLook, new Vector2(0.26f, 0.19f), HazardKind.Shard, speed: 170f),
    ];

    /// <summary>Five spits for a boss's spit shot (<see cref="shooting.threeShot"/>): fast and slow,
    /// straight and dropping, all of which fly on through the chicken.</summary>
    public static SceneObject[] Spits => spits ??=
    [
        Shot("Spit", HailLook, new Vector2(0.46f, 0.46f), HazardKind.Spit, speed: 200f, spit: true),
        Shot("Spit", HailLook, new Vector2(0.46f, 0.46f), HazardKind.Spit, speed: 260f, spit: true),
        Shot("Spit", HailLook, new Vector2(0.46f, 0.46f), HazardKind.Spit, speed: 160f, spit: true, down: true),
        Shot("Spit", HailLook, new Vector2(0.5f, 0.5f), HazardKind.Spit, speed: 220f, spit: true, down: true),
        Shot("Spit", HailLook, new Vector2(0.4f, 0.4f), HazardKind.Spit, speed: 300f, spit: true),
    ];

    /// <summary>The burst a shot leaves where it ends on the chicken or in the air.</summary>
    public static SceneObject Spark => spark ??= Effect("Spark", SparkLook, 0.55f, 0.3f);
    public static SceneObject PetalBurst => petalBurst ??= Effect("PetalBurst", PuffLook, 0.7f, 0.4f);

    static SceneObject Shot(string name, Look look, Vector2 size, HazardKind kind, float speed, bool spit = false, bool down = false)
    {
        var root = new SceneObject(name, "Hazard");
        root.Add(new HazardMark(kind));
        root.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        root.Add(new BoxCollider { Size = size * 0.6f, Layer = Layers.Shots });
        root.Add(new SpriteRenderer(look, size) { Layer = 27 });
        root.Add(new projectile { speed = speed, right = true, isSpite = spit, down = down, vfx = Spark });
        if (spit)
        {
            var spin = new AnimatorController(name + "-spin");
            spin.State("Spin", 0.6f, loop: true).Animate(TrackProperty.Rotation, At(0f, 0f), At(0.6f, -360f));
            root.Add(new Animator { Controller = spin });
        }
        return root;
    }

    static SceneObject BuildDart()
    {
        var d = Shot("Dart", DartLook, new Vector2(0.56f, 0.19f), HazardKind.Shot, speed: 280f);
        var p = d.Get<projectile>()!;
        p.arrow = true;
        for (int i = 0; i < 2; i++)
        {
            var anchor = new SceneObject($"Burst{i}") { LocalPosition = new Vector2(0.1f, i == 0 ? 0.08f : -0.08f), LocalRotation = i == 0 ? 150f : -150f };
            anchor.SetParent(d);
            p.where.Add(anchor);
        }
        p.shards.AddRange(Shards);
        return d;
    }

    static SceneObject BuildPetal()
    {
        var root = new SceneObject("Petal", "Hazard");
        root.Add(new HazardMark(HazardKind.Petal));
        var rb = root.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        root.Add(new CircleCollider { Radius = 0.16f, Layer = Layers.Shots });
        var look = new SceneObject("Blade");
        look.Add(new SpriteRenderer(PetalLook, new Vector2(0.44f, 0.44f)) { Layer = 27 });
        look.SetParent(root);
        var pop = new SceneObject("PetalPop");
        var sfx = pop.Add(new AudioSource { Clip = Sound.HazardSounds.PetalPop, Volume = 0.3f });
        pop.Add(new soundAllocate());
        pop.SetParent(root);
        root.Add(new petalShoot { rb = rb, speed = 150f, sfx = sfx, vfx = PetalBurst });
        var spin = new AnimatorController("petal-spin");
        spin.State("Spin", 0.5f, loop: true).Animate("Blade", TrackProperty.Rotation, At(0f, 0f), At(0.5f, 360f));
        root.Add(new Animator { Controller = spin });
        return root;
    }

    static SceneObject Effect(string name, Look look, float size, float seconds)
    {
        var root = new SceneObject(name);
        root.Add(new SpriteRenderer(look, new Vector2(size, size)) { Layer = 28 });
        var c = new AnimatorController(name.ToLowerInvariant());
        c.State("Burst", seconds)
            .Animate(TrackProperty.Scale, Uniform(0f, 0.3f, Ease.EaseOut), Uniform(seconds, 1.3f))
            .Animate(TrackProperty.Opacity, At(0f, 1f), At(seconds, 0f))
            .With(new Destroy_Behaviour());
        root.Add(new Animator { Controller = c });
        return root;
    }

    // ---- looks ----------------------------------------------------------------------------------

    static void PaintShooter(IPainter p, Style world)
    {
        const float o = 7f;
        switch (world)
        {
            case Style.Forest:
                {
                    // A thorn pod hanging from a twisted vine: a dark seed pod bristling with hot thorns,
                    // glowing eyes, and a snout that points down and across, where it spits.
                    p.Line(new Vector2(58f, 0f), new Vector2(62f, 30f), 9f, Ink);
                    p.Line(new Vector2(58f, 0f), new Vector2(62f, 30f), 4f, Color.Hex(0x6B4423));
                    for (int i = 0; i < 10; i++)
                    {
                        float a = -MathF.PI / 2f + 0.3f + i * MathF.Tau / 10f;
                        Spike(p, new Vector2(58f + MathF.Cos(a) * 30f, 60f + MathF.Sin(a) * 28f), new Vector2(MathF.Cos(a), MathF.Sin(a)), 24f, 16f, 3f, Hot);
                    }
                    // The snout: a bulge of the body towards where it spits, with a dark, rimmed mouth.
                    p.Circle(87f, 83f, 17f + o, Ink);
                    Body(p, 58f, 60f, 34f, 32f, o, Color.Hex(0x6E2447), Color.Hex(0x43122B));
                    p.Circle(87f, 83f, 17f, Color.Hex(0x5A1B39));
                    p.Circle(92f, 88f, 10f, Color.Hex(0x1A0505));
                    p.Ring(92f, 88f, 10f, 4f, Sun);
                    AngryEye(p, 46f, 54f, 10f, 7f, left: true, Sun);
                    AngryEye(p, 70f, 54f, 10f, 7f, left: false, Sun);
                    break;
                }
            case Style.City:
                {
                    // A hovering dart drone: rotor on top, a red eye, a barrel pointing down and right.
                    p.Rect(24f, 10f, 72f, 12f, Ink, 6f);
                    p.Rect(28f, 13f, 64f, 6f, Color.Hex(0xB9C2CC), 3f);
                    p.Rect(56f, 16f, 8f, 18f, Ink, 3f);
                    Span<Vector2> barrel = stackalloc Vector2[4];
                    barrel[0] = new(74f, 70f); barrel[1] = new(86f, 60f); barrel[2] = new(112f, 92f); barrel[3] = new(100f, 102f);
                    p.Polygon(barrel, Ink);
                    for (int i = 0; i < 4; i++) barrel[i] = Vector2.Lerp(barrel[i], new Vector2(93f, 81f), 0.3f);
                    p.Polygon(barrel, Color.Hex(0x6D7784));
                    // A spiked belly and spiked sides: harmful all round, not just at the barrel.
                    for (int i = 0; i < 4; i++) Spike(p, new Vector2(32f + i * 15f, 84f), new Vector2(0f, 1f), 18f, 12f, 2.5f, Hot);
                    Spike(p, new Vector2(24f, 50f), new Vector2(-1f, 0f), 16f, 14f, 2.5f, Hot);
                    Spike(p, new Vector2(24f, 70f), new Vector2(-1f, 0.3f), 14f, 12f, 2.5f, Hot);
                    p.Rect(22f - o, 32f - o, 76f + 2 * o, 56f + 2 * o, Ink, 22f);
                    p.Rect(22f, 32f, 76f, 56f, Color.Hex(0x59626E), 20f);
                    p.Rect(25f, 34f, 66f, 46f, Color.Hex(0x8E99A6), 18f);
                    p.Rect(22f, 64f, 76f, 9f, Sun);
                    for (int i = 0; i < 4; i++) p.Triangle(new Vector2(26f + i * 18f, 73f), new Vector2(35f + i * 18f, 73f), new Vector2(26f + i * 18f + 9f, 64f), Ink);
                    p.Circle(60f, 48f, 14f, Ink);
                    p.Circle(60f, 48f, 10f, Blood);
                    p.Circle(62f, 49f, 5f, Sun);
                    p.Circle(56f, 44f, 3f, Color.White);
                    p.Rect(32f, 38f, 18f, 6f, Glint, 3f);
                    break;
                }
            default:
                {
                    // A storm puff: a dark cloud with an angry face, lightning teeth along its under-edge and
                    // a mouth down and to the right, where its hail comes from.
                    for (int i = 0; i < 4; i++) Spike(p, new Vector2(30f + i * 17f, 80f), new Vector2(0.3f, 1f), 24f, 13f, 2.5f, Sun);
                    var s = new Henrise.Content.World.Scatter(7);
                    Henrise.Content.World.Paint.Puff(p, ref s, 58f, 58f, 50f, Color.Hex(0x5E5C84), Color.Hex(0x3E3C5E), Color.Hex(0x8E8CB8), Ink, 7);
                    AngryEye(p, 46f, 54f, 10f, 7f, left: true, Sun);
                    AngryEye(p, 70f, 54f, 10f, 7f, left: false, Sun);
                    p.Circle(90f, 80f, 14f, Ink);
                    p.Circle(90f, 80f, 9f, Color.Hex(0x2A1840));
                    p.Ring(90f, 80f, 11f, 3.5f, Hot);
                    break;
                }
        }
    }

    static void PaintFlower(IPainter p)
    {
        // Stem and leaves under the head (the pivot sits at the head).
        p.Rect(46f, 60f, 8f, 70f, Ink, 3f);
        p.Rect(48f, 60f, 4f, 70f, Color.Hex(0x3F7A33), 2f);
        p.Ellipse(34f, 100f, 16f + 3f, 7f + 3f, Ink);
        p.Ellipse(34f, 100f, 16f, 7f, Color.Hex(0x4E9A3A));
        p.Ellipse(66f, 88f, 16f + 3f, 7f + 3f, Ink);
        p.Ellipse(66f, 88f, 16f, 7f, Color.Hex(0x4E9A3A));
        // Spiky petals: pointed, hot, outlined, around a dark throat that faces up.
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f - MathF.PI / 2f;
            Spike(p, new Vector2(50f + MathF.Cos(a) * 14f, 50f + MathF.Sin(a) * 14f), new Vector2(MathF.Cos(a), MathF.Sin(a)), 34f, 24f, 3f, i % 2 == 0 ? Hot : Blood);
        }
        p.Circle(50f, 50f, 19f, Ink);
        p.Circle(50f, 50f, 14f, Sun);
        p.Circle(50f, 48f, 8f, Color.Hex(0x3A0A05));
        p.Circle(46f, 45f, 3f, Color.White.WithAlpha(0.8f));
    }

    static void PaintSeed(IPainter p)
    {
        // A thorn: a long outlined spike with its point to the right.
        Span<Vector2> s = stackalloc Vector2[4];
        s[0] = new(2f, 13f); s[1] = new(18f, 2f); s[2] = new(60f, 13f); s[3] = new(18f, 24f);
        p.Polygon(s, Ink);
        s[0] = new(7f, 13f); s[1] = new(19f, 6f); s[2] = new(52f, 13f); s[3] = new(19f, 20f);
        p.Polygon(s, Hot);
        p.Triangle(new Vector2(30f, 11f), new Vector2(30f, 15f), new Vector2(50f, 13f), Sun);
    }

    static void PaintDart(IPainter p)
    {
        p.Rect(8f, 9f, 46f, 6f, Ink, 3f);
        p.Rect(10f, 10.5f, 42f, 3f, Color.Hex(0xB9C2CC), 1.5f);
        p.Triangle(new Vector2(50f, 2f), new Vector2(50f, 22f), new Vector2(70f, 12f), Ink);
        p.Triangle(new Vector2(53f, 6f), new Vector2(53f, 18f), new Vector2(65f, 12f), Sun);
        p.Triangle(new Vector2(0f, 2f), new Vector2(16f, 12f), new Vector2(4f, 12f), Ink);
        p.Triangle(new Vector2(0f, 22f), new Vector2(16f, 12f), new Vector2(4f, 12f), Ink);
        p.Triangle(new Vector2(3f, 5f), new Vector2(13f, 12f), new Vector2(5f, 12f), Hot);
        p.Triangle(new Vector2(3f, 19f), new Vector2(13f, 12f), new Vector2(5f, 12f), Hot);
    }

    static void PaintShard(IPainter p)
    {
        p.Triangle(new Vector2(0f, 2f), new Vector2(0f, 20f), new Vector2(30f, 11f), Ink);
        p.Triangle(new Vector2(3f, 6f), new Vector2(3f, 16f), new Vector2(24f, 11f), Sun);
    }

    static void PaintHail(IPainter p)
    {
        // An ice star with a hot rim: cold inside, harmful outside.
        Star(p, 25f, 25f, 25f, 12f, 6, 0f, Ink);
        Star(p, 25f, 25f, 20f, 9f, 6, 0f, Hot);
        p.Circle(25f, 25f, 10f, Color.Hex(0xCFEFFF));
        p.Circle(22f, 22f, 4f, Color.White);
    }

    static void PaintPetal(IPainter p)
    {
        Span<Vector2> blade = stackalloc Vector2[6];
        blade[0] = new(25f, 1f); blade[1] = new(36f, 14f); blade[2] = new(31f, 44f);
        blade[3] = new(25f, 49f); blade[4] = new(19f, 44f); blade[5] = new(14f, 14f);
        p.Polygon(blade, Ink);
        for (int i = 0; i < 6; i++) blade[i] = Vector2.Lerp(blade[i], new Vector2(25f, 25f), 0.16f);
        p.Polygon(blade, Hot);
        p.Line(new Vector2(25f, 10f), new Vector2(25f, 40f), 3f, Sun);
        p.Circle(25f, 25f, 4f, Blood);
    }
}
