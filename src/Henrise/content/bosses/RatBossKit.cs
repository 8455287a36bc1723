/*
 * Assembles the rat boss fight out of scene objects and paints its pictures in code. Build makes
 * the rat first, because the scripts on the gates need the manager, burst spot and kill spots that
 * Rat hands out; it then lays the gates and last the trigger areas. Gates and balloon displays are
 * tied together by list position, so the order of both matters. The bomb, the burst and the
 * animator controllers are built on first use and kept in static fields, so their users share one
 * instance. Painters work in pixels with y growing downwards, while scene positions are in units
 * with y growing upwards.
 */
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
/// The city's boss: a sky-pirate rat in a leather cap that floats on three balloons, hangs six units
/// over the chicken and drops lit bombs on it, showing each bomb a moment before it lets go. Laser
/// gates cross its hall, cool blue so they read as no harm to the chicken; every gate the rat is led
/// into pops a balloon with a bang and switches off, and the last one takes the rat apart.
/// </summary>
public static class RatBossKit
{
    /// <summary>
    /// Close to the 220 by 200 shape of RatLook, so the picture is hardly stretched. The collider,
    /// paws, muzzle and held bomb in Rat are placed by hand against this size and need moving along
    /// with it.
    /// </summary>
    public static readonly Vector2 RatSize = new(2.3f, 2.07f);
    /// <summary>Seconds between bombs before the first balloon pops, and after each pop.</summary>
    public const float FirstDelay = 2.2f;
    /// <summary>
    /// Indexed by gate: the first gate sets 1.8 and the second 1.4. Build clamps the index, so
    /// later gates would reuse the last entry, and the array must not be empty when there are two
    /// or more gates.
    /// </summary>
    public static readonly float[] PopDelays = { 1.8f, 1.4f };

    static readonly LookSet looks = new();
    public static Look RatLook => looks.Get("rat", 220f, 200f, PaintRat);
    public static Look HarnessLook => looks.Get("rat-harness", 80f, 60f, PaintHarness);
    public static Look BombLook => looks.Get("rat-bomb", 70f, 80f, PaintBomb);
    public static Look PopLook => looks.Get("rat-pop", 160f, 160f, PaintPop);
    public static Look EmitterLook => looks.Get("laser-emitter", 60f, 60f, PaintEmitter);
    /// <summary>
    /// The colour is an index into BalloonColours, 0 to 2, and is part of the key so that the three
    /// colours do not share one picture.
    /// </summary>
    static Look BalloonLook(int colour) => looks.Get("rat-balloon-" + colour, 80f, 190f, p => PaintBalloon(p, BalloonColours[colour]));
    /// <summary>
    /// The picture is painted at 100 pixels per unit of gate length, and the length is in the key
    /// to two decimals: a gate 3.5 long asks for a picture 350 wide. Lengths that round to the same
    /// two decimals get the same key.
    /// </summary>
    static Look CueLook(float length) => looks.Get($"laser-cue-{length:0.00}", length * 100f, 55f, p => PaintCue(p, length * 100f));
    static Look BeamLook(float length) => looks.Get($"laser-beam-{length:0.00}", length * 100f, 40f, p => PaintBeam(p, length * 100f));

    /// <summary>
    /// The order matters to Rat, which picks entries 0, 1 and 2 for three balloons, 0 and 2 for
    /// two, and 1 for the last.
    /// </summary>
    static readonly Color[] BalloonColours = { Color.Hex(0x26C6B0), Color.Hex(0x3C9CFF), Color.Hex(0xFF6FB5) };

    /// <summary>One laser gate: the field it spans and its height.</summary>
    public readonly record struct Gate(float Left, float Right, float Y);

    /// <summary>
    /// Puts the fight into a hall: the rat perched at <paramref name="ratAt"/>, the camera intro on the
    /// row whose bottom is <paramref name="introY"/>, the area that wakes the rat at <paramref name="wakeY"/>,
    /// the one that lowers the view at <paramref name="downY"/>, the gates in the order the rat meets
    /// them (the last one finishes it) and the reward coins.
    /// </summary>
    public static void Build(SceneObject root, Vector2 ratAt, float introY, float wakeY, float downY,
        IReadOnlyList<Gate> gates, IReadOnlyList<Vector2> rewardSpots)
    {
        // The rat comes before the gates because their scripts are given its manager, its pop spot
        // and its kill spots.
        var rat = Rat(ratAt, out var manager, out var pop, out var killSpots);
        rat.SetParent(root);

        var reward = Child(root, new SceneObject("BossReward"));
        // The total is six more than the number of spots: four spots give ten coins. The spawner
        // is handed to the last gate's RatFinisher below, so the reward hangs on the finishing
        // blow.
        var coins = reward.Add(new coinSpawner { coin = Coin, TotalCoins = rewardSpots.Count + 6 });
        foreach (var at in rewardSpots) coins.spots.Add(Child(root, new SceneObject("RewardSpot") { LocalPosition = at }));

        // Holds the gates' animators in gate order for RatCamera, which is why the intro area is
        // built after this loop.
        var lasers = new List<Animator?>();
        for (int i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            var laser = Laser(i, g, out var anim);
            laser.SetParent(root);
            lasers.Add(anim);
            // The cue is a child of the laser, whose origin is the middle of the gate, so it needs
            // no position of its own. Its renderer starts disabled and is handed to LaserCue
            // together with the gate's animator.
            var cue = Child(laser, new SceneObject("Cue"));
            var ghost = cue.Add(new SpriteRenderer(CueLook(g.Right - g.Left), new Vector2(g.Right - g.Left, 0.55f)) { Layer = 29, Enabled = false });
            laser.Add(new LaserCue { laser = anim, cue = ghost });
            // The emitters hang on the hall's root and not on the laser, because Left and Right
            // are hall coordinates while the laser's own origin is the gate's middle.
            foreach (float x in new[] { g.Left, g.Right })
                Child(root, new SceneObject("Emitter") { LocalPosition = new Vector2(x, g.Y) })
                    .Add(new SpriteRenderer(EmitterLook, new Vector2(0.5f, 0.5f)) { Layer = 24 });
            // The balloon numbers are indexes into the display list made in Rat: 0 is the harness,
            // 1 three balloons, 2 two and 3 one. Gate 0 therefore swaps display 1 for 2 and gate 1
            // swaps 2 for 3, while the last gate gets the finisher instead. This fits a hall of
            // three gates; another count needs the fans in Rat changed to match.
            if (i < gates.Count - 1)
                laser.Add(new BaloonManager
                {
                    DestroyBaloon = i + 1,
                    AbleBaloon = i + 2,
                    DelayTimer = PopDelays[Math.Min(i, PopDelays.Length - 1)],
                    RatScript = manager,
                    Laser = anim,
                    Spawn = pop,
                    Explosion = Pop,
                });
            else
                laser.Add(new RatFinisher { RatScript = manager, Laser = anim, Spots = killSpots, Explosion = SmallBoom, SpawnCoins = coins });
        }

        // The camera gets two empty objects as view points: one over the gates and one three units
        // below the rat's perch, so that the space under it is in view too.
        var intro = Area(root, "RatCamera", introY);
        intro.Add(new RatCamera
        {
            // The gates switching on, then the rat on its perch over the chicken.
            CameraIntroPosition = Child(root, new SceneObject("RatIntroView") { LocalPosition = new Vector2(0f, IntroView(gates, ratAt)) }),
            CameraFixedPosition = Child(root, new SceneObject("RatPerchView") { LocalPosition = new Vector2(0f, ratAt.Y - 3f) }),
            Laser = lasers,
        });
        Area(root, "RatActivator", wakeY).Add(new RatActivator { Rat = manager });
        Area(root, "RatDeactivator", downY).Add(new RatDeactivator());
    }

    /// <summary>The intro's view: over the middle of the gates, low enough to show the lowest.</summary>
    static float IntroView(IReadOnlyList<Gate> gates, Vector2 ratAt)
    {
        // With no gates there is no lowest or highest to measure, and reading the first one below
        // would throw, so the view falls back to a point above the rat.
        if (gates.Count == 0) return ratAt.Y + 4f;
        float lo = gates[0].Y, hi = gates[0].Y;
        foreach (var g in gates) { lo = MathF.Min(lo, g.Y); hi = MathF.Max(hi, g.Y); }
        // The cap keeps a tall stack from lifting the view off the lowest gate. Gates from 10 to
        // 16 give their middle, 13; gates from 10 to 22 have their middle at 16 but are held to
        // 14.5.
        return MathF.Min((lo + hi) * 0.5f, lo + 4.5f);
    }

    static SceneObject Child(SceneObject parent, SceneObject child)
    {
        child.SetParent(parent);
        return child;
    }

    /// <summary>
    /// Makes a trigger strip one row high across the field. The object sits half a unit above the
    /// row's bottom, so the collider fills the row exactly: a bottom of 12 puts the centre at 12.5
    /// and covers 12 to 13.
    /// </summary>
    static SceneObject Area(SceneObject root, string name, float rowBottom)
    {
        var o = Child(root, new SceneObject(name) { LocalPosition = new Vector2(0f, rowBottom + 0.5f) });
        o.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, 1f), Layer = Layers.Areas });
        return o;
    }

    // ---- the rat ----------------------------------------------------------------------------------

    /// <summary>Where the balloons' strings meet the rat's raised paws.</summary>
    static readonly Vector2 Paws = new(0f, 0.71f);

    /// <summary>
    /// Builds the rat with its balloons, weapon and scripts, and hands out the parts that Build
    /// wires into the gates. The shooter is made before the manager and the manager before RatTell,
    /// since each is passed to the next.
    /// </summary>
    static SceneObject Rat(Vector2 at, out RatManager manager, out SceneObject popSpot, out List<SceneObject?> killSpots)
    {
        var root = new SceneObject("Rat", RatManager.EnemyTag) { LocalPosition = at };
        root.Add(new SpriteRenderer(RatLook, RatSize) { Layer = 22 });
        // Reaches from 1.025 below the rat's origin to 2.325 above it, so it takes in the balloons
        // over the head as well as the body. The balloons have no colliders of their own.
        root.Add(new BoxCollider { Size = new Vector2(2f, 3.35f), Offset = new Vector2(0f, 0.65f) });
        // Kinematic and without gravity, so the physics does not pull the rat down and its
        // position is left to its scripts.
        root.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });

        var harness = Child(root, new SceneObject("Harness") { LocalPosition = Paws + new Vector2(0f, 0.05f) });
        harness.Add(new SpriteRenderer(HarnessLook, new Vector2(0.5f, 0.38f)) { Layer = 23 });
        // The harness fills index 0, which makes the balloon displays start at 1, as the numbers
        // in Build expect. Inserting anything before them would shift the balloons that a gate
        // switches.
        var displays = new List<SceneObject?> { harness };
        // One row for each display, holding the tilt of each balloon; the number of entries is the
        // number of balloons. The tilts are even about zero so that the bunch stays centred over
        // the paws.
        float[][] fans = { new[] { -19f, 0f, 19f }, new[] { -10f, 10f }, new[] { 0f } };
        for (int d = 0; d < fans.Length; d++)
        {
            var display = Child(root, new SceneObject($"Balloons{fans[d].Length}"));
            for (int b = 0; b < fans[d].Length; b++)
            {
                // Each balloon sits at the paws and is drawn from the bottom middle of its
                // picture, where the string ends, so tilting it fans the balloons out from one
                // knot.
                var balloon = Child(display, new SceneObject(BossFight.BalloonName) { LocalPosition = Paws, LocalRotation = fans[d][b] });
                // Three balloons use colours 0, 1 and 2, two use 0 and 2, and the last uses 1. The
                // first pop thus seems to take the middle balloon away.
                int colour = fans[d].Length == 3 ? b : fans[d].Length == 2 ? b * 2 : 1;
                balloon.Add(new SpriteRenderer(BalloonLook(colour), new Vector2(0.85f, 1.65f)) { Layer = 21, Pivot = new Vector2(0.5f, 0f), Order = b });
            }
            // The bob writes the display's position around zero. The offset to the paws is kept on
            // the balloons below it, so the animation does not overwrite it.
            display.Add(new Animator { Controller = BalloonBob });
            // The bunch of three is the one shown at the start; the others wait until a gate calls
            // for them.
            if (d > 0) display.SetActive(false);
            displays.Add(display);
        }

        // Turned to point down, since the bomb flies along its own right. The spot lies below the
        // rat's collider: a bomb of radius 0.22 has its top at -1.13, clear of the collider's edge
        // at -1.025.
        var muzzle = Child(root, new SceneObject("Muzzle") { LocalPosition = new Vector2(0f, -1.35f), LocalRotation = -90f });
        // A picture of the bomb under the rat, hidden at first and given to RatTell for the
        // warning. The bomb that falls is a separate object made from Bomb.
        var held = Child(root, new SceneObject("HeldBomb") { LocalPosition = new Vector2(0f, -1.05f) });
        var heldBomb = held.Add(new SpriteRenderer(BombLook, new Vector2(0.55f, 0.63f)) { Layer = 23, Enabled = false });
        popSpot = Child(root, new SceneObject("PopSpot") { LocalPosition = new Vector2(0f, 1.9f) });
        killSpots = new List<SceneObject?>();
        // The spots are stored for a slightly smaller rat and spread by 1.15 here: (0, 1.1)
        // becomes (0, 1.265). As children of the rat they move along with it.
        foreach (var o in KillSpots) killSpots.Add(Child(root, new SceneObject("KillSpot") { LocalPosition = o * 1.15f }));

        var lob = root.Add(new AudioSource { Clip = BossSounds.Lob, Volume = 0.45f, Spatial = true });
        var giggle = root.Add(new AudioSource { Clip = BossSounds.Giggle, Volume = 0.6f, Spatial = true });
        var shooter = root.Add(new shooting { spawn = muzzle, arrow = Bomb, canShoot = true, sfx = lob });
        manager = root.Add(new RatManager { RatShoot = shooter, Baloons = displays, ShootDelay = FirstDelay });
        root.Add(new RatTell { rat = manager, heldBomb = heldBomb, giggle = giggle });
        root.Add(new Animator { Controller = RatSway });
        return root;
    }

    static readonly Vector2[] KillSpots =
    [
        // Over the body, where the close-up shows them (the balloons reach under the score).
        new(0f, 0.1f), new(-0.6f, 0.4f), new(0.6f, -0.3f), new(-0.3f, -0.5f), new(0.5f, 0.6f),
        new(0f, 1.1f), new(-0.55f, 1.2f), new(0.55f, 1.15f), new(0.2f, -0.2f), new(0f, 0.5f),
    ];

    /// <summary>
    /// Built once and then shared by the animators that use them, so changing one of these
    /// controllers changes it for the whole set of gates or displays.
    /// </summary>
    static AnimatorController? ratSway, balloonBob, laserController;

    /// <summary>The rat sways under its balloons and breathes (rotation and scale only: its place is
    /// its own behaviour's).</summary>
    static AnimatorController RatSway
    {
        get
        {
            if (ratSway != null) return ratSway;
            var c = new AnimatorController("rat-sway");
            // First and last keys are equal so the loop closes without a jump. The rat breathes
            // twice in one sway, growing 3 percent wider as it gets 3 percent lower.
            c.State("Sway", 2.6f, loop: true)
                .Animate(TrackProperty.Rotation, K(0f, -5f, Ease.EaseInOut), K(1.3f, 5f, Ease.EaseInOut), K(2.6f, -5f))
                .Animate(TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.65f, 1.03f, 0.97f, Ease.EaseInOut), K(1.3f, 1f, 1f, Ease.EaseInOut),
                    K(1.95f, 1.03f, 0.97f, Ease.EaseInOut), K(2.6f, 1f, 1f));
            return ratSway = c;
        }
    }

    static AnimatorController BalloonBob
    {
        get
        {
            if (balloonBob != null) return balloonBob;
            var c = new AnimatorController("balloon-bob");
            c.State("Bob", 1.9f, loop: true)
                .Animate(TrackProperty.Position, K(0f, 0f, 0f, Ease.EaseInOut), K(0.95f, 0f, 0.07f, Ease.EaseInOut), K(1.9f, 0f, 0f));
            return balloonBob = c;
        }
    }

    /// <summary>
    /// Templates for the shooter and the gates to spawn from, built on first use. Changes made to
    /// one of them would reach the spawns that follow.
    /// </summary>
    static SceneObject? bomb, pop;

    /// <summary>The rat's bomb: a spiked iron ball with a lit fuse that drops straight down and goes at
    /// its first touch.</summary>
    public static SceneObject Bomb => bomb ??= BuildBomb();
    /// <summary>A balloon bursting: a ring of rubber shreds, confetti and a pop.</summary>
    public static SceneObject Pop => pop ??= BuildPop();

    /// <summary>
    /// Puts the physics, hazard mark and flight on the root and the picture on a child, so that the
    /// look can be animated without touching the body.
    /// </summary>
    static SceneObject BuildBomb()
    {
        var root = new SceneObject("Bomb", "Hazard");
        root.Add(new HazardMark(HazardKind.Shot));
        // With no gravity the fall comes from the projectile's speed and not from a growing pull.
        root.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        root.Add(new CircleCollider { Radius = 0.22f, Layer = Layers.Shots });
        var look = Child(root, new SceneObject("Ball"));
        look.Add(new SpriteRenderer(BombLook, new Vector2(0.55f, 0.63f)) { Layer = 27 });
        root.Add(new projectile { speed = 170f, right = true, vfx = ShooterKit.Spark });
        var c = new AnimatorController("bomb-tumble");
        // The tumble turns the ball and leaves the root alone, because the root's rotation is what
        // gives the flight its direction.
        c.State("Tumble", 0.9f, loop: true).Animate("Ball", TrackProperty.Rotation, K(0f, 0f), K(0.9f, 360f));
        root.Add(new Animator { Controller = c });
        return root;
    }

    /// <summary>
    /// The burst brings its own sound, which starts with the object, so whoever spawns it has
    /// nothing more to trigger.
    /// </summary>
    static SceneObject BuildPop()
    {
        var root = new SceneObject("BalloonPop");
        root.Add(new SpriteRenderer(PopLook, new Vector2(1.5f, 1.5f)) { Layer = 28 });
        root.Add(new AudioSource { Clip = BossSounds.Pop, Volume = 0.7f, Spatial = true, PlayOnStart = true });
        var c = new AnimatorController("balloon-pop");
        // Plays once: the burst swells quickly to 1.1, keeps spreading to 1.35, and stays opaque
        // for the first half before fading. Destroy_Behaviour is attached to this state, so a
        // looping state would not suit it.
        c.State("Pop", 0.5f)
            .Animate(TrackProperty.Scale, K(0f, 0.3f, Ease.EaseOut), K(0.2f, 1.1f), K(0.5f, 1.35f))
            .Animate(TrackProperty.Opacity, K(0f, 1f), K(0.25f, 1f, Ease.EaseIn), K(0.5f, 0f))
            .With(new Henrise.World.Destroy_Behaviour());
        root.Add(new Animator { Controller = c });
        return root;
    }

    // ---- lasers ---------------------------------------------------------------------------------------

    static SceneObject Laser(int i, Gate g, out Animator anim)
    {
        // The root is centred between the two ends, and the pieces below are placed relative to
        // that middle. Right must be greater than Left, or the sizes turn zero or negative.
        float length = g.Right - g.Left;
        var root = new SceneObject($"Laser{i}") { LocalPosition = new Vector2((g.Left + g.Right) * 0.5f, g.Y) };
        // The collider is on the root and keeps the gate's full length, while the animations scale
        // the beam child. The visible beam and the trigger area therefore differ while the gate is
        // off, powering up or bursting.
        root.Add(new BoxCollider { Size = new Vector2(length, 0.4f), Layer = Layers.Areas });
        // A gate grows from the wall it stands on (from its middle when it touches neither).
        bool fromLeft = g.Left <= -HazardBuilder.WallEdge + 0.01f, fromRight = g.Right >= HazardBuilder.WallEdge - 0.01f;
        // A gate that touches both walls counts as growing from the left, because that test comes
        // first.
        float pivot = fromLeft ? 0f : fromRight ? 1f : 0.5f;
        // Moves the beam to the end it grows from, and the sprite's matching pivot puts it back
        // over the gate. For a length of 4 at the left wall the beam sits at -2 with pivot 0, so
        // at full scale it covers -2 to 2.
        var beam = Child(root, new SceneObject("Beam") { LocalPosition = new Vector2((pivot - 0.5f) * length, 0f) });
        beam.Add(new SpriteRenderer(BeamLook(length), new Vector2(length, 0.4f)) { Layer = 23, Pivot = new Vector2(pivot, 0.5f) });
        anim = root.Add(new Animator { Controller = LaserController });
        var hum = root.Add(new AudioSource { Clip = BossSounds.Hum, Loop = true, Volume = 0.14f, Spatial = true });
        var zap = root.Add(new AudioSource { Clip = BossSounds.Zap, Volume = 0.55f, Spatial = true });
        // Must be on the same object as the animator, whose timed events in LaserController call
        // HumOn and HumOff by name.
        root.Add(new BossVoice { hum = hum, zap = zap });
        return root;
    }

    /// <summary>"Off" until "Enter"; then it powers up with a hum and flickers while on; "Leave" flashes
    /// it out with a zap.</summary>
    public static AnimatorController LaserController
    {
        get
        {
            if (laserController != null) return laserController;
            var c = new AnimatorController("laser");
            // The beam is both flat and transparent here. This is the first state declared, and a
            // gate waits in it until the trigger.
            c.State("Off", 1f, loop: true)
                .Animate("Beam", TrackProperty.Scale, K(0f, 0f, 1f))
                .Animate("Beam", TrackProperty.Opacity, K(0f, 0f));
            // The beam reaches its full length at 0.35 seconds while swelling to 1.4 times its
            // thickness, then settles. The opacity dips to 0.4 on the way, which gives the stutter
            // of a lamp striking.
            c.State("PowerUp", 0.6f)
                .Animate("Beam", TrackProperty.Scale, K(0f, 0f, 0.3f, Ease.EaseOut), K(0.35f, 1f, 1.4f, Ease.EaseInOut), K(0.6f, 1f, 1f))
                .Animate("Beam", TrackProperty.Opacity, K(0f, 0.3f), K(0.1f, 1f), K(0.18f, 0.4f), K(0.26f, 1f))
                .OnTime(0.01f, nameof(BossVoice.HumOn));
            c.State("On", 0.36f, loop: true)
                .Animate("Beam", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.18f, 1f, 0.78f, Ease.EaseInOut), K(0.36f, 1f, 1f))
                .Animate("Beam", TrackProperty.Opacity, K(0f, 1f), K(0.2f, 0.82f), K(0.36f, 1f));
            // Starts from the scale and opacity that On ends with, then the beam flares to 2.6
            // times its thickness and collapses to nothing.
            c.State("Burst", 0.45f)
                .Animate("Beam", TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseOut), K(0.08f, 1.05f, 2.6f, Ease.EaseIn), K(0.45f, 1f, 0f))
                .Animate("Beam", TrackProperty.Opacity, K(0f, 1f), K(0.3f, 1f), K(0.45f, 0f))
                .OnTime(0.01f, nameof(BossVoice.HumOff));
            // No connection leads out of this state, so a spent gate cannot be switched on again
            // by another Enter.
            c.State("Dead", 1f, loop: true)
                .Animate("Beam", TrackProperty.Scale, K(0f, 0f, 0f))
                .Animate("Beam", TrackProperty.Opacity, K(0f, 0f));
            c.Connect("Off", "PowerUp").OnTrigger("Enter");
            c.Connect("PowerUp", "On").OnExitTime(1f);
            c.Connect("On", "Burst").OnTrigger("Leave");
            // Lets a gate be burst during its 0.6 seconds of powering up; without this link Leave
            // would have nowhere to go from that state.
            c.Connect("PowerUp", "Burst").OnTrigger("Leave");
            c.Connect("Burst", "Dead").OnExitTime(1f);
            return laserController = c;
        }
    }

    // ---- looks ------------------------------------------------------------------------------------

    static readonly Color Fur = Color.Hex(0x7D6B5D), FurShade = Color.Hex(0x54453A), FurLight = Color.Hex(0xA8978A);
    static readonly Color Pink = Color.Hex(0xF29AA6), Leather = Color.Hex(0x6B4A2F), Cream = Color.Hex(0xFFF1D6);

    /// <summary>
    /// Painted from back to front: tail, arms, feet, body, ears, head, cap, face. Outlines come
    /// from laying a larger ink shape first and a smaller coloured one on top, so swapping two
    /// calls can hide a part. Left and right parts mirror about x = 110, the middle of the 220 wide
    /// picture.
    /// </summary>
    static void PaintRat(IPainter p)
    {
        const float o = 7f;
        // The tail curls out behind it.
        Vector2 prev = new(150f, 170f);
        for (int i = 1; i <= 10; i++)
        {
            float a = i * 0.5f;
            var next = new Vector2(150f + 40f * MathF.Sin(a * 0.8f) + i * 3f, 170f - i * 8f + 12f * MathF.Cos(a));
            p.Line(prev, next, 13f, Ink);
            prev = next;
        }
        // The same curve is walked a second time with a thinner line. Drawing all the ink first
        // keeps the dark ends of one segment from cutting across the pink of its neighbour, so
        // both loops must keep the same formula.
        prev = new(150f, 170f);
        for (int i = 1; i <= 10; i++)
        {
            float a = i * 0.5f;
            var next = new Vector2(150f + 40f * MathF.Sin(a * 0.8f) + i * 3f, 170f - i * 8f + 12f * MathF.Cos(a));
            p.Line(prev, next, 6f, Pink);
            prev = next;
        }
        // Arms up to the balloons' strings.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Line(new Vector2(110f + side * 48f, 120f), new Vector2(110f + side * 14f, 24f), 26f, Ink);
            p.Line(new Vector2(110f + side * 48f, 120f), new Vector2(110f + side * 14f, 24f), 15f, Fur);
            p.Circle(110f + side * 13f, 22f, 14f, Ink);
            p.Circle(110f + side * 13f, 22f, 9f, Pink);
        }
        // Dangling feet.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Ellipse(110f + side * 30f, 188f, 20f, 11f, Ink);
            p.Ellipse(110f + side * 30f, 187f, 15f, 7f, Pink);
        }
        // The round body with a light belly.
        HazardArt.Body(p, 110f, 140f, 62f, 50f, o, Fur, FurShade);
        p.Ellipse(110f, 152f, 38f, 30f, FurLight);
        // Ears, then the head.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Circle(110f + side * 48f, 58f, 28f, Ink);
            p.Circle(110f + side * 48f, 58f, 22f, Fur);
            p.Circle(110f + side * 48f, 60f, 13f, Pink);
        }
        // Covers the lower inner part of the ears, so they seem to grow from behind the head.
        HazardArt.Body(p, 110f, 92f, 52f, 40f, o, Fur, FurShade);
        // The pilot's cap with goggles pushed up.
        p.Ellipse(110f, 62f, 44f, 20f, Ink);
        p.Ellipse(110f, 64f, 38f, 14f, Leather);
        foreach (float side in new[] { -1f, 1f })
        {
            p.Circle(110f + side * 17f, 60f, 13f, Ink);
            p.Circle(110f + side * 17f, 60f, 9f, Color.Hex(0xBFE9FF));
            p.Circle(110f + side * 19f, 57f, 3f, Color.White);
        }
        // Mean red eyes, a snout with a pink nose, two buck teeth and whiskers.
        AngryEye(p, 92f, 92f, 11f, 8f, left: true, Hot);
        AngryEye(p, 128f, 92f, 11f, 8f, left: false, Hot);
        p.Ellipse(110f, 112f, 24f, 16f, Ink);
        p.Ellipse(110f, 111f, 19f, 12f, FurLight);
        p.Circle(110f, 104f, 7f, Ink);
        p.Circle(110f, 104f, 5f, Pink);
        p.Rect(102f, 116f, 8f, 12f, Ink, 2f);
        p.Rect(110f, 116f, 8f, 12f, Ink, 2f);
        p.Rect(103.5f, 117f, 5f, 9f, Cream, 1.5f);
        p.Rect(111.5f, 117f, 5f, 9f, Cream, 1.5f);
        // Whiskers start 4 pixels apart at the snout and end 8 apart, so they spread: the top one
        // rises from 110 to 104 and the bottom one drops from 118 to 120.
        foreach (float side in new[] { -1f, 1f })
            for (int k = 0; k < 3; k++)
                p.Line(new Vector2(110f + side * 16f, 110f + k * 4f), new Vector2(110f + side * 48f, 104f + k * 8f), 2f, Ink);
    }

    /// <summary>
    /// The ring is drawn as a broad ink band with a narrower one at the same radius over it, which
    /// leaves a dark edge on both the inside and the outside.
    /// </summary>
    static void PaintHarness(IPainter p)
    {
        // The knot ring the balloons' strings are tied to.
        p.Ring(40f, 30f, 18f, 10f, Ink);
        p.Ring(40f, 30f, 18f, 5f, Color.Hex(0xD7B46A));
        p.Rect(30f, 40f, 20f, 16f, Ink, 5f);
        p.Rect(33f, 42f, 14f, 11f, Leather, 4f);
    }

    /// <summary>
    /// The string is eight short pieces of 10.7 pixels from y = 104, ending at 189.6 in a picture
    /// 190 high. Rat pins the bottom of the picture to the paws, so a shorter string would leave a
    /// gap there.
    /// </summary>
    static void PaintBalloon(IPainter p, Color c)
    {
        // A shiny balloon, its knot, and the string down to the bottom of the picture.
        Vector2 prev = new(40f, 104f);
        for (int i = 1; i <= 8; i++)
        {
            var next = new Vector2(40f + 5f * MathF.Sin(i * 1.3f), 104f + i * 10.7f);
            p.Line(prev, next, 3f, Ink);
            prev = next;
        }
        p.Triangle(new Vector2(32f, 106f), new Vector2(48f, 106f), new Vector2(40f, 92f), Ink);
        p.Triangle(new Vector2(35f, 104f), new Vector2(45f, 104f), new Vector2(40f, 94f), c.Shade(-0.25f));
        p.Ellipse(40f, 50f, 38f, 46f, Ink);
        p.Ellipse(40f, 50f, 33f, 41f, c.Shade(-0.2f));
        p.Ellipse(37f, 46f, 29f, 36f, c);
        p.Ellipse(26f, 30f, 8f, 13f, Color.White.WithAlpha(0.75f));
        p.Circle(30f, 50f, 3f, Color.White.WithAlpha(0.6f));
    }

    static void PaintBomb(IPainter p)
    {
        // A spiked iron ball with a burning fuse: it hurts.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.5f;
            Spike(p, new Vector2(35f + MathF.Cos(a) * 20f, 48f + MathF.Sin(a) * 20f), new Vector2(MathF.Cos(a), MathF.Sin(a)), 14f, 11f, 2.5f, Hot);
        }
        // The ball's centre is below the middle of the 80 high picture, to leave room for the fuse
        // and its spark at the top.
        p.Circle(35f, 48f, 25f, Ink);
        p.Circle(35f, 48f, 20f, Color.Hex(0x3A3F47));
        p.Circle(29f, 42f, 7f, Color.Hex(0x7C8591));
        p.Rect(29f, 16f, 12f, 10f, Ink, 2f);
        p.Line(new Vector2(35f, 17f), new Vector2(44f, 8f), 4f, Color.Hex(0xC9A46A));
        Star(p, 46f, 7f, 9f, 3.5f, 6, 0f, Sun);
        p.Circle(46f, 7f, 2.5f, Color.White);
    }

    static void PaintPop(IPainter p)
    {
        // A bang of white lines and shreds of rubber with a scatter of confetti.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The ink ray runs from 30 to 70 pixels out and the white one from 32 to 66, so the
            // ink shows as an outline at both ends too.
            p.Line(new Vector2(80f, 80f) + d * 30f, new Vector2(80f, 80f) + d * 70f, 8f, Ink);
            p.Line(new Vector2(80f, 80f) + d * 32f, new Vector2(80f, 80f) + d * 66f, 4f, Color.White);
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f + 0.3f;
            var at = new Vector2(80f + MathF.Cos(a) * 45f, 80f + MathF.Sin(a) * 45f);
            p.Ellipse(at.X, at.Y, 11f, 6f, Ink);
            // Six shreds over three colours, so each balloon colour turns up twice and one picture
            // serves whichever balloon bursts.
            p.Ellipse(at.X, at.Y, 8f, 4f, BalloonColours[i % 3]);
        }
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f + 0.15f;
            // Even pieces are yellow and odd ones step through the balloon colours: pieces 1, 3, 5
            // and 7 take entries 0, 1, 2 and 0. The 3 taken off each coordinate roughly centres
            // the 7 pixel square on its circle.
            p.Rect(80f + MathF.Cos(a) * 58f - 3f, 80f + MathF.Sin(a) * 58f - 3f, 7f, 7f, i % 2 == 0 ? Color.Hex(0xFFE46B) : BalloonColours[(i / 2) % 3], 1f);
        }
        p.Circle(80f, 80f, 16f, Color.White.WithAlpha(0.85f));
    }

    /// <summary>
    /// Painted on a square so that the same picture fits either end of a gate, with no left or
    /// right version.
    /// </summary>
    static void PaintEmitter(IPainter p)
    {
        p.Rect(4f, 4f, 52f, 52f, Ink, 12f);
        p.Rect(9f, 9f, 42f, 42f, Color.Hex(0x5A6470), 9f);
        p.Rect(9f, 9f, 42f, 12f, Color.Hex(0x8E99A6), 6f);
        p.Circle(30f, 32f, 13f, Ink);
        p.Circle(30f, 32f, 10f, Color.Hex(0x5FE1FF));
        p.Circle(27f, 29f, 4f, Color.White);
    }

    static void PaintCue(IPainter p, float w)
    {
        // A dashed ghost of the beam with arrows pointing up at it: "a gate comes, here".
        for (float x = 2f; x < w - 2f; x += 28f)
        {
            // Cuts the last dash short so that it ends 2 pixels before the edge, which leaves room
            // for its ink rim. At a width of 100 the dashes start at 2, 30, 58 and 86, and the
            // last is 12 wide instead of 18.
            float dw = MathF.Min(18f, w - 2f - x);
            p.Rect(x - 2f, 33f, dw + 4f, 16f, Ink, 7f);
            p.Rect(x, 35f, dw, 12f, Color.Hex(0x55E0FF), 6f);
        }
        // One arrow for each full 80 pixels, but at least one, so a very short gate is still
        // pointed out. A width of 350 gives four.
        int arrows = Math.Max(1, (int)(w / 80f));
        for (int i = 0; i < arrows; i++)
        {
            // Centres each arrow in its equal share of the width: with four arrows on 350 pixels
            // they stand at 43.75, 131.25, 218.75 and 306.25.
            float cx = w * (i + 0.5f) / arrows;
            p.Triangle(new Vector2(cx - 20f, 32f), new Vector2(cx + 20f, 32f), new Vector2(cx, 1f), Ink);
            p.Triangle(new Vector2(cx - 14f, 28f), new Vector2(cx + 14f, 28f), new Vector2(cx, 7f), Color.Hex(0xBFF4FF));
        }
    }

    /// <summary>
    /// The three bands are stacked from widest to narrowest about y = 20, the middle of the 40 high
    /// picture, so the beam stays even when the animation squeezes or swells its thickness.
    /// </summary>
    static void PaintBeam(IPainter p, float w)
    {
        // A cool electric beam: a soft blue glow, a bright cyan band, a white core.
        p.Rect(0f, 2f, w, 36f, Color.Hex(0x2D7BFF).WithAlpha(0.35f), 18f);
        p.Rect(0f, 10f, w, 20f, Color.Hex(0x55E0FF).WithAlpha(0.85f), 10f);
        p.Rect(0f, 16f, w, 8f, Color.White, 4f);
        // Slanted sparks repeat every 34 pixels, so longer gates get more of them instead of
        // stretched ones: a width of 100 has them at 12, 46 and 80.
        for (float x = 12f; x < w - 6f; x += 34f)
            p.Line(new Vector2(x, 12f), new Vector2(x + 14f, 28f), 3f, Color.White.WithAlpha(0.6f));
    }
}
