using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.Hazards;
using Henrise.Content.Sound;
using Henrise.Encounters;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Bosses.BossArt;
using static Henrise.Content.Hazards.HazardArt;

namespace Henrise.Content.Bosses;

/// <summary>
/// The forest boss, the Thornmaw: a great carnivorous bud that hangs from the canopy over its arena,
/// sleeps until the chicken comes in, wakes with a roar and spits ember seeds at it. Two vine ropes
/// hang by the walls, each with a sharpened stake on a bracket above it; a pull sends the stake into
/// the boss. Brambles guard the ropes and pull back, one at a time, while the boss catches its breath:
/// then the rope glints. Two stakes end it.
/// </summary>
public static class ForestBossKit
{
    /// <summary>The boss's size in the world: a third of the view's height, two thirds of the field.</summary>
    public static readonly Vector2 BodySize = new(3.6f, 3.06f);
    /// <summary>Seconds of one spit: the boss swells, spits at <see cref="SpitAt"/> and recoils.</summary>
    public const float SpitLength = 0.7f, SpitAt = 0.4f;
    /// <summary>Where the ropes hang (either wall) and how far the stakes fly a second.</summary>
    public const float RopeX = 2.22f, SpikeSpeed = 9f;
    /// <summary>How far the brambles pull back into the wall while their rope is free.</summary>
    public const float BrambleBack = 1.3f;

    static readonly LookSet looks = new();
    static Look Face(int v) => looks.Get("thornmaw-" + v, 400f, 340f, p => PaintBoss(p, v));
    public static Look StemLook => looks.Get("thornmaw-stem", 90f, 640f, PaintStem);
    public static Look RopeLook => looks.Get("thornmaw-rope", 60f, 560f, PaintRope);
    public static Look SpikeLook => looks.Get("thornmaw-spike", 180f, 44f, PaintSpike);
    public static Look RingLook => looks.Get("thornmaw-ring", 120f, 120f, p =>
    {
        p.Ring(60f, 60f, 50f, 12f, Ink.WithAlpha(0.6f));
        p.Ring(60f, 60f, 50f, 7f, Color.Hex(0xFFE27A));
        p.Ring(60f, 60f, 38f, 3f, Color.White.WithAlpha(0.8f));
    });
    public static Look EmberLook => looks.Get("thornmaw-ember", 60f, 60f, PaintEmber);
    static Look BrambleLook(float height) => looks.Get($"thornmaw-bramble-{height:0.0}", 100f, height * 100f, p => PaintBramble(p, height * 100f));

    // ---- the arena ------------------------------------------------------------------------------

    /// <summary>One rope of the arena: its wall (-1 left, 1 right) and the heights it spans.</summary>
    public readonly record struct Rope(float Side, float Bottom, float Top);

    /// <summary>
    /// Puts the fight into an arena: the boss hanging at <paramref name="bossY"/>, the ropes with their
    /// stakes and brambles, the intro area on <paramref name="introY"/> (a row's bottom), the kill's
    /// explosion spots around the boss and the reward coins on <paramref name="rewardSpots"/>.
    /// </summary>
    public static void Build(SceneObject root, float bossY, float introY, IReadOnlyList<Rope> ropes, IReadOnlyList<Vector2> rewardSpots)
    {
        var bossAt = new Vector2(0f, bossY);
        var point = Child(root, new SceneObject("BossPoint") { LocalPosition = bossAt });

        var holder = Thornmaw(bossAt, out var bossAnim, out var shooter, out var body);
        holder.SetParent(root);

        var brambles = new List<Animator?>();
        var spikes = new List<SceneObject?>();
        var ropeRig = Child(root, new SceneObject("Ropes"));
        var ropeDrop = ropeRig.Add(new Animator { Controller = RopeDrop });
        for (int i = 0; i < ropes.Count; i++)
        {
            var r = ropes[i];
            var bramble = Bramble(r, r.Top - r.Bottom + 0.3f);
            bramble.SetParent(holder);
            bramble.LocalPosition = new Vector2(r.Side * RopeX, r.Bottom) - bossAt;
            brambles.Add(bramble.Get<Animator>());

            var spikeAt = new Vector2(r.Side * (RopeX - 0.22f), r.Top + 0.35f);
            var spike = Child(root, new SceneObject($"Spike{i}") { LocalPosition = spikeAt });
            var d = bossAt - spikeAt;
            spike.LocalRotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            spike.Add(new SpriteRenderer(SpikeLook, new Vector2(1.3f, 0.32f)) { Layer = 26 });
            spikes.Add(spike);

            var lever = Lever(i, r, point, spike);
            lever.SetParent(ropeRig);
        }

        var controllerObj = Child(root, new SceneObject("BossController"));
        controllerObj.Add(new firstBossController { st = shooter, blocker = brambles, boss = bossAnim });

        var reward = Child(root, new SceneObject("BossReward"));
        var coins = reward.Add(new coinSpawner { coin = Coin, TotalCoins = rewardSpots.Count + 6 });
        foreach (var at in rewardSpots) coins.spots.Add(Child(root, new SceneObject("RewardSpot") { LocalPosition = at }));

        var phasesObj = Child(root, new SceneObject("BossPhases"));
        var phases = phasesObj.Add(new phaseController
        {
            spike = spikes,
            boss = point,
            bossHolder = holder,
            bossController = controllerObj,
            bossRender = body,
            explosion = Boom,
            finalSpot = Child(root, new SceneObject("FinalSpot") { LocalPosition = bossAt }),
            cp = coins,
        });
        // The chain runs over the boss from its edges in to its heart; the first spot gets none.
        foreach (var o in KillSpots) phases.spots.Add(Child(root, new SceneObject("KillSpot") { LocalPosition = bossAt + o }));
        holder.Get<BossFlinch>()!.phases = phases;

        var intro = Child(root, new SceneObject("BossIntro") { LocalPosition = new Vector2(0f, introY + 0.5f) });
        intro.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, 1f), Layer = Layers.Areas });
        intro.Add(new firstBoss
        {
            // The floor with its ropes, then the boss, then the fight with the chicken low in the view.
            firstPos = Child(root, new SceneObject("IntroFloor") { LocalPosition = new Vector2(0f, introY + 2.8f) }),
            secondPos = Child(root, new SceneObject("IntroBoss") { LocalPosition = new Vector2(0f, introY + 4.4f) }),
            bossPos = Child(root, new SceneObject("FightView") { LocalPosition = new Vector2(0f, introY + FightViewAbove) }),
            anim = { ropeDrop, bossAnim },
            snake = { brambles.Count > 0 ? brambles[0] : null, brambles.Count > 1 ? brambles[1] : null },
            boss = bossAnim,
            st = shooter,
        });

        // Spits fly on through the chicken and stop at the walls.
        float height = bossY + 8f;
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = Child(root, new SceneObject("SpitDestroyer", "SpitDestroyer") { LocalPosition = new Vector2(side * 3.1f, height * 0.5f) });
            wall.Add(new BoxCollider { Size = new Vector2(1f, height) });
        }
    }

    /// <summary>How far over the intro row's bottom the fight's view is centred: the chicken that walked
    /// in stands low in it, the boss hangs at its top.</summary>
    public const float FightViewAbove = 4.3f;

    /// <summary>The explosion chain's spots around the boss's middle, the last one its heart.</summary>
    static readonly Vector2[] KillSpots =
    [
        new(0f, 0f), new(-1.1f, 0.6f), new(1.05f, 0.85f), new(-0.45f, -0.7f), new(0.95f, -0.45f),
        new(-1.2f, -0.15f), new(0.3f, 0.35f), new(0f, -0.1f),
    ];

    static SceneObject Child(SceneObject parent, SceneObject child)
    {
        child.SetParent(parent);
        return child;
    }

    // ---- the boss ---------------------------------------------------------------------------------

    static SceneObject Thornmaw(Vector2 at, out Animator anim, out shooting shooter, out SpriteRenderer body)
    {
        var root = new SceneObject("Thornmaw") { LocalPosition = at };
        var stem = Child(root, new SceneObject("Stem") { LocalPosition = new Vector2(0f, 1.2f) });
        stem.Add(new SpriteRenderer(StemLook, new Vector2(0.8f, 5.7f)) { Layer = 21, Pivot = new Vector2(0.5f, 0f) });
        var bodyObj = Child(root, new SceneObject("Body"));
        body = bodyObj.Add(new SpriteRenderer
        {
            Variants = new Look?[] { Face(0), Face(1), Face(2), Face(3) },
            Size = BodySize,
            Layer = 22,
        });
        foreach (var v in body.Variants) v!.NoteUse(BodySize);
        var hitbox = Child(root, new SceneObject("Hitbox", "Hazard") { LocalPosition = new Vector2(0f, -0.1f) });
        var hitArea = hitbox.Add(new BoxCollider { Size = new Vector2(2.8f, 2.3f) });
        hitbox.Add(new HazardMark(HazardKind.Boss));
        var mouth = Child(root, new SceneObject("Mouth") { LocalPosition = new Vector2(0f, -0.75f), LocalRotation = -90f });
        mouth.Add(new BossAim());

        var gulp = root.Add(new AudioSource { Clip = BossSounds.Gulp, Volume = 0.5f, Spatial = true });
        var roar = root.Add(new AudioSource { Clip = Sounds.Roar, Volume = 0.9f });
        var hurt = root.Add(new AudioSource { Clip = BossSounds.Hurt, Volume = 0.8f });
        shooter = root.Add(new shooting { bossSpawn = mouth, sfx = gulp });
        shooter.BossSpits.AddRange(Spits);
        root.Add(new BossVoice { roar = roar });
        anim = root.Add(new Animator { Controller = BossController });
        root.Add(new BossFlinch { hurt = hurt, anim = anim, hitbox = hitArea });
        return root;
    }

    static AnimatorController? bossController;

    /// <summary>
    /// Only the head's picture moves (the holder also carries the brambles, which stay by the walls).
    /// "Asleep": a closed bud that breathes. "Awaken" ("Enter"): it shivers, bursts open with a roar and
    /// glares. "Spit" (while "shootPhase"): it swells, spits (<see cref="shooting.threeShot"/>) and
    /// recoils, over and over. "Tired" (between volleys): it droops, tongue out.
    /// </summary>
    public static AnimatorController BossController
    {
        get
        {
            if (bossController != null) return bossController;
            var c = new AnimatorController("thornmaw");
            c.State("Asleep", 2.4f, loop: true)
                .Animate("Body", TrackProperty.Variant, K(0f, 0f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(1.2f, 1.03f, 0.97f, Ease.EaseInOut), K(2.4f, 1f, 1f))
                .Animate("Body", TrackProperty.Rotation, K(0f, -2f, Ease.EaseInOut), K(1.2f, 2f, Ease.EaseInOut), K(2.4f, -2f));
            c.State("Awaken", 2.25f)
                .Animate("Body", TrackProperty.Variant, K(0f, 0f, Ease.Step), K(0.4f, 2f, Ease.Step), K(1.7f, 1f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1f, 1f), K(0.4f, 0.9f, 1.1f, Ease.EaseOut), K(0.55f, 1.2f, 1.15f, Ease.EaseInOut),
                    K(1.5f, 1.12f, 1.1f, Ease.EaseInOut), K(1.9f, 1f, 1f))
                .Animate("Body", TrackProperty.Rotation, K(0f, 0f), K(0.1f, -7f), K(0.2f, 7f), K(0.3f, -6f), K(0.4f, 0f), K(0.7f, 2f), K(0.9f, -2f),
                    K(1.1f, 2f), K(1.3f, -1f), K(1.6f, 0f))
                .OnTime(0.4f, nameof(BossVoice.Roar));
            c.State("Idle", 1.6f, loop: true)
                .Animate("Body", TrackProperty.Variant, K(0f, 1f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.8f, 1.03f, 0.98f, Ease.EaseInOut), K(1.6f, 1f, 1f))
                .Animate("Body", TrackProperty.Rotation, K(0f, 0f));
            c.State("Spit", SpitLength, loop: true)
                .Animate("Body", TrackProperty.Variant, K(0f, 1f, Ease.Step), K(0.28f, 2f, Ease.Step), K(0.56f, 1f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseIn), K(0.34f, 1.1f, 0.94f, Ease.EaseOut), K(0.44f, 0.9f, 1.08f, Ease.EaseInOut),
                    K(0.7f, 1f, 1f))
                .Animate("Body", TrackProperty.Rotation, K(0f, 0f))
                .OnTime(SpitAt, nameof(shooting.threeShot));
            c.State("Tired", 1.8f, loop: true)
                .Animate("Body", TrackProperty.Variant, K(0f, 3f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1f, 0.96f, Ease.EaseInOut), K(0.9f, 1.02f, 0.92f, Ease.EaseInOut), K(1.8f, 1f, 0.96f))
                .Animate("Body", TrackProperty.Rotation, K(0f, -4f, Ease.EaseInOut), K(0.9f, -7f, Ease.EaseInOut), K(1.8f, -4f));
            c.State("Dying", 0.5f, loop: true)
                .Animate("Body", TrackProperty.Variant, K(0f, 2f))
                .Animate("Body", TrackProperty.Scale, K(0f, 1.05f, 0.95f), K(0.12f, 0.95f, 1.06f), K(0.25f, 1.06f, 0.94f), K(0.37f, 0.96f, 1.04f),
                    K(0.5f, 1.05f, 0.95f))
                .Animate("Body", TrackProperty.Rotation, K(0f, -6f), K(0.12f, 5f), K(0.25f, -4f), K(0.37f, 6f), K(0.5f, -6f));
            c.Connect("*", "Dying").OnTrigger("Die");
            c.Connect("Asleep", "Awaken").OnTrigger("Enter");
            c.Connect("Awaken", "Idle").OnExitTime(1f);
            c.Connect("Idle", "Spit").OnFlag("shootPhase", true);
            c.Connect("Spit", "Tired").OnFlag("shootPhase", false);
            c.Connect("Tired", "Spit").OnFlag("shootPhase", true);
            return bossController = c;
        }
    }

    static SceneObject[]? spits;

    /// <summary>The boss's five spits: ember seeds of three sizes, slow to quick, all flying on through
    /// the chicken in a straight line from where the mouth pointed.</summary>
    public static SceneObject[] Spits => spits ??=
    [
        Ember(0.5f, 190f), Ember(0.44f, 240f), Ember(0.62f, 160f), Ember(0.5f, 215f), Ember(0.4f, 265f),
    ];

    static SceneObject Ember(float size, float speed)
    {
        var root = new SceneObject("Ember", "Hazard");
        root.Add(new HazardMark(HazardKind.Spit));
        root.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        root.Add(new CircleCollider { Radius = size * 0.36f, Layer = Layers.Shots });
        var look = Child(root, new SceneObject("Seed"));
        look.Add(new SpriteRenderer(EmberLook, new Vector2(size, size)) { Layer = 27 });
        root.Add(new projectile { speed = speed, right = true, isSpite = true, vfx = ShooterKit.Spark });
        var c = new AnimatorController("ember-spin");
        c.State("Spin", 0.5f, loop: true)
            .Animate("Seed", TrackProperty.Rotation, K(0f, 0f), K(0.5f, -360f))
            .Animate("Seed", TrackProperty.Scale, K(0f, 1f, Ease.EaseInOut), K(0.25f, 1.12f, Ease.EaseInOut), K(0.5f, 1f));
        root.Add(new Animator { Controller = c });
        return root;
    }

    // ---- ropes and brambles -------------------------------------------------------------------------

    static SceneObject Lever(int i, Rope r, SceneObject boss, SceneObject spike)
    {
        float length = r.Top - r.Bottom;
        var root = new SceneObject($"Lever{i}") { LocalPosition = new Vector2(r.Side * RopeX, r.Top + 0.3f) };
        var rope = Child(root, new SceneObject("Rope"));
        rope.Add(new SpriteRenderer(RopeLook, new Vector2(0.5f, length + 0.5f)) { Layer = 23, Pivot = new Vector2(0.5f, 1f), FlipX = r.Side > 0f });
        root.Add(new BoxCollider { Size = new Vector2(0.5f, length), Offset = new Vector2(0f, -length * 0.5f - 0.3f), Layer = Layers.Areas });
        var anim = root.Add(new Animator { Controller = LeverController });
        var pull = root.Add(new AudioSource { Clip = BossSounds.Lever, Volume = 0.7f, Spatial = true });
        root.Add(new BossVoice { roar = pull });
        root.Add(new firstBossLevers { anim = anim, spike = spike, boss = boss, speed = SpikeSpeed });
        return root;
    }

    static AnimatorController? leverController, ropeDrop;

    /// <summary>"Idle" sways; "Activated" yanks the rope down with a creak and lets it spring back.</summary>
    static AnimatorController LeverController
    {
        get
        {
            if (leverController != null) return leverController;
            var c = new AnimatorController("thornmaw-lever");
            c.State("Idle", 2.2f, loop: true)
                .Animate("Rope", TrackProperty.Rotation, K(0f, -1.2f, Ease.EaseInOut), K(1.1f, 1.2f, Ease.EaseInOut), K(2.2f, -1.2f))
                .Animate("Rope", TrackProperty.Position, K(0f, 0f, 0f));
            c.State("Pull", 0.6f)
                .Animate("Rope", TrackProperty.Position, K(0f, 0f, 0f, Ease.EaseOut), K(0.12f, 0f, -0.45f, Ease.EaseInOut), K(0.6f, 0f, 0f))
                .Animate("Rope", TrackProperty.Rotation, K(0f, 0f))
                .OnTime(0.02f, nameof(BossVoice.Roar));
            c.State("Pulled", 1f, loop: true).Animate("Rope", TrackProperty.Position, K(0f, 0f, 0f));
            c.Connect("Idle", "Pull").OnTrigger("Activated");
            c.Connect("Pulled", "Pull").OnTrigger("Activated");
            c.Connect("Pull", "Pulled").OnExitTime(1f);
            return leverController = c;
        }
    }

    /// <summary>The ropes wait up in the canopy; "Enter" drops them into the arena.</summary>
    static AnimatorController RopeDrop
    {
        get
        {
            if (ropeDrop != null) return ropeDrop;
            var c = new AnimatorController("thornmaw-ropes");
            c.State("Up", 1f, loop: true).Animate(TrackProperty.Position, K(0f, 0f, 6.5f));
            // No overshoot: a rope must never swing down onto a chicken that stands in the entrance.
            c.State("Drop", 0.8f).Animate(TrackProperty.Position, K(0f, 0f, 6.5f, Ease.EaseIn), K(0.65f, 0f, -0.05f, Ease.EaseOut), K(0.8f, 0f, 0f));
            c.State("Hung", 1f, loop: true).Animate(TrackProperty.Position, K(0f, 0f, 0f));
            c.Connect("Up", "Drop").OnTrigger("Enter");
            c.Connect("Drop", "Hung").OnExitTime(1f);
            return ropeDrop = c;
        }
    }

    /// <summary>A bramble over a rope: it stands from its root at the rope's foot; the right one is the
    /// left one mirrored, so "back" is always into its own wall.</summary>
    static SceneObject Bramble(Rope r, float height)
    {
        var root = new SceneObject("Bramble") { LocalScale = new Vector2(r.Side < 0f ? 1f : -1f, 1f) };
        var vine = Child(root, new SceneObject("Vine"));
        vine.Add(new SpriteRenderer(BrambleLook(height), new Vector2(0.95f, height)) { Layer = 24, Pivot = new Vector2(0.5f, 0f) });
        // The thorns' middle is where a player's eye (and the built-in player's) puts the danger.
        var thorns = Child(vine, new SceneObject("Thorns", "Hazard") { LocalPosition = new Vector2(0f, height * 0.5f) });
        thorns.Add(new BoxCollider { Size = new Vector2(0.6f, height - 0.4f) });
        thorns.Add(new HazardMark(HazardKind.Boss));
        // The cue: a ring and a sparkle over the rope's handle, where the bramble let go.
        var glint = Child(root, new SceneObject("Glint") { LocalPosition = new Vector2(0f, 0.45f) });
        glint.Add(new SpriteRenderer(GlintLook, new Vector2(1.5f, 1.5f)) { Layer = 29, Tint = Color.White.WithAlpha(0f) });
        var ring = Child(glint, new SceneObject("Ring"));
        ring.Add(new SpriteRenderer(RingLook, new Vector2(1.2f, 1.2f)) { Layer = 28 });
        root.Add(new Animator { Controller = BrambleController });
        return root;
    }

    static AnimatorController? brambleController;
    const string Thorns = "Vine/Thorns";

    /// <summary>
    /// "Hidden" in the wall until "Enter"; "Grow" creeps out over the rope; "Closed" sways. While
    /// "isLocked" (the boss at rest) it is held back into the wall and the rope's handle glints.
    /// </summary>
    public static AnimatorController BrambleController
    {
        get
        {
            if (brambleController != null) return brambleController;
            var c = new AnimatorController("thornmaw-bramble");
            c.State("Hidden", 1f, loop: true)
                .With(new HitboxSwitch(Thorns, false))
                .Animate("Vine", TrackProperty.Position, K(0f, -BrambleBack, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 1f, 0.05f))
                .Animate("Glint", TrackProperty.Opacity, K(0f, 0f))
                .Animate("Glint/Ring", TrackProperty.Opacity, K(0f, 0f));
            c.State("Grow", 0.9f)
                .With(new HitboxSwitch(Thorns, true))
                .Animate("Vine", TrackProperty.Position, K(0f, -BrambleBack, 0f, Ease.EaseOut), K(0.3f, 0f, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 1f, 0.05f), K(0.2f, 1f, 0.05f, Ease.Back), K(0.9f, 1f, 1f));
            c.State("Closed", 1.7f, loop: true)
                .Animate("Vine", TrackProperty.Position, K(0f, 0f, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.85f, 1.07f, 0.98f, Ease.EaseInOut), K(1.7f, 1f, 1f))
                .Animate("Glint", TrackProperty.Opacity, K(0f, 0f))
                .Animate("Glint/Ring", TrackProperty.Opacity, K(0f, 0f));
            c.State("Open", 0.45f)
                .With(new HitboxSwitch(Thorns, false))
                .Animate("Vine", TrackProperty.Position, K(0f, 0f, 0f, Ease.EaseIn), K(0.45f, -BrambleBack, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 1f, 1f), K(0.45f, 0.8f, 0.6f))
                .Animate("Glint", TrackProperty.Opacity, K(0f, 0f), K(0.45f, 1f));
            c.State("Held", 0.8f, loop: true)
                .Animate("Vine", TrackProperty.Position, K(0f, -BrambleBack, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 0.8f, 0.6f))
                .Animate("Glint", TrackProperty.Opacity, K(0f, 1f, Ease.EaseInOut), K(0.4f, 0.65f, Ease.EaseInOut), K(0.8f, 1f))
                .Animate("Glint", TrackProperty.Scale, K(0f, 1f, Ease.EaseInOut), K(0.4f, 0.8f, Ease.EaseInOut), K(0.8f, 1f))
                .Animate("Glint", TrackProperty.Rotation, K(0f, 0f), K(0.8f, 45f))
                .Animate("Glint/Ring", TrackProperty.Scale, K(0f, 0.7f, Ease.EaseOut), K(0.8f, 1.35f))
                .Animate("Glint/Ring", TrackProperty.Opacity, K(0f, 1f), K(0.8f, 0f));
            c.State("Close", 0.35f)
                .With(new HitboxSwitch(Thorns, true))
                .Animate("Vine", TrackProperty.Position, K(0f, -BrambleBack, 0f, Ease.EaseOut), K(0.35f, 0f, 0f))
                .Animate("Vine", TrackProperty.Scale, K(0f, 0.8f, 0.6f), K(0.35f, 1f, 1f))
                .Animate("Glint", TrackProperty.Opacity, K(0f, 0.6f), K(0.2f, 0f))
                .Animate("Glint/Ring", TrackProperty.Opacity, K(0f, 0f));
            c.Connect("Hidden", "Grow").OnTrigger("Enter");
            c.Connect("Grow", "Closed").OnExitTime(1f);
            c.Connect("Closed", "Open").OnFlag("isLocked", true);
            c.Connect("Open", "Held").OnExitTime(1f);
            c.Connect("Held", "Close").OnFlag("isLocked", false);
            c.Connect("Open", "Close").OnFlag("isLocked", false);
            c.Connect("Close", "Closed").OnExitTime(1f);
            return brambleController = c;
        }
    }

    // ---- looks ------------------------------------------------------------------------------------

    static readonly Color Plum = Color.Hex(0x8C2D5E), PlumShade = Color.Hex(0x581538), PlumLight = Color.Hex(0xB8508A);
    static readonly Color Leaf = Color.Hex(0x2E7A3A), LeafShade = Color.Hex(0x1D5228), LeafLight = Color.Hex(0x5FAE4E);
    static readonly Color Maw = Color.Hex(0x3A0812), Fang = Color.Hex(0xFFF1D6), Tongue = Color.Hex(0xE0587A);

    /// <summary>The Thornmaw in four moods: 0 the closed bud, 1 awake, 2 mouth wide, 3 tired.</summary>
    static void PaintBoss(IPainter p, int mood)
    {
        const float cx = 200f, cy = 178f, o = 9f;
        // A collar of leaves behind the head.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * (0.05f + i * 0.18f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (i >= 3) dir.X = -MathF.Cos(MathF.PI * (0.05f + (i - 3) * 0.18f));
            LeafShape(p, new Vector2(cx, cy + 40f) + dir * 40f, dir, 150f, 58f, o);
        }
        // A crown of thorns over the top and the sides: it hurts.
        for (int i = 0; i < 11; i++)
        {
            float a = MathF.PI * (1.02f + i * 0.096f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = i % 2 == 0 ? 58f : 44f;
            Spike(p, new Vector2(cx + dir.X * 128f, cy + dir.Y * 112f), dir, len, 30f, 5f, Hot);
        }
        HazardArt.Body(p, cx, cy, 150f, 128f, o, Plum, PlumShade);
        // Spots on the skin, lighter on top.
        var s = new Henrise.Content.World.Scatter(17);
        for (int i = 0; i < 14; i++)
        {
            float a = s.Range(0f, MathF.Tau), r = s.Range(0.35f, 0.85f);
            float x = cx + MathF.Cos(a) * 130f * r, y = cy + MathF.Sin(a) * 105f * r;
            p.Circle(x, y, s.Range(5f, 11f), PlumLight.WithAlpha(0.55f));
        }
        switch (mood)
        {
            case 0: Bud(p, cx, cy, o); break;
            case 1: Eyes(p, cx, cy, 1f); ClosedMouth(p, cx, cy); break;
            case 2: Eyes(p, cx, cy, 1.1f); OpenMouth(p, cx, cy, 1f); break;
            default: TiredEyes(p, cx, cy); OpenMouth(p, cx, cy, 0.45f); Sweat(p, cx, cy); break;
        }
    }

    static void LeafShape(IPainter p, Vector2 at, Vector2 dir, float length, float width, float o)
    {
        var n = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * length;
        var pts = new Vector2[6];
        void Outline(float grow, Color c)
        {
            pts[0] = at - dir * grow;
            pts[1] = at + dir * length * 0.3f + n * (width * 0.5f + grow);
            pts[2] = at + dir * length * 0.75f + n * (width * 0.35f + grow);
            pts[3] = tip + dir * grow * 1.5f;
            pts[4] = at + dir * length * 0.75f - n * (width * 0.35f + grow);
            pts[5] = at + dir * length * 0.3f - n * (width * 0.5f + grow);
            p.Polygon(pts, c);
        }
        Outline(o, Ink);
        Outline(0f, Leaf);
        p.Line(at + dir * length * 0.1f - n * width * 0.12f, at + dir * length * 0.9f - n * width * 0.08f, 9f, LeafShade);
        p.Line(at + dir * length * 0.1f, tip - dir * 10f, 4f, LeafLight);
    }

    static void Eyes(IPainter p, float cx, float cy, float anger)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * 58f, y = cy - 38f;
            p.Ellipse(x, y, 40f, 30f, Ink);
            p.Ellipse(x, y, 33f, 24f, Color.Hex(0xFFF3B0));
            p.Circle(x + side * -4f, y + 3f, 15f, Sun);
            p.Circle(x + side * -4f, y + 3f, 9f, Color.Hex(0x2A0A05));
            p.Circle(x + side * -8f, y - 3f, 4f, Color.White);
            // A heavy brow slanting in: the glare.
            var brow = new Vector2[4];
            brow[0] = new(x - side * 50f, y - 40f * anger);
            brow[1] = new(x + side * 44f, y - 20f - 12f * anger);
            brow[2] = new(x + side * 46f, y - 6f - 12f * anger);
            brow[3] = new(x - side * 48f, y - 24f * anger);
            p.Polygon(brow, Ink);
        }
    }

    static void TiredEyes(IPainter p, float cx, float cy)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * 58f, y = cy - 32f;
            p.Ellipse(x, y, 38f, 26f, Ink);
            p.Ellipse(x, y, 31f, 20f, Color.Hex(0xFFF3B0));
            p.Circle(x, y + 7f, 12f, Color.Hex(0xC9A23A));
            p.Circle(x, y + 7f, 7f, Color.Hex(0x2A0A05));
            // Heavy lids over the top half.
            p.Ellipse(x, y - 12f, 36f, 20f, PlumShade);
            p.Line(new Vector2(x - 36f, y - 2f), new Vector2(x + 36f, y - 2f), 7f, Ink);
        }
    }

    static void ClosedMouth(IPainter p, float cx, float cy)
    {
        float y = cy + 50f;
        p.Ellipse(cx, y, 104f, 24f, Ink);
        p.Ellipse(cx, y + 2f, 94f, 14f, Maw);
        // Fang tips over the lips.
        for (int i = 0; i < 7; i++)
        {
            float x = cx - 78f + i * 26f;
            p.Triangle(new Vector2(x - 9f, y - 8f), new Vector2(x + 9f, y - 8f), new Vector2(x, y + 10f), Fang);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = cx - 65f + i * 26f;
            p.Triangle(new Vector2(x - 8f, y + 12f), new Vector2(x + 8f, y + 12f), new Vector2(x, y - 4f), Fang);
        }
    }

    static void OpenMouth(IPainter p, float cx, float cy, float open)
    {
        float y = cy + 48f;
        float ry = 20f + 52f * open;
        p.Ellipse(cx, y, 112f, ry + 8f, Ink);
        p.Ellipse(cx, y, 102f, ry, Maw);
        // The ember it is about to spit glows in its throat.
        if (open > 0.8f)
        {
            p.Circle(cx, y + 6f, 30f, Hot.WithAlpha(0.55f));
            p.Circle(cx, y + 6f, 18f, Sun);
            p.Circle(cx - 5f, y + 1f, 7f, Color.White);
        }
        p.Ellipse(cx + 10f, y + ry * 0.6f, 46f, ry * 0.35f + 6f, Tongue);
        for (int i = 0; i < 7; i++)
        {
            float x = cx - 84f + i * 28f;
            float len = 22f + 14f * open * (i % 2 == 0 ? 1f : 0.6f);
            p.Triangle(new Vector2(x - 12f, y - ry + 2f), new Vector2(x + 12f, y - ry + 2f), new Vector2(x, y - ry + len), Ink);
            p.Triangle(new Vector2(x - 9f, y - ry + 2f), new Vector2(x + 9f, y - ry + 2f), new Vector2(x, y - ry + len - 4f), Fang);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = cx - 70f + i * 28f;
            float len = 16f + 10f * open;
            p.Triangle(new Vector2(x - 10f, y + ry - 2f), new Vector2(x + 10f, y + ry - 2f), new Vector2(x, y + ry - len), Ink);
            p.Triangle(new Vector2(x - 7f, y + ry - 2f), new Vector2(x + 7f, y + ry - 2f), new Vector2(x, y + ry - len + 4f), Fang);
        }
    }

    static void Sweat(IPainter p, float cx, float cy)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cx + side * 128f, y = cy - 60f;
            p.Ellipse(x, y + 4f, 11f, 15f, Ink);
            p.Ellipse(x, y + 4f, 7f, 11f, Color.Hex(0x9BD8FF));
            p.Triangle(new Vector2(x - 8f, y), new Vector2(x + 8f, y), new Vector2(x, y - 18f), Color.Hex(0x9BD8FF));
        }
    }

    /// <summary>The closed bud: three big petals wrapped over the face, a seam of light between them.</summary>
    static void Bud(IPainter p, float cx, float cy, float o)
    {
        for (int i = -1; i <= 1; i++)
        {
            float x = cx + i * 72f;
            var petal = new Vector2[5];
            petal[0] = new(x - 62f, cy + 118f);
            petal[1] = new(x - 76f, cy + 10f);
            petal[2] = new(x + i * 10f, cy - 118f);
            petal[3] = new(x + 76f, cy + 10f);
            petal[4] = new(x + 62f, cy + 118f);
            var grown = (Vector2[])petal.Clone();
            for (int k = 0; k < grown.Length; k++) grown[k] += Vector2.Normalize(grown[k] - new Vector2(x, cy)) * o;
            p.Polygon(grown, Ink);
            p.Polygon(petal, i == 0 ? Leaf : LeafShade);
            p.Line(new Vector2(x, cy + 110f), new Vector2(x + i * 8f, cy - 100f), 6f, LeafLight.WithAlpha(0.7f));
        }
        // Two sleepy eyes peeking over the petals, and a glow from inside.
        p.Line(new Vector2(cx - 20f, cy - 112f), new Vector2(cx + 20f, cy - 112f), 5f, Sun.WithAlpha(0.8f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * 110f, y = cy - 70f;
            p.Line(new Vector2(x - 18f, y), new Vector2(x, y + 8f), 6f, Ink);
            p.Line(new Vector2(x, y + 8f), new Vector2(x + 18f, y), 6f, Ink);
        }
    }

    static void PaintStem(IPainter p)
    {
        // Two twisted vines from the canopy down to the head, with a few leaves and thorns.
        var dark = Color.Hex(0x2B4A1C);
        var light = Color.Hex(0x4F7A2E);
        for (int strand = 0; strand < 2; strand++)
        {
            float phase = strand * MathF.PI;
            Vector2 prev = new(45f + 18f * MathF.Sin(phase), 640f);
            for (int i = 1; i <= 32; i++)
            {
                float y = 640f - i * 20f;
                var next = new Vector2(45f + 18f * MathF.Sin(phase + i * 0.55f), y);
                p.Line(prev, next, 26f, Ink);
                prev = next;
            }
        }
        for (int strand = 0; strand < 2; strand++)
        {
            float phase = strand * MathF.PI;
            Vector2 prev = new(45f + 18f * MathF.Sin(phase), 640f);
            for (int i = 1; i <= 32; i++)
            {
                float y = 640f - i * 20f;
                var next = new Vector2(45f + 18f * MathF.Sin(phase + i * 0.55f), y);
                p.Line(prev, next, 16f, strand == 0 ? dark : light);
                prev = next;
            }
        }
        for (int i = 0; i < 8; i++)
        {
            float y = 60f + i * 72f;
            float side = i % 2 == 0 ? 1f : -1f;
            Spike(p, new Vector2(45f + side * 16f, y), new Vector2(side, -0.4f), 22f, 12f, 3f, Hot);
        }
    }

    static void PaintRope(IPainter p)
    {
        // The bracket: a bolted wooden block on the wall with an iron ring.
        p.Rect(2f, 0f, 56f, 40f, Ink, 8f);
        p.Rect(7f, 4f, 46f, 30f, Color.Hex(0x7A4E28), 6f);
        p.Rect(7f, 4f, 46f, 9f, Color.Hex(0x9C6A3A), 4f);
        p.Circle(16f, 22f, 4f, Color.Hex(0x3A2A1A));
        p.Circle(44f, 22f, 4f, Color.Hex(0x3A2A1A));
        p.Ring(30f, 40f, 10f, 6f, Ink);
        p.Ring(30f, 40f, 10f, 3f, Color.Hex(0xA9B2BC));
        // The rope: braided vine, dark outline, light twists.
        p.Rect(19f, 46f, 22f, 458f, Ink, 10f);
        p.Rect(23f, 46f, 14f, 458f, Color.Hex(0xB98F52), 6f);
        for (int i = 0; i < 23; i++)
        {
            float y = 50f + i * 20f;
            p.Line(new Vector2(23f, y), new Vector2(37f, y + 10f), 4f, Color.Hex(0x7A5A2E));
            p.Line(new Vector2(25f, y + 12f), new Vector2(33f, y + 16f), 2f, Color.Hex(0xE2C48A));
        }
        // The handle: a gold-bound grip, the part to grab.
        p.Rect(4f, 500f, 52f, 26f, Ink, 12f);
        p.Rect(8f, 504f, 44f, 18f, Color.Hex(0xE8B43A), 9f);
        p.Rect(10f, 506f, 40f, 6f, Color.Hex(0xFFE08A), 3f);
        p.Rect(24f, 522f, 12f, 30f, Ink, 5f);
        p.Rect(27f, 522f, 6f, 26f, Color.Hex(0xB98F52), 3f);
    }

    static void PaintSpike(IPainter p)
    {
        // A sharpened stake, point to the right: leaf fletching, a bark shaft with bands, an iron head
        // with a hot edge.
        p.Triangle(new Vector2(0f, 4f), new Vector2(34f, 22f), new Vector2(8f, 22f), Ink);
        p.Triangle(new Vector2(0f, 40f), new Vector2(34f, 22f), new Vector2(8f, 22f), Ink);
        p.Triangle(new Vector2(4f, 9f), new Vector2(30f, 22f), new Vector2(10f, 22f), Leaf);
        p.Triangle(new Vector2(4f, 35f), new Vector2(30f, 22f), new Vector2(10f, 22f), LeafShade);
        p.Rect(20f, 12f, 118f, 20f, Ink, 8f);
        p.Rect(24f, 15f, 110f, 14f, Color.Hex(0x8A5A2B), 6f);
        p.Rect(24f, 15f, 110f, 5f, Color.Hex(0xB07A44), 3f);
        for (int i = 0; i < 3; i++) p.Rect(50f + i * 28f, 13f, 7f, 18f, Color.Hex(0x4A2E18), 2f);
        p.Triangle(new Vector2(128f, 4f), new Vector2(128f, 40f), new Vector2(180f, 22f), Ink);
        p.Triangle(new Vector2(133f, 10f), new Vector2(133f, 34f), new Vector2(172f, 22f), Color.Hex(0x9AA3AD));
        p.Triangle(new Vector2(145f, 17f), new Vector2(145f, 27f), new Vector2(172f, 22f), Hot);
        p.Line(new Vector2(136f, 12f), new Vector2(168f, 21f), 3f, Color.White.WithAlpha(0.8f));
    }

    static void PaintEmber(IPainter p)
    {
        // A burning seed: spiky, hot, with a white-hot core.
        Star(p, 30f, 30f, 30f, 17f, 8, 0.2f, Ink);
        Star(p, 30f, 30f, 25f, 14f, 8, 0.2f, Hot);
        p.Circle(30f, 30f, 13f, Sun);
        p.Circle(30f, 30f, 7f, Color.Hex(0xFFF8E0));
        p.Circle(26f, 26f, 3f, Color.White);
    }

    static void PaintBramble(IPainter p, float h)
    {
        // A thorny vine winding up from its root, thorns on both sides: do not touch.
        var vine = Color.Hex(0x3E4F1E);
        var vineLight = Color.Hex(0x6A7F2E);
        int steps = Math.Max(8, (int)(h / 24f));
        Span<Vector2> path = stackalloc Vector2[64];
        steps = Math.Min(steps, 63);
        for (int i = 0; i <= steps; i++)
        {
            float y = h - i * (h - 8f) / steps;
            path[i] = new Vector2(50f + 22f * MathF.Sin(i * 0.9f), y);
        }
        for (int i = 0; i < steps; i++) p.Line(path[i], path[i + 1], 24f, Ink);
        for (int i = 0; i < steps; i++) p.Line(path[i], path[i + 1], 14f, vine);
        for (int i = 0; i < steps; i++) p.Line(path[i] + new Vector2(-3f, 0f), path[i + 1] + new Vector2(-3f, 0f), 4f, vineLight);
        for (int i = 1; i < steps; i += 1)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            Spike(p, path[i] + new Vector2(side * 6f, 0f), new Vector2(side, -0.35f), 26f, 15f, 3.5f, Hot);
        }
        for (int i = 2; i < steps; i += 4)
        {
            float side = i % 8 == 2 ? -1f : 1f;
            p.Ellipse(path[i].X + side * 18f, path[i].Y - 8f, 15f, 8f, Ink);
            p.Ellipse(path[i].X + side * 18f, path[i].Y - 8f, 11f, 5f, Leaf);
        }
    }
}
