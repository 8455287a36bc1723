using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>The four steering sensitivity buttons; the chosen one is drawn opaque, the others half see-through.</summary>
public sealed class rootMenu : Behaviour
{
    public const float VeryLow = 0.005f;
    public const float Low = 0.01f;
    public const float Medium = 0.015f;
    public const float High = 0.02f;

    /// <summary>One image per choice: [0] medium, [1] low, [2] high, [3] very low.</summary>
    public UIImage?[] uiControl = new UIImage?[4];

    static readonly float[] valueOf = { Medium, Low, High, VeryLow };
    static readonly Color chosen = Color.White;
    static readonly Color other = new(1f, 1f, 1f, 0.5f);

    public void veryLowSpeed() => Game.rootSpeed = VeryLow;
    public void lowSpeed() => Game.rootSpeed = Low;
    public void mediumSpeed() => Game.rootSpeed = Medium;
    public void highSpeed() => Game.rootSpeed = High;

    public override void Tick()
    {
        for (int i = 0; i < uiControl.Length && i < valueOf.Length; i++)
        {
            var image = uiControl[i];
            if (image != null) image.Tint = Game.rootSpeed == valueOf[i] ? chosen : other;
        }
    }
}
