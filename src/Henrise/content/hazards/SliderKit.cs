/*
 * Builds a moving block hazard as a small scene tree and paints the pictures it wears. Slider
 * hangs the colliding block and a hidden skull sign under one root, then gives the root a
 * wallSlider holding the wait, the speed, the sign and the two track ends. Pictures are requested
 * from a shared LookSet by key, with the painters at the bottom supplying the drawing. The sign's
 * throb controller is built on first use and shared by later sliders.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Hazards;
using Henrise.Hazards.Sliders;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Wall sliders: a block with teeth all round (a spiked log in the forest, a steel crusher in the
/// city, a thunder block in the sky) that rests, shows a skull sign above it for the second before it
/// moves, and slides along its track.
/// </summary>
public static class SliderKit
{
    /// <summary>
    /// The hitbox is 0.08 narrower than the sprite on each side, so the outer tips of the teeth do
    /// not hit.
    /// </summary>
    public const float Size = 0.9f, HitboxSide = 0.74f;

    static readonly LookSet looks = new();

    /// <summary>
    /// The style goes into the key because the painter captures it; under one common key, the three
    /// blocks could not be told apart.
    /// </summary>
    public static Look Block(Style world) => looks.Get("slider-" + world, 100f, 100f, p => PaintBlock(p, world));
    public static Look Sign => looks.Get("slider-skull", 80f, 80f, PaintSign);

    /// <summary>A slider on <paramref name="start"/> that rests there and slides to <paramref name="far"/> and back.</summary>
    public static SceneObject Slider(Style world, SceneObject start, SceneObject far, float rest, float speed)
    {
        // The start's local position is copied, so the slider must hang under the same parent as
        // its track ends, or it would appear off the track.
        var root = new SceneObject("Slider") { LocalPosition = start.LocalPosition };
        root.Add(new HazardMark(HazardKind.Slider));
        // The "Hazard" tag sits on the child that carries the collider, not on the root. Block and
        // sign both hang under the root, so they travel together.
        var block = new SceneObject("Block", "Hazard");
        block.Add(new SpriteRenderer(Block(world), new Vector2(Size, Size)) { Layer = 25 });
        block.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) });
        block.SetParent(root);
        var sign = new SceneObject("Skull") { LocalPosition = new Vector2(0f, 0.78f) };
        sign.Add(new SpriteRenderer(Sign, new Vector2(0.55f, 0.55f)) { Layer = 44 });
        sign.Add(new Animator { Controller = SignController });
        sign.SetParent(root);
        // The sign starts hidden; wallSlider receives it as its skull below.
        sign.SetActive(false);
        var slider = root.Add(new wallSlider { reachTimer = rest, speed = speed, skull = sign, wRadius = 0.1f });
        // The order matters: the first waypoint is the spot where the root already stands, the
        // second the far end.
        slider.waypoints.Add(start);
        slider.waypoints.Add(far);
        return root;
    }

    static AnimatorController? signController;

    static AnimatorController SignController
    {
        get
        {
            if (signController != null) return signController;
            var c = new AnimatorController("slider-skull");
            // The first and last keys are both 0.85, so the loop closes without a jump; the swell
            // peaks at 1.12 halfway through.
            c.State("Throb", 0.5f, loop: true).Animate(TrackProperty.Scale, Uniform(0f, 0.85f, Ease.EaseInOut),
                Uniform(0.25f, 1.12f, Ease.EaseInOut), Uniform(0.5f, 0.85f));
            return signController = c;
        }
    }

    static void PaintBlock(IPainter p, Style world)
    {
        const float o = 6f;
        // Teeth on all four sides first, so the body covers their roots.
        for (int i = 0; i < 3; i++)
        {
            // Gives 30, 50 and 70, spacing three teeth evenly about the middle of a side; the
            // direction passed to Spike points away from the centre.
            float t = 30f + i * 20f;
            Spike(p, new Vector2(t, 22f), new Vector2(0f, -1f), 20f, 15f, 2.5f, Hot);
            Spike(p, new Vector2(t, 78f), new Vector2(0f, 1f), 20f, 15f, 2.5f, Hot);
            Spike(p, new Vector2(22f, t), new Vector2(-1f, 0f), 20f, 15f, 2.5f, Hot);
            Spike(p, new Vector2(78f, t), new Vector2(1f, 0f), 20f, 15f, 2.5f, Hot);
        }
        // The ink reaches from 12 to 88 around a body of 18 to 82, leaving a rim 6 wide whichever
        // style is painted on top.
        p.Rect(18f - o, 18f - o, 64f + 2 * o, 64f + 2 * o, Ink, 14f);
        switch (world)
        {
            case Style.Forest:
                p.Rect(18f, 18f, 64f, 64f, Color.Hex(0x5A3417), 11f);
                p.Rect(21f, 20f, 56f, 56f, Color.Hex(0x8A5A2E), 10f);
                p.Ring(49f, 48f, 20f, 4f, Color.Hex(0x5A3417));
                p.Ring(49f, 48f, 10f, 3f, Color.Hex(0x5A3417));
                break;
            case Style.City:
                p.Rect(18f, 18f, 64f, 64f, Color.Hex(0x4A5260), 11f);
                p.Rect(21f, 20f, 56f, 56f, Color.Hex(0x7D8896), 10f);
                // Hazard stripes across the middle.
                p.Rect(21f, 40f, 56f, 20f, Ink);
                Span<Vector2> stripe = stackalloc Vector2[4];
                for (int i = 0; i < 4; i++)
                {
                    // Slanted stripes start at 21, 36, 51 and 66. The last would reach 66 + 16 =
                    // 82, so Min cuts it off at 77, the right edge of the plate.
                    float x = 21f + i * 15f;
                    stripe[0] = new(x, 60f); stripe[1] = new(MathF.Min(77f, x + 7f), 60f);
                    stripe[2] = new(MathF.Min(77f, x + 16f), 40f); stripe[3] = new(MathF.Min(77f, x + 9f), 40f);
                    p.Polygon(stripe, Sun);
                }
                foreach (var (x, y) in new[] { (27f, 27f), (71f, 27f), (27f, 71f), (71f, 71f) }) p.Circle(x, y, 3.5f, Color.Hex(0x3A414D));
                break;
            default:
                p.Rect(18f, 18f, 64f, 64f, Color.Hex(0x4B3F78), 11f);
                p.Rect(21f, 20f, 56f, 56f, Color.Hex(0x7565B3), 10f);
                Span<Vector2> bolt = stackalloc Vector2[6];
                bolt[0] = new(54f, 22f); bolt[1] = new(34f, 52f); bolt[2] = new(48f, 52f);
                bolt[3] = new(42f, 78f); bolt[4] = new(66f, 44f); bolt[5] = new(52f, 44f);
                p.Polygon(bolt, Ink);
                // Pulls the corners 18% towards the middle, so (54, 22) becomes about (53.3,
                // 26.7). This overwrites the buffer, so the full-size ink bolt has to be drawn
                // first; what still shows of it is the outline.
                for (int i = 0; i < 6; i++) bolt[i] = Vector2.Lerp(bolt[i], new Vector2(50f, 48f), 0.18f);
                p.Polygon(bolt, Sun);
                break;
        }
        p.Rect(25f, 23f, 20f, 7f, Glint, 4f);
    }

    static void PaintSign(IPainter p)
    {
        p.Circle(40f, 40f, 38f, Ink);
        p.Circle(40f, 40f, 32f, Hot);
        p.Circle(40f, 36f, 19f, Color.Hex(0xF2E9D8));
        p.Rect(29f, 42f, 22f, 16f, Color.Hex(0xF2E9D8), 5f);
        p.Circle(33f, 37f, 6f, Ink);
        p.Circle(47f, 37f, 6f, Ink);
        // Teeth start at 32, 38 and 44 and end at 47.5, inside the jaw that spans 29 to 51.
        for (int i = 0; i < 3; i++) p.Rect(32f + i * 6f, 51f, 3.5f, 7f, Ink, 1.5f);
    }
}
