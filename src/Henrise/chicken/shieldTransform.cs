using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Chicken;

/// <summary>Shows the shield's tint while the chicken wears a shield, and the potion bubble while the
/// potion's protection lasts.</summary>
public sealed class shieldTransform : Behaviour
{
    public SpriteRenderer? color;
    public SpriteRenderer? shield;
    public SpriteRenderer? sphere;

    public override void OnCreate()
    {
        if (color != null) color.Enabled = false;
        if (shield != null) shield.Enabled = false;
        if (sphere != null) sphere.Enabled = false;
    }

    public override void Tick()
    {
        if (color != null) color.Enabled = Game.isShield;
        if (shield != null) shield.Enabled = Game.isPotion;
        if (sphere != null) sphere.Enabled = Game.isPotion;
    }
}
