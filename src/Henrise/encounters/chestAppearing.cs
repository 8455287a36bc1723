using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.UI;

namespace Henrise.Encounters;

/// <summary>An area around a merchant: passing it shows (or hides) the coin-bank chest and the merchant's
/// caption on the HUD. Works once.</summary>
public sealed class chestAppearing : Behaviour
{
    public SceneObject? chest;
    public bool isTrigger;
    public UIImage? chestI;
    public UIText? chestT;

    public static readonly Color Shown = new(1f, 1f, 1f, 1f);
    public static readonly Color Caption = new(1f, 0.92f, 0.016f, 1f);

    public override void OnStart() => Look();

    void Look()
    {
        chest = Find("AllCoinsChest");
        chestI = chest?.Get<UIImage>();
        chestT = Find("MerchantText")?.Get<UIText>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        // The HUD may have been out of sight when this area started.
        if (chestI == null || chestT == null) Look();
        if (isTrigger)
        {
            if (chestI != null) chestI.Tint = Shown;
            if (chestT != null) chestT.Tint = Caption;
        }
        else
        {
            if (chestI != null) chestI.Tint = Color.Clear;
            if (chestT != null) chestT.Tint = Color.Clear;
        }
        Remove(Object);
    }
}
