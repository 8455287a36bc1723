using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Pickups;
using Henrise.Content.Sound;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services.Sound;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Encounters;

/// <summary>
/// What a merchant's clearing holds: the merchant himself, and a mat for each offer. A mat's origin is
/// the floor it lies on. Its trigger strip sits so that a chicken climbing up meets it with its feet on
/// the mat, and one steering sideways can still step on it for two eggs more.
/// </summary>
public static class MerchantKit
{
    /// <summary>What a shield costs: an extra life bought ahead, cheaper than the 200-coin revive.</summary>
    public const int ShieldPrice = 80;
    /// <summary>What the potion costs (its price field is the button's pepperValue): 30 s of safety at
    /// top speed and a spare life; with the shield it costs more than a revive.</summary>
    public const int PotionPrice = 150;

    /// <summary>Bottom of a mat's trigger strip over its floor: the chicken's collider top is 1.1 over its feet.</summary>
    public const float StripBottom = 1.0f;
    public const float StripHeight = 0.5f;
    /// <summary>The merchant stands behind the chicken, the mats' wares float over it.</summary>
    const int MerchantLayer = 18;
    const int MatLayer = 19;
    const int WaresLayer = 26;

    static readonly AnimatorController Idle = MakeIdle();
    static readonly AnimatorController Float = MakeFloat();

    public static SceneObject Merchant()
    {
        var m = new SceneObject("Merchant");
        var body = new SceneObject("Body");
        body.SetParent(m);
        body.Add(new SpriteRenderer { Variants = [MerchantLooks.Merchant, MerchantLooks.MerchantBlink], Size = new Vector2(1.9f, 2.28f), Pivot = new Vector2(0.5f, 0f), Layer = MerchantLayer });
        MerchantLooks.Merchant.NoteUse(new Vector2(1.9f, 2.28f));
        MerchantLooks.MerchantBlink.NoteUse(new Vector2(1.9f, 2.28f));
        m.Add(new Animator { Controller = Idle });
        return m;
    }

    /// <summary>A mat that sells the shield (<paramref name="shield"/>) or the potion, <paramref name="width"/> units wide.</summary>
    public static SceneObject Mat(bool shield, float width)
    {
        var mat = new SceneObject(shield ? "ShieldMat" : "PotionMat", Henrise.Services.Autoplay.AutoCollector.MatTag);
        mat.Add(new BoxCollider { Size = new Vector2(width, StripHeight), Offset = new Vector2(0f, StripBottom + StripHeight * 0.5f) });

        var rug = Child(mat, "Rug", new Vector2(0f, 0.12f));
        rug.Add(new SpriteRenderer(MerchantLooks.Mat(width * 100f + 20f), new Vector2(width + 0.2f, 0.4f)) { Layer = MatLayer });
        var wares = Child(mat, "Wares", new Vector2(0f, 1.9f));
        var look = Child(wares, "Look", Vector2.Zero);
        look.Add(new SpriteRenderer(shield ? PickupLooks.Shield : PickupLooks.Potion, new Vector2(0.85f, 0.85f)) { Layer = WaresLayer });
        wares.Add(new Animator { Controller = Float });
        var board = Child(mat, "Price", new Vector2(0f, 2.62f));
        var price = MerchantLooks.PriceBoard(shield ? ShieldPrice : PotionPrice);
        board.Add(new SpriteRenderer(price, new Vector2(price.Width / 100f * 0.9f, 0.56f)) { Layer = WaresLayer });

        var hum = mat.Add(new AudioSource { Clip = Sounds.MerchantHum, Loop = true, Volume = 0.55f });
        var ok = Child(mat, "PurchaseOk", Vector2.Zero);
        var okSound = ok.Add(new AudioSource { Clip = Sounds.PurchaseOk, Volume = 0.8f });
        // The success sound plays on after the mat is gone.
        ok.Add(new soundAllocate());
        var fail = Child(mat, "PurchaseFail", Vector2.Zero).Add(new AudioSource { Clip = Sounds.PurchaseFail, Volume = 0.7f });

        var button = mat.Add(new merchantButton
        {
            isShield = shield,
            sfx = hum,
            resultSFX = [okSound, fail],
            shieldValue = ShieldPrice,
            pepperValue = PotionPrice,
        }.NamePrice());
        if (!shield)
        {
            // The potion is handed over through a potion of the mat's own, which nobody can pick up.
            var supply = Child(mat, "PotionSupply", Vector2.Zero);
            button.cs = supply.Add(new Collectables { isPotion = true, canPick = false });
        }
        return mat;
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name) { LocalPosition = at };
        o.SetParent(parent);
        return o;
    }


    /// <summary>The merchant breathes and blinks now and then.</summary>
    static AnimatorController MakeIdle()
    {
        var c = new AnimatorController("merchant-idle");
        c.State("Idle", 3.2f, loop: true)
            .Animate("Body", TrackProperty.Scale, At(0f, 1f, 1f, Ease.EaseInOut), At(1.6f, 1.02f, 0.975f, Ease.EaseInOut), At(3.2f, 1f, 1f))
            .Animate("Body", TrackProperty.Variant, At(0f, 0f, 0f, Ease.Step), At(2.7f, 1f, 0f, Ease.Step), At(2.85f, 0f, 0f, Ease.Step));
        return c;
    }

    /// <summary>The wares over a mat float and glint.</summary>
    static AnimatorController MakeFloat()
    {
        var c = new AnimatorController("merchant-wares");
        c.State("Float", 2f, loop: true).Animate("Look", TrackProperty.Position, At(0f, 0f, -0.06f, Ease.EaseInOut), At(1f, 0f, 0.08f, Ease.EaseInOut), At(2f, 0f, -0.06f));
        return c;
    }
}
