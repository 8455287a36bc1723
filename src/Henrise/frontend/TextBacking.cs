using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// A soft dark plate behind a number over the world, as wide as the number: the score stays legible
/// over bright chunk art (neon, sky) and the plate does not dwarf a one-digit score.
/// </summary>
public sealed class TextBacking : Behaviour
{
    public UIText? text;
    public UIImage? plate;
    /// <summary>Plate width per character and the extra width around the text, in layout units.</summary>
    public float perChar = 66f;
    public float padding = 100f;
    int length = -1;

    public override void Tick()
    {
        if (text == null || plate == null) return;
        int n = text.Length;
        if (n == length) return;
        length = n;
        plate.Size = new Vector2(padding + perChar * MathF.Max(1, n), plate.Size.Y);
    }
}
