using System.Numerics;

namespace Henrise.Platform.Render;

/// <summary>
/// Shows a look in the world at the object's transform. Drawn by layer, then order, then creation.
/// Several looks can be given as variants; an animation flips between them.
/// </summary>
public sealed class SpriteRenderer : Component, ITintable
{
    public Look?[] Variants = Array.Empty<Look?>();
    public int Variant;
    /// <summary>Size in world units; zero means one world unit per 100 look units.</summary>
    public Vector2 Size;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Color Tint { get; set; } = Color.White;
    public int Layer;
    public int Order;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Where the window last noted this sprite (its world matrix), and at which frame; the
    /// picture after the next step is drawn between that and where it is then.</summary>
    internal System.Numerics.Matrix3x2 drawnFrom;
    internal long drawnFromFrame = -1;

    public SpriteRenderer() { }
    public SpriteRenderer(Look look, Vector2 size = default)
    {
        Variants = new Look?[] { look };
        Size = size;
        // Templates are made this way: the window can paint the look at this size before a clone shows.
        look.NoteUse(size == Vector2.Zero ? look.Size / 100f : size);
    }

    public Look? Look
    {
        get => Variants.Length == 0 ? null : Variants[Math.Clamp(Variant, 0, Variants.Length - 1)];
        set
        {
            if (Variants.Length == 0) Variants = new Look?[1];
            Variants[Math.Clamp(Variant, 0, Variants.Length - 1)] = value;
        }
    }

    public float Opacity
    {
        get => Tint.A;
        set => Tint = Tint with { A = value };
    }

    /// <summary>Shown: enabled on an active object.</summary>
    public bool Visible => ActiveAndEnabled && Look != null && Tint.A > 0f;

    public Vector2 WorldSize
    {
        get
        {
            var size = Size;
            if (size == Vector2.Zero && Look != null) size = Look.Size / 100f;
            var s = Object.LossyScale;
            return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>The world-space box of the sprite (rotation included).</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var size = Size;
            if (size == Vector2.Zero && Look != null) size = Look.Size / 100f;
            var m = Object.WorldMatrix;
            var lo = -Pivot * size;
            var hi = lo + size;
            Span<Vector2> c = stackalloc Vector2[4]
            {
                Vector2.Transform(lo, m), Vector2.Transform(new Vector2(hi.X, lo.Y), m),
                Vector2.Transform(hi, m), Vector2.Transform(new Vector2(lo.X, hi.Y), m),
            };
            var min = c[0];
            var max = c[0];
            for (int i = 1; i < 4; i++) { min = Vector2.Min(min, c[i]); max = Vector2.Max(max, c[i]); }
            return (min, max);
        }
    }

    internal override void Register(Engine engine)
    {
        // A copy of a live sprite is not drawn from where its original was.
        drawnFromFrame = -1;
        engine.renderers.Add(this);
    }
    internal override void Unregister(Engine engine) => engine.renderers.Remove(this);
}
