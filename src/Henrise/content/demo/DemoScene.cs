using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Content.Demo;

/// <summary>
/// A small scene that exercises every engine facility: a camera, moving sprites, a trigger zone, an
/// animator, a UI button with a sound, a draggable ball and a tone at start. It stands in for the
/// game scene until the climb exists, and the window and sound checks run against it.
/// </summary>
public static class DemoScene
{
    public static readonly Look Sky = new("demo-sky", 108, 192, p =>
        p.Gradient(0, 0, 108, 192, Color.Hex(0x7EC8F2), Color.Hex(0xFBE3B0)));
    public static readonly Look Ball = new("demo-ball", 64, 64, p =>
    {
        p.Circle(32, 32, 30, Color.Hex(0xE8574A));
        p.Circle(24, 22, 9, Color.Hex(0xFFFFFF, 0.55f));
    });
    public static readonly Look Zone = new("demo-zone", 64, 64, p =>
        p.Rect(2, 2, 60, 60, Color.Hex(0x6FCF97, 0.5f), 10));
    public static readonly Look ButtonLook = new("demo-button", 400, 140, p =>
    {
        p.Rect(0, 8, 400, 132, Color.Hex(0xB7802F), 36);
        p.Rect(0, 0, 400, 128, Color.Hex(0xF2C14E), 36);
    });

    public static AudioClip Tone(float hz, float seconds, float volume = 0.5f)
    {
        int n = (int)(seconds * AudioClip.DefaultRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float env = Math.Min(1f, Math.Min(i, n - i) / 400f);
            s[i] = volume * env * MathF.Sin(2f * MathF.PI * hz * i / AudioClip.DefaultRate);
        }
        return new AudioClip($"tone-{hz}", s);
    }

    public static void Build(Engine engine)
    {
        var cam = engine.Create("Camera", tag: "MainCamera").Add<Camera>();
        cam.HalfHeight = 6f;
        cam.Background = Color.Hex(0x1E2A3A);

        var sky = engine.Create("Sky");
        sky.Add(new SpriteRenderer(Sky, new Vector2(12f * 1080f / 1920f, 12f)) { Layer = -10 });

        var zone = engine.Create("Zone");
        zone.LocalPosition = new Vector2(0, -2);
        zone.Add(new SpriteRenderer(Zone, new Vector2(3, 3)));
        zone.Add(new BoxCollider { Size = new Vector2(3, 3) });
        zone.Add<ZoneLight>();

        var ball = engine.Create("Ball", tag: "Player");
        ball.LocalPosition = new Vector2(0, 2);
        ball.Add(new SpriteRenderer(Ball, new Vector2(1.2f, 1.2f)) { Order = 1 });
        ball.Add(new CircleCollider { Radius = 0.6f });
        ball.Add(new Rigidbody { IsKinematic = true });
        ball.Add<Draggable>();
        var anim = ball.Add<Animator>();
        anim.Controller = Pulse;

        for (int i = 0; i < 6; i++)
        {
            var orbit = engine.Create($"Orbit {i}");
            orbit.Add(new SpriteRenderer(Ball, new Vector2(0.5f, 0.5f)) { Tint = Color.Hex(0xF2C14E) });
            orbit.Add(new Orbiter { Phase = i * MathF.Tau / 6f });
        }

        var canvasObj = engine.Create("Canvas");
        canvasObj.Add<Canvas>();
        var buttonObj = engine.Create("Button", canvasObj);
        var img = buttonObj.Add(new UIImage(ButtonLook, new Vector2(400, 140)) { Anchor = new Vector2(0.5f, 0.88f), RaycastTarget = true });
        var button = buttonObj.Add<UIButton>();
        var label = engine.Create("Label", buttonObj);
        label.Add(new UIText("Beep", 64, new Vector2(400, 128)) { Tint = Color.Hex(0x3A2A10) });
        var beeper = buttonObj.Add<Beeper>();
        var source = buttonObj.Add<AudioSource>();
        source.Clip = Tone(660f, 0.2f);
        button.Click.Add(beeper, nameof(Beeper.Beep));

        var title = engine.Create("Title", canvasObj);
        title.Add(new UIText("Henrise", 120, new Vector2(900, 160)) { Anchor = new Vector2(0.5f, 0.1f), Outline = true });

        // Off to the right of the field, so the stereo check hears it louder on the right.
        var start = engine.Create("Start tone");
        start.Position = new Vector2(2.5f, 0f);
        var startSource = start.Add<AudioSource>();
        startSource.Spatial = true;
        startSource.Clip = Tone(440f, 1.5f);
        // A moment after start: a window that catches up on its first slow pictures drops the sound of
        // those frames to stay with the picture, and the checks need the whole tone.
        startSource.PlayDelayed(0.6f);
    }

    static readonly AnimatorController Pulse = BuildPulse();

    static AnimatorController BuildPulse()
    {
        var c = new AnimatorController("demo-pulse");
        c.State("Idle", 1.2f, loop: true).Animate(TrackProperty.Scale,
            new Keyframe(0f, new Vector4(1, 1, 0, 0), Ease.EaseInOut),
            new Keyframe(0.6f, new Vector4(1.12f, 0.9f, 0, 0), Ease.EaseInOut),
            new Keyframe(1.2f, new Vector4(1, 1, 0, 0)));
        return c;
    }
}

/// <summary>Circles around the middle of the screen.</summary>
public sealed class Orbiter : Behaviour
{
    public float Phase;
    public float Radius = 2.2f;

    public override void Tick()
    {
        float t = (float)Time.PreciseTime + Phase;
        Object.LocalPosition = new Vector2(MathF.Cos(t) * Radius, 1f + MathF.Sin(t) * Radius);
    }
}

/// <summary>Follows a pointer drag, in world units.</summary>
public sealed class Draggable : Behaviour
{
    public override void Tick()
    {
        if (Input.TouchCount == 0) return;
        var cam = Engine!.MainCamera;
        if (cam == null) return;
        var t = Input.GetTouch(0);
        Object.LocalPosition += new Vector2(t.DeltaPosition.X, -t.DeltaPosition.Y) / cam.PixelsPerUnit;
    }
}

/// <summary>Lights up while the ball is inside.</summary>
public sealed class ZoneLight : Behaviour
{
    public int Entries;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player")) return;
        Entries++;
        Object.Require<SpriteRenderer>().Tint = Color.Hex(0xFFF27A);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag("Player")) Object.Require<SpriteRenderer>().Tint = Color.White;
    }
}

/// <summary>The button's sound.</summary>
public sealed class Beeper : Behaviour
{
    public int Count;

    public void Beep()
    {
        Count++;
        Object.Require<AudioSource>().Play();
    }
}
