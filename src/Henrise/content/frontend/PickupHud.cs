using Henrise.Chicken;
using Henrise.Content.Encounters;
using Henrise.Content.Pickups;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The HUD's parts for pickups and the merchant: the pepper counter beside the coins on the dock, the
/// potion's countdown under it while a potion runs, the coin-bank chest and the merchant's
/// caption under the score, and the merchant panel with its purchase meter.
/// </summary>
public static class PickupHud
{
    public sealed class Parts
    {
        public pperCount Peppers = null!;
        public pperCount Countdown = null!;
        public SceneObject CountdownPill = null!;
        public UIImage Chest = null!;
        public UIText ChestBank = null!;
        public UIText Caption = null!;
        public merchantController Merchant = null!;
        public SceneObject Panel = null!;
    }

    public const string CaptionText = "Merchant ahead! Stand on a mat to buy";
    public const string HintText = "Stay on the mat while the bar fills";
    public const string RefusalText = "Not enough coins";

    static readonly LookSet looks = new();

    /// <summary>The digits of a pepper count, white; ten (top speed) in gold.</summary>
    public static Look CountDigits(int n) => looks.Get($"pepper-digits-{n}", 150, 100, p =>
        Digits.Paint(p, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 75, 50, 84,
            n >= 10 ? PickupLooks.GoldLight : Color.White, PickupLooks.Ink));

    public const string PeppersLabel = "PEPPERS";
    public const string PotionLabel = "POTION";

    /// <summary>Builds the pickups' parts of the HUD: the pepper counter and the potion's countdown on
    /// the <paramref name="dock"/>, one above the other, <paramref name="left"/> from its left edge.</summary>
    public static Parts Build(Engine e, SceneObject hud, SceneObject dock, float left)
    {
        var parts = new Parts();
        const float width = 220f;
        float digitsAt = HudContent.PlateHeight * 1.05f;

        // Pepper counter: one image per count, 0 shown at first.
        var pill = HudContent.Counter(e, dock, "PepperPill", width, HudContent.TopRow, PickupLooks.PepperRed.Shade(0.35f), PeppersLabel, left);
        Icon(e, pill.Object, PickupLooks.Pepper, 78, V(0.19f, 0.5f));
        var counter = parts.Peppers = pill.Object.Add<pperCount>();
        for (int i = 0; i <= 10; i++)
        {
            // The digits' picture is 150 wide and centred: its left part is empty.
            var digit = Image(e, "Count" + i, pill.Object, CountDigits(i), V(78, 52), V(0f, 0.66f), V(digitsAt + 22f, 0f));
            digit.Enabled = i == 0;
            counter.Numbers[i] = digit;
        }

        // The potion's countdown: shown while the potion's heat runs.
        var holder = Node(e, "PotionCountdown", dock);
        var potion = HudContent.Counter(e, holder, "PotionPill", width, HudContent.BottomRow, PickupLooks.PotionViolet.Shade(0.4f), PotionLabel, left);
        parts.CountdownPill = potion.Object;
        Icon(e, potion.Object, PickupLooks.Potion, 80, V(0.19f, 0.5f));
        // Right-aligned against its unit, so "6 s" and "25 s" both read as one.
        var seconds = Text(e, "PotionSeconds", potion.Object, "30", 46, V(60, 52), V(0f, 0.66f), V(digitsAt + 30f, 0f), Color.White, align: TextAlign.Right);
        Text(e, "PotionUnit", potion.Object, "s", 34, V(30, 46), V(0f, 0.7f), V(digitsAt + 81f, 0f), Color.Hex(0xE3D3FF), align: TextAlign.Left);
        parts.Countdown = holder.Add(new pperCount { count = seconds, IsPotion = true, Numbers = Array.Empty<UIImage?>() });
        holder.Add(new hotEffect { hotHolder = [null, potion.Object] });
        potion.Object.SetActive(false);

        // The coin-bank chest and the merchant's caption: clear until the chicken nears a merchant.
        // The chest's picture carries a band under it on which the caption stands out over busy scenery.
        var chest = parts.Chest = Image(e, "AllCoinsChest", hud, MerchantLooks.ChestChip, V(1000, 250), V(0.5f, 0f), V(0, 430));
        chest.Tint = Color.Clear;
        parts.ChestBank = Text(e, "ChestBank", chest.Object, "0", 66, V(220, 90), V(0.566f, 0.26f), default, Color.Hex(0xFFE9A8), outline: true);
        var caption = parts.Caption = Text(e, "MerchantText", hud, CaptionText, 50, V(940, 80), V(0.5f, 0f), V(0, 506), Color.White, outline: true);
        caption.Tint = Color.Clear;

        BuildPanel(e, hud, parts);
        return parts;
    }

    static void BuildPanel(Engine e, SceneObject hud, Parts parts)
    {
        var panel = Image(e, "MerchantPanel", hud, L.Panel(900, 400), V(900, 400), V(0.5f, 0f), V(0, 750));
        parts.Panel = panel.Object;
        var p = panel.Object;
        var shield = Icon(e, p, PickupLooks.Shield, 180, V(0.15f, 0.38f), default, "ShieldOffer");
        var potion = Icon(e, p, PickupLooks.Potion, 180, V(0.15f, 0.38f), default, "PotionOffer");
        potion.Enabled = false;
        var name = Text(e, "OfferName", p, "Shield", 72, V(600, 90), V(0.62f, 0.14f), default, L.Ink);
        var line = Text(e, "OfferLine", p, "", 42, V(640, 60), V(0.62f, 0.3f), default, L.Ink.WithAlpha(0.85f));
        Icon(e, p, L.Coin, 64, V(0.42f, 0.48f));
        var price = Text(e, "OfferPrice", p, "", 58, V(360, 76), V(0.66f, 0.48f), default, Color.Hex(0x9A6A12), align: TextAlign.Left);
        var meterObj = Node(e, "PurchaseMeter", p);
        var meter = meterObj.Add(new UISlider
        {
            Anchor = V(0.5f, 0.68f),
            Size = V(780, 50),
            Min = 0,
            Max = merchantButton.Steps,
            Back = L.Ink.WithAlpha(0.2f),
            Fill = L.Gold,
        });
        var hint = Text(e, "MeterHint", p, HintText, 40, V(800, 56), V(0.5f, 0.83f), default, L.Ink.WithAlpha(0.75f));
        var refusal = Text(e, "Refusal", p, RefusalText, 46, V(800, 60), V(0.5f, 0.83f), default, Color.Hex(0xC0392B));
        refusal.Enabled = false;

        var manager = e.Create("purchaseManager");
        parts.Merchant = manager.Add(new merchantController
        {
            merchantInterface = p,
            slider = meter,
            // The meter runs 0 to 12 and keeps up with the steps (4 a second) as it fills.
            fillSpeed = 4.8f,
            offerName = name,
            offerLine = line,
            offerPrice = price,
            offerIcons = [shield, potion],
            refusal = refusal,
            hint = hint,
        });
        p.SetActive(false);
    }
}
