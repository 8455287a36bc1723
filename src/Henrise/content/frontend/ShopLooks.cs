using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>The pictures of the skin shop: the browse arrows, a ribbon in each skin's colour, the
/// "Owned" tick and the buy button's two faces (ready to buy, and greyed while the bank falls short).</summary>
public static class ShopLooks
{
    static readonly LookSet looks = new();

    /// <summary>A bold chevron pointing left or right, light with a dark rim.</summary>
    public static Look Chevron(bool right) => looks.Get(right ? "icon-chevron-right" : "icon-chevron-left", 100, 100, p =>
    {
        float s = right ? 1f : -1f;
        Vector2 P(float x, float y) => new(50 + s * (x - 50), y);
        p.Line(P(34, 16), P(70, 50), 30, L.Ink);
        p.Line(P(70, 50), P(34, 84), 30, L.Ink);
        p.Circle(P(70, 50).X, 50, 15, L.Ink);
        p.Line(P(36, 20), P(68, 50), 15, Color.White);
        p.Line(P(68, 50), P(36, 80), 15, Color.White);
        p.Circle(P(68, 50).X, 50, 7.5f, Color.White);
    });

    public static readonly Look Tick = new("icon-tick", 100, 100, p =>
    {
        p.Line(new(14, 52), new(40, 78), 26, L.Ink);
        p.Line(new(40, 78), new(88, 24), 26, L.Ink);
        p.Line(new(18, 54), new(40, 76), 12, L.Green.Shade(0.25f));
        p.Line(new(40, 76), new(84, 28), 12, L.Green.Shade(0.25f));
    });

    /// <summary>A banner ribbon with folded ends, in the colour of the skin it names.</summary>
    public static Look Ribbon(float w, float h, Color face) => looks.Get($"ribbon-{w}x{h}-{face}", w, h, p =>
    {
        float fold = h * 0.30f, tail = fold * 1.5f;
        var back = face.Shade(-0.32f);
        Span<Vector2> left = stackalloc Vector2[] { new(0, fold), new(tail, fold), new(tail, h - 6), new(0, h - 6), new(fold * 0.7f, (fold + h) / 2f) };
        Span<Vector2> right = stackalloc Vector2[] { new(w, fold), new(w - tail, fold), new(w - tail, h - 6), new(w, h - 6), new(w - fold * 0.7f, (fold + h) / 2f) };
        p.Polygon(left, L.Ink);
        p.Polygon(right, L.Ink);
        Span<Vector2> leftIn = stackalloc Vector2[] { new(8, fold + 7), new(tail, fold + 7), new(tail, h - 13), new(8, h - 13), new(fold * 0.7f + 6, (fold + h) / 2f) };
        Span<Vector2> rightIn = stackalloc Vector2[] { new(w - 8, fold + 7), new(w - tail, fold + 7), new(w - tail, h - 13), new(w - 8, h - 13), new(w - fold * 0.7f - 6, (fold + h) / 2f) };
        p.Polygon(leftIn, back);
        p.Polygon(rightIn, back);
        float x0 = fold * 1.05f, bw = w - 2 * x0, bh = h - fold * 0.85f;
        p.Rect(x0, 10, bw, bh, L.Shadow, 26);
        p.Rect(x0, 0, bw, bh, L.Ink, 26);
        p.Gradient(x0 + 8, 8, bw - 16, bh - 16, face.Shade(0.2f), face.Shade(-0.1f), 20);
        p.Rect(x0 + 26, 15, bw - 52, bh * 0.16f, Color.Hex(0xFFFFFF, 0.32f), bh * 0.08f);
    });

    /// <summary>The buy button while the bank can pay for the skin.</summary>
    public static Look BuyReady(float w, float h) => L.Button(w, h, L.Green);

    /// <summary>The buy button while the bank falls short: flat grey, still pressable (the shop says no).</summary>
    public static Look BuyShort(float w, float h) => L.Button(w, h, Color.Hex(0x9C9386));
}
