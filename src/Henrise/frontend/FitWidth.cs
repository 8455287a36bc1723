using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>Keeps an element as wide as its canvas: a wide window gets a wider layout (see
/// <see cref="AspectRatioController"/>), and a band along an edge must still reach both sides.</summary>
public sealed class FitWidth : Behaviour
{
    public UIElement? element;

    public override void OnStart() => Fit();

    public override void LateTick() => Fit();

    void Fit()
    {
        if (element?.Canvas is not { } canvas) return;
        float w = canvas.LayoutSize.X;
        if (element.Size.X != w) element.Size = new Vector2(w, element.Size.Y);
    }
}
