/*
 * Builds the rows of falling junk as ready-made templates and paints the pieces. Patterns turns
 * the slot lists in rows into scene trees on first use and then hands out the same array. In a
 * tree, one kinematic body on the root carries the whole row down, while the child pieces hold the
 * sprites and colliders and are spun by an animator made for that row. Paint draws a piece in
 * layers, from splinters through ink outline to colour, so the order of its calls decides what
 * stays visible.
 */
using System.Numerics;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using static Henrise.Content.Hazards.HazardArt;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Hazards;

/// <summary>
/// Falling trash: rows of dented bins, tyres, broken bottles and jagged tins, each row with a gap, that
/// tumble down the city's shafts at a steady speed.
/// </summary>
public static class TrashKit
{
    /// <summary>
    /// Neighbouring hitboxes, 0.75 apart and 0.58 wide, leave 0.17 between them before any turning,
    /// while the sprites nearly touch.
    /// </summary>
    public const float Piece = 0.72f, HitboxSide = 0.58f;
    /// <summary>Falling speed (world units a second).</summary>
    public const float FallSpeed = 6.5f;
    const float Slot = 0.75f;
    /// <summary>
    /// Lists the filled slots out of 0 to 6, with slot 3 at the centre. Two adjoining slots are
    /// left out of each row: the first row lacks 3 and 4, so its hitboxes leave about 1.67 units
    /// open, from -0.46 to 1.21, before the pieces turn.
    /// </summary>
    static readonly int[][] rows =
    {
        new[] { 0, 1, 2, 5, 6 },   // a gap right of the middle
        new[] { 2, 3, 4, 5, 6 },   // a gap on the left
        new[] { 0, 1, 2, 3, 4 },   // a gap on the right
    };

    /// <summary>
    /// Pattern casts numbers 0 to 3 to these values, so adding or reordering kinds changes the mix
    /// and needs its "% 4" adjusted.
    /// </summary>
    public enum Junk { Bin, Tyre, Bottle, Tin }

    static readonly LookSet looks = new();
    public static Look Look(Junk kind) => looks.Get("trash-" + kind, 100f, 100f, p => Paint(p, kind));

    static SceneObject[]? patterns;

    /// <summary>The three trash pattern templates (roots tagged "TrashPatterns").</summary>
    public static SceneObject[] Patterns
    {
        get
        {
            // Callers share these objects, so a change made to a template shows up for whoever
            // reads it next. The field is set only once the whole array is filled.
            if (patterns != null) return patterns;
            var built = new SceneObject[rows.Length];
            for (int i = 0; i < rows.Length; i++) built[i] = Pattern(i, rows[i]);
            return patterns = built;
        }
    }

    static SceneObject Pattern(int index, int[] slots)
    {
        var root = new SceneObject($"Trash Pattern {index}", "TrashPatterns");
        root.Add(new HazardMark(HazardKind.Trash));
        // With gravity off and the body kinematic, the row keeps its set downward speed instead of
        // accelerating.
        root.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f, Velocity = new Vector2(0f, -FallSpeed) });
        // Each pattern needs its own controller, because the tracks added in the loop depend on
        // the row.
        var tumble = new AnimatorController($"trash-{index}");
        var state = tumble.State("Tumble", 2.4f, loop: true);
        for (int i = 0; i < slots.Length; i++)
        {
            // Steps of 3 modulo 4 visit all four kinds before repeating: row 0 gets Bin, Tin,
            // Bottle, Tyre, Bin, and row 1 starts at Tyre instead.
            var kind = (Junk)((index + i * 3) % 4);
            // Slot 5 lands at (5 - 3) * 0.75 = 1.5. Odd pieces sit 0.18 higher, which breaks up
            // the straight line.
            var piece = new SceneObject($"Junk{i}", "Hazard") { LocalPosition = new Vector2((slots[i] - 3) * Slot, (i % 2) * 0.18f) };
            piece.Add(new SpriteRenderer(Look(kind), new Vector2(Piece, Piece)) { Layer = 25, Order = i });
            piece.Add(new BoxCollider { Size = new Vector2(HitboxSide, HitboxSide) });
            piece.SetParent(root);
            // Neighbours turn opposite ways by differing amounts: 120, -160, 200, -120 and 160
            // degrees over the 2.4 seconds. The track finds its piece by name, so the name here
            // must match the one given above.
            float turn = (i % 2 == 0 ? 1f : -1f) * (120f + 40f * (i % 3));
            state.Animate($"Junk{i}", TrackProperty.Rotation, At(0f, 0f), At(2.4f, turn));
        }
        root.Add(new Animator { Controller = tumble });
        return root;
    }

    static void Paint(IPainter p, Junk kind)
    {
        const float o = 6f;
        // Jagged splinters stick out of every piece of junk: it reads as sharp, not as something to grab.
        for (int i = 0; i < 4; i++)
        {
            // The splinters point along the diagonals, at 45, 135, 225 and 315 degrees. They come
            // first so that the body painted afterwards hides their roots.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            Spike(p, new Vector2(50f + MathF.Cos(a) * 28f, 50f + MathF.Sin(a) * 28f), new Vector2(MathF.Cos(a), MathF.Sin(a)), 20f, 13f, 2.5f, Hot);
        }
        switch (kind)
        {
            case Junk.Bin:
                {
                    // A dented bin with a jagged, half-torn lid and a hazard band.
                    p.Rect(22f - o, 26f - o, 56f + 2 * o, 66f + 2 * o, Ink, 10f);
                    p.Rect(22f, 26f, 56f, 66f, Color.Hex(0x3E5A4A), 8f);
                    p.Rect(25f, 28f, 46f, 60f, Color.Hex(0x5E8270), 7f);
                    for (int i = 0; i < 3; i++) p.Rect(32f + i * 14f, 34f, 4f, 50f, Color.Hex(0x3E5A4A), 2f);
                    p.Rect(22f, 56f, 56f, 10f, Hot);
                    Span<Vector2> lid = stackalloc Vector2[7];
                    lid[0] = new(14f, 28f); lid[1] = new(24f, 12f); lid[2] = new(36f, 22f); lid[3] = new(50f, 6f);
                    lid[4] = new(62f, 20f); lid[5] = new(76f, 8f); lid[6] = new(86f, 28f);
                    p.Polygon(lid, Ink);
                    // Shrinks the lid 20% towards (50, 22), so (14, 28) becomes (21.2, 26.8). The
                    // ink version is already painted and remains as a rim.
                    for (int i = 0; i < 7; i++) lid[i] = Vector2.Lerp(lid[i], new Vector2(50f, 22f), 0.2f);
                    p.Polygon(lid, Color.Hex(0x8AA596));
                    p.Rect(28f, 32f, 10f, 18f, Glint.WithAlpha(0.4f), 4f);
                    break;
                }
            case Junk.Tyre:
                {
                    p.Circle(50f, 50f, 42f + o, Ink);
                    p.Circle(50f, 50f, 42f, Color.Hex(0x2E2E33));
                    for (int i = 0; i < 10; i++)
                    {
                        float a = i * MathF.Tau / 10f;
                        // The outer end lies 0.25 radians further round than the inner one, which
                        // slants the tread marks.
                        p.Line(new Vector2(50f + MathF.Cos(a) * 30f, 50f + MathF.Sin(a) * 30f), new Vector2(50f + MathF.Cos(a + 0.25f) * 41f, 50f + MathF.Sin(a + 0.25f) * 41f), 5f, Color.Hex(0x4A4A52));
                    }
                    p.Circle(50f, 50f, 22f, Ink);
                    p.Ring(50f, 50f, 20f, 5f, Hot);
                    p.Circle(50f, 50f, 13f, Color.Hex(0x8F96A0));
                    p.Circle(50f, 50f, 6f, Ink);
                    p.Ellipse(34f, 26f, 12f, 5f, Glint.WithAlpha(0.35f));
                    break;
                }
            case Junk.Bottle:
                {
                    // A broken bottle: green glass with a jagged neck.
                    p.Rect(30f - o, 38f - o, 40f + 2 * o, 56f + 2 * o, Ink, 12f);
                    Span<Vector2> neck = stackalloc Vector2[7];
                    neck[0] = new(34f, 42f); neck[1] = new(38f, 20f); neck[2] = new(42f, 6f); neck[3] = new(48f, 18f);
                    neck[4] = new(54f, 4f); neck[5] = new(60f, 22f); neck[6] = new(66f, 42f);
                    // Pushes points left of 50 outwards by 6 to the left, the others to the right,
                    // and all of them by 3.6 in negative y, to make the larger ink shape.
                    for (int i = 0; i < 7; i++) neck[i] += new Vector2(neck[i].X < 50f ? -o : o, -o * 0.6f);
                    p.Polygon(neck, Ink);
                    // Undoes the shift exactly. The side test still gives the same answer because
                    // points only moved away from 50: 48 went to 42 and returns to 48, 54 went to
                    // 60 and returns to 54.
                    for (int i = 0; i < 7; i++) neck[i] -= new Vector2(neck[i].X < 50f ? -o : o, -o * 0.6f);
                    p.Polygon(neck, Color.Hex(0x3FA46A));
                    // Painted after the neck, so the body covers the neck's lower edge at 42 and
                    // the two join without a seam.
                    p.Rect(30f, 38f, 40f, 56f, Color.Hex(0x2F8455), 10f);
                    p.Rect(34f, 40f, 30f, 50f, Color.Hex(0x48B577), 8f);
                    p.Rect(38f, 44f, 7f, 36f, Color.White.WithAlpha(0.5f), 3f);
                    p.Rect(30f, 64f, 40f, 12f, Hot);
                    p.Triangle(new Vector2(42f, 6f), new Vector2(45f, 14f), new Vector2(39f, 14f), Sun);
                    p.Triangle(new Vector2(54f, 4f), new Vector2(57f, 12f), new Vector2(51f, 12f), Sun);
                    break;
                }
            default:
                {
                    // A crushed tin with its lid torn into teeth.
                    p.Rect(24f - o, 30f - o, 52f + 2 * o, 60f + 2 * o, Ink, 8f);
                    p.Rect(24f, 30f, 52f, 60f, Color.Hex(0x9AA3AE), 6f);
                    p.Rect(28f, 32f, 40f, 54f, Color.Hex(0xC8D0D9), 5f);
                    p.Rect(24f, 48f, 52f, 20f, Blood);
                    p.Rect(24f, 54f, 52f, 6f, Sun);
                    Teeth(p, 20f, 80f, 30f, -18f, 5, Ink);
                    // A narrower, shorter row over the ink one, 25 to 75 against 20 to 80, leaves
                    // dark edges around the teeth.
                    Teeth(p, 25f, 75f, 28f, -12f, 5, Color.Hex(0xC8D0D9));
                    break;
                }
        }
    }
}
