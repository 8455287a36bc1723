using System.Numerics;
using Henrise.Hazards;
using Henrise.Hazards.Masks;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// The forest's spirit masks: carved wooden faces with a crown of thorns and glowing eyes that drift
/// out of a hollow in one wall, across the climb to a hollow in the other and back. A mask fades in
/// where it is born, then bobs as it goes.
/// </summary>
public static class MaskKit
{
    public const float Width = 0.95f, Height = 1.05f, HitboxSide = 0.62f;

    static readonly LookSet looks = new();

    public static Look Face => looks.Get("mask-face", 100f, 110f, PaintFace);
    public static Look Hollow => looks.Get("mask-hollow", 70f, 110f, PaintHollow);

    static SceneObject? mask;

    /// <summary>The mask template (one for every lane).</summary>
    public static SceneObject Mask => mask ??= BuildMask();

    static SceneObject BuildMask()
    {
        var root = new SceneObject("Mask", "Mask");
        var patrol = root.Add(new platformPatrol { wRadius = 0.3f });
        patrol.waypoints.Add(null);
        patrol.waypoints.Add(null);
        var helper = root.Add(new MaskHelper { PlatformController = patrol });
        root.Add(new HazardMark(HazardKind.Mask));
        var face = new SceneObject("Face", "Hazard");
        face.Add(new SpriteRenderer(Face, new Vector2(Width, Height)) { Layer = 25 });
        helper.Hitbox.Add(face.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) }));
        face.SetParent(root);
        root.Add(new Animator { Controller = Controller });
        root.Add(new HazardSound { source = root.Add(new AudioSource { Clip = Sound.HazardSounds.MaskHoot, Volume = 0.35f }) });
        return root;
    }

    static AnimatorController? controller;

    /// <summary>"Appear": out of the hollow, small and faint, in 0.4 s (with its hoot); then "Drift", a slow bob.</summary>
    static AnimatorController Controller
    {
        get
        {
            if (controller != null) return controller;
            var c = new AnimatorController("mask");
            c.State("Appear", 0.4f)
                .Animate("Face", TrackProperty.Scale, Uniform(0f, 0.3f, Ease.EaseOut), Uniform(0.4f, 1f))
                .Animate("Face", TrackProperty.Opacity, At(0f, 0.2f), At(0.3f, 1f))
                .OnTime(0.05f, nameof(HazardSound.Play));
            c.State("Drift", 1.6f, loop: true)
                .Animate("Face", TrackProperty.Position, At(0f, 0f, 0f, Ease.EaseInOut),
                    At(0.8f, 0f, 0.09f, Ease.EaseInOut), At(1.6f, 0f, 0f))
                .Animate("Face", TrackProperty.Rotation, At(0f, -6f, Ease.EaseInOut),
                    At(0.8f, 6f, Ease.EaseInOut), At(1.6f, -6f));
            c.Connect("Appear", "Drift").OnExitTime(1f);
            return controller = c;
        }
    }

    /// <summary>A hollow in the wall on the field's edge, where masks come from and go to.</summary>
    public static SceneObject HollowAt(Vector2 at, bool left)
    {
        var o = new SceneObject("MaskHollow") { LocalPosition = at };
        o.Add(new SpriteRenderer(Hollow, new Vector2(0.62f, 1.0f)) { Layer = -6, FlipX = !left });
        return o;
    }

    static void PaintFace(IPainter p)
    {
        const float o = 6f;
        // A crown of thorns behind the face: the silhouette is spiky from any side.
        SpikeRing(p, 50f, 52f, 50f, 36f, 11, -MathF.PI / 2f, 3.5f);
        // The carved face: a shield-like oval of warm wood.
        p.Ellipse(50f, 58f, 36f + o, 44f + o, Ink);
        p.Ellipse(50f, 58f, 36f, 44f, Color.Hex(0x9A5A26));
        p.Ellipse(47f, 54f, 32f, 40f, Color.Hex(0xD08C45));
        // Grain and a highlight.
        p.Line(new Vector2(34f, 30f), new Vector2(30f, 80f), 2f, Color.Hex(0xB0703A));
        p.Line(new Vector2(64f, 28f), new Vector2(68f, 84f), 2f, Color.Hex(0xB0703A));
        p.Ellipse(36f, 34f, 11f, 6f, Glint);
        // War paint: a red-orange band across the eyes and stripes down the cheeks.
        p.Rect(16f, 44f, 68f, 16f, Blood, 7f);
        p.Rect(22f, 62f, 6f, 18f, Hot, 3f);
        p.Rect(72f, 62f, 6f, 18f, Hot, 3f);
        AngryEye(p, 35f, 52f, 11f, 8f, left: true, Sun);
        AngryEye(p, 65f, 52f, 11f, 8f, left: false, Sun);
        // A wide mouth of sharp teeth.
        p.Rect(30f, 78f, 40f, 16f, Ink, 7f);
        Teeth(p, 33f, 67f, 80f, 8f, 5, Color.Hex(0xFFF3D6));
        Teeth(p, 67f, 33f, 92f, -7f, 4, Color.Hex(0xFFF3D6));
    }

    static void PaintHollow(IPainter p)
    {
        // A dark knot-hole in the bark with a glowing rim: something comes out of here.
        p.Ellipse(35f, 55f, 30f, 48f, Ink);
        p.Ellipse(35f, 55f, 25f, 43f, Color.Hex(0x6B3A1A));
        p.Ellipse(37f, 56f, 19f, 36f, Color.Hex(0x0E0504));
        p.Ellipse(40f, 58f, 11f, 26f, Hot.WithAlpha(0.35f));
        p.Ellipse(42f, 60f, 5f, 14f, Sun.WithAlpha(0.5f));
    }
}
