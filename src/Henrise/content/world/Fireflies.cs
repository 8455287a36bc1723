using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.World;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.World;

/// <summary>
/// The forest fireflies. "GameStates", their parent, hangs under the camera, so the swarm drifts
/// across the view rather than being left behind by the climb; new ones come in from "fireSecure"
/// just past the right edge of the view.
/// </summary>
public static class Fireflies
{
    /// <summary>Push of a new firefly: with the physics step it starts at 0.3 units a second.</summary>
    public const float Speed = 15f;

    static readonly Look Glow = new("firefly", 64f, 64f, p =>
    {
        p.Circle(32, 32, 31, Color.Hex(0xE8FF8A, 0.10f));
        p.Circle(32, 32, 22, Color.Hex(0xE8FF8A, 0.18f));
        p.Circle(32, 32, 14, Color.Hex(0xF1FFA8, 0.45f));
        p.Circle(32, 32, 8, Color.Hex(0xFBFFD8));
        p.Circle(30, 30, 3, Color.White);
    });

    static readonly AnimatorController Pulse = MakePulse();

    // Where the first swarm sits in the view and which way each drifts (degrees; they fly against
    // their own right-hand direction, so 0 is straight left).
    static readonly (float x, float y, float turn)[] Swarm =
    {
        (1.6f, 3.2f, -8f), (-0.8f, 0.6f, 12f), (2.4f, -2.4f, -4f),
    };

    public static void Build(Engine engine, SceneObject camera)
    {
        var holder = engine.Create("GameStates", camera).ReserveChildren(64);
        holder.LocalPosition = Vector2.Zero;
        var secure = engine.Create("fireSecure", camera, "fireSecure");
        secure.LocalPosition = new Vector2(3.7f, 1.2f);

        // Two identical templates that name each other: a reference from a template to itself
        // would point at the copy once cloned, and a live firefly would then be copied, not a fresh one.
        var template = Template(holder);
        var twin = Template(holder);
        template.Get<fireFlies>()!.fab = twin;
        twin.Get<fireFlies>()!.fab = template;
        for (int i = 0; i < Swarm.Length; i++)
        {
            var (x, y, turn) = Swarm[i];
            var one = Template(holder);
            one.LocalPosition = new Vector2(x, y);
            one.LocalRotation = turn;
            var f = one.Get<fireFlies>()!;
            f.fab = template;
            f.container = holder;
            // Staggered clocks, so the swarm does not renew itself all at once.
            f.timer = i * 6.5f;
            engine.Adopt(one, holder);
        }
    }

    static SceneObject Template(SceneObject? holder)
    {
        var obj = new SceneObject("Firefly", "FireHolder");
        obj.Add(new Rigidbody { GravityScale = 0f, Mass = 1f });
        obj.Add(new fireFlies { speed = Speed, container = holder });
        obj.Add(new Animator { Controller = Pulse });
        var glow = new SceneObject("Glow");
        glow.Add(new SpriteRenderer(Glow, new Vector2(0.36f, 0.36f)) { Layer = -52 });
        glow.SetParent(obj);
        return obj;
    }

    static AnimatorController MakePulse()
    {
        var c = new AnimatorController("Firefly");
        const Ease Soft = Ease.EaseInOut;
        c.State("Glow", 2.4f, loop: true)
            .Animate("Glow", TrackProperty.Opacity, At(0f, 0.35f, Soft), At(0.9f, 1f, Soft), At(1.4f, 0.8f, Soft), At(2.4f, 0.35f, Soft))
            .Animate("Glow", TrackProperty.Scale, Uniform(0f, 0.8f, Soft), Uniform(0.9f, 1.1f, Soft), Uniform(2.4f, 0.8f, Soft))
            .Animate("Glow", TrackProperty.Position, At(0f, 0f, 0f, Soft), At(0.8f, 0.06f, 0.14f, Soft), At(1.6f, -0.05f, 0.05f, Soft), At(2.4f, 0f, 0f, Soft));
        return c;
    }
}
