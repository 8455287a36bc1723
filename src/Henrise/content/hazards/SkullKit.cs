using System.Numerics;
using Henrise.Hazards;
using Henrise.Hazards.Skulls;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Skull layouts: bone skulls that hover quietly until their group's turn, then snap with glowing eyes
/// and throw out a ring of spikes for a second; and the marker that blinks over a group two seconds
/// before it attacks.
/// </summary>
public static class SkullKit
{
    public const float Size = 0.8f, SpikeSize = 1.35f, BiteRadius = 0.52f;
    /// <summary>When, into its attack, a skull becomes harmful and when it is harmless again.</summary>
    public const float BiteFrom = 0.08f, BiteTo = 1.15f, AttackLength = 1.3f;

    static readonly LookSet looks = new();
    public static Look Head => looks.Get("skull-head", 100f, 100f, PaintHead);
    public static Look Eyes => looks.Get("skull-eyes", 100f, 100f, PaintEyes);
    public static Look Spikes => looks.Get("skull-spikes", 140f, 140f, p => SpikeRing(p, 70f, 70f, 66f, 40f, 12, 0f, 5f));
    public static Look Marker => looks.Get("skull-warning", 140f, 140f, PaintMarker);

    /// <summary>One skull of group <paramref name="group"/> (1 to 4).</summary>
    public static SceneObject Skull(int group, Vector2 at)
    {
        var root = new SceneObject($"Skull{group}") { LocalPosition = at };
        root.Add(new HazardMark(HazardKind.Skull));
        var spikes = Child(root, "Spikes");
        spikes.LocalScale = Vector2.Zero;
        spikes.Add(new SpriteRenderer(Spikes, new Vector2(SpikeSize, SpikeSize)) { Layer = 24 });
        var head = Child(root, "Head");
        var face = head.Add(new SpriteRenderer(Head, new Vector2(Size, Size)) { Layer = 25 });
        var eyes = Child(head, "Eyes");
        eyes.Add(new SpriteRenderer(Eyes, new Vector2(Size, Size)) { Layer = 26, Tint = Color.White.WithAlpha(0f) });
        var bite = Child(root, "Bite");
        bite.Tag = "Hazard";
        var collider = bite.Add(new CircleCollider { Radius = BiteRadius, Enabled = false });
        root.Add(new SkullBite { bite = collider, head = face });
        root.Add(new HazardSound { source = root.Add(new AudioSource { Clip = Sound.HazardSounds.SkullSnap, Volume = 0.4f }) });
        root.Add(new Animator { Controller = Controller });
        return root;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o;
    }

    static AnimatorController? controller;

    /// <summary>"Rest": a slow hover. "Enter" plays the attack: the eyes light, the head snaps up and the
    /// spikes burst out, hold, and fold away; the bite is on between <see cref="BiteFrom"/> and <see cref="BiteTo"/>.</summary>
    public static AnimatorController Controller
    {
        get
        {
            if (controller != null) return controller;
            var c = new AnimatorController("skull");
            c.State("Rest", 2f, loop: true)
                .Animate("Head", TrackProperty.Position, At(0f, 0f, 0f, Ease.EaseInOut),
                    At(1f, 0f, 0.06f, Ease.EaseInOut), At(2f, 0f, 0f))
                .Animate("Spikes", TrackProperty.Scale, Uniform(0f, 0f))
                .Animate("Head/Eyes", TrackProperty.Opacity, At(0f, 0f));
            float L = AttackLength;
            c.State("Attack", L)
                .Animate("Spikes", TrackProperty.Scale, Uniform(0f, 0f, Ease.EaseOut),
                    Uniform(0.12f, 1.15f, Ease.EaseInOut), Uniform(0.25f, 1f),
                    Uniform(1.05f, 1f, Ease.EaseIn), Uniform(L, 0f))
                .Animate("Spikes", TrackProperty.Rotation, At(0f, 0f), At(L, 40f))
                .Animate("Head", TrackProperty.Scale, Uniform(0f, 1f, Ease.EaseOut),
                    Uniform(0.1f, 1.18f), Uniform(0.3f, 1f))
                .Animate("Head", TrackProperty.Rotation, At(0f, 0f), At(0.1f, -8f),
                    At(0.2f, 8f), At(0.3f, 0f))
                .Animate("Head/Eyes", TrackProperty.Opacity, At(0f, 0f), At(0.08f, 1f),
                    At(1.1f, 1f), At(L, 0f))
                .OnTime(BiteFrom, nameof(SkullBite.Bite))
                .OnTime(BiteFrom + 0.01f, nameof(HazardSound.Play))
                .OnTime(BiteTo, nameof(SkullBite.Rest));
            c.Connect("Rest", "Attack").OnTrigger("Enter");
            c.Connect("Attack", "Rest").OnExitTime(1f);
            return controller = c;
        }
    }

    static SceneObject? marker;

    /// <summary>The warning marker: a blinking ring with a skull and an exclamation mark.</summary>
    public static SceneObject WarningMarker => marker ??= BuildMarker();

    static SceneObject BuildMarker()
    {
        var root = new SceneObject("SkullWarning");
        root.Add(new SpriteRenderer(Marker, new Vector2(1.3f, 1.3f)) { Layer = 44 });
        var c = new AnimatorController("skull-warning");
        var keys = new List<Keyframe>();
        for (int i = 0; i < 8; i++)
        {
            keys.Add(At(i * 0.25f, 1f, Ease.Step));
            keys.Add(At(i * 0.25f + 0.16f, 0.45f, Ease.Step));
        }
        c.State("Blink", 2f).Animate(TrackProperty.Opacity, keys.ToArray())
            .Animate(TrackProperty.Scale, Uniform(0f, 0.6f, Ease.Back), Uniform(0.25f, 1f),
                Uniform(1.75f, 1f, Ease.EaseInOut), Uniform(2f, 1.2f));
        root.Add(new Animator { Controller = c });
        // Breathes instead of blinking for players who turned on "reduce flashing and shake".
        root.Add(new Henrise.Frontend.GentlePulse());
        return root;
    }

    static void PaintHead(IPainter p)
    {
        const float o = 6f;
        var bone = Color.Hex(0xF2E9D8);
        var shade = Color.Hex(0xC9BBA2);
        // Cranium and jaw, outlined as one shape.
        p.Circle(50f, 44f, 38f + o, Ink);
        p.Rect(28f - o, 58f, 44f + 2 * o, 32f + o, Ink, 12f);
        p.Circle(50f, 44f, 38f, shade);
        p.Rect(28f, 58f, 44f, 32f, shade, 10f);
        p.Circle(47f, 41f, 34f, bone);
        p.Rect(31f, 58f, 36f, 28f, bone, 8f);
        p.Ellipse(36f, 22f, 12f, 6f, Color.White.WithAlpha(0.8f));
        // Sockets, nose and teeth.
        p.Ellipse(35f, 48f, 11f, 12f, Ink);
        p.Ellipse(65f, 48f, 11f, 12f, Ink);
        p.Triangle(new Vector2(50f, 58f), new Vector2(44f, 68f), new Vector2(56f, 68f), Ink);
        for (int i = 0; i < 4; i++) p.Rect(35f + i * 8f, 74f, 5f, 12f, Ink, 2f);
        p.Line(new Vector2(60f, 12f), new Vector2(66f, 26f), 2.5f, shade.Shade(-0.3f));
        p.Line(new Vector2(66f, 26f), new Vector2(62f, 32f), 2.5f, shade.Shade(-0.3f));
    }

    static void PaintEyes(IPainter p)
    {
        p.Ellipse(35f, 48f, 13f, 13f, Hot.WithAlpha(0.5f));
        p.Ellipse(65f, 48f, 13f, 13f, Hot.WithAlpha(0.5f));
        p.Circle(35f, 49f, 6f, Sun);
        p.Circle(65f, 49f, 6f, Sun);
        p.Circle(33f, 47f, 2f, Color.White);
        p.Circle(63f, 47f, 2f, Color.White);
    }

    static void PaintMarker(IPainter p)
    {
        // A dashed warning ring (dark, then hot, then a sun-coloured inner line) with a skull and "!".
        p.Ring(70f, 70f, 60f, 14f, Ink);
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 24f;
            p.Line(new Vector2(70f + MathF.Cos(a0) * 60f, 70f + MathF.Sin(a0) * 60f),
                new Vector2(70f + MathF.Cos(a1) * 60f, 70f + MathF.Sin(a1) * 60f), 9f, i % 2 == 0 ? Hot : Sun);
        }
        p.Circle(70f, 70f, 44f, Ink.WithAlpha(0.55f));
        p.Circle(70f, 64f, 24f, Color.Hex(0xF2E9D8));
        p.Rect(57f, 72f, 26f, 18f, Color.Hex(0xF2E9D8), 6f);
        p.Circle(61f, 66f, 7f, Ink);
        p.Circle(79f, 66f, 7f, Ink);
        for (int i = 0; i < 3; i++) p.Rect(61f + i * 7f, 81f, 4f, 8f, Ink, 1.5f);
        p.Rect(104f, 30f, 14f, 44f, Ink, 5f);
        p.Rect(107f, 33f, 8f, 38f, Sun, 3f);
        p.Circle(111f, 88f, 9f, Ink);
        p.Circle(111f, 88f, 5.5f, Sun);
    }
}
