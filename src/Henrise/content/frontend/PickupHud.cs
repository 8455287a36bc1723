using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Encounters;
using Henrise.Content.Pickups;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The HUD's parts for pickups and the merchant: the pepper counter under the bank, the potion's
/// countdown under the pause button while a potion runs, the coin-bank chest and the merchant's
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

    public static Parts Build(Engine e, SceneObject hud)
    {
        var parts = new Parts();

        // Pepper counter: one image per count, 0 shown at first.
        var pill = SlideIn(Image(e, "PepperPill", hud, L.Chip(290, 96), V(290, 96), V(0, 0), V(180, 308)), V(-320, 308), 0.16f);
        Icon(e, pill.Object, PickupLooks.Pepper, 78, V(0.17f, 0.46f));
        var counter = parts.Peppers = pill.Object.Add<pperCount>();
        for (int i = 0; i <= 10; i++)
        {
            var digit = Image(e, "Count" + i, pill.Object, CountDigits(i), V(105, 70), V(0.62f, 0.46f));
            digit.Enabled = i == 0;
            counter.Numbers[i] = digit;
        }

        // The potion's countdown: shown while the potion's heat runs.
        var holder = Node(e, "PotionCountdown", hud);
        var potion = Image(e, "PotionPill", holder, L.Chip(250, 96), V(250, 96), V(1, 0), V(-150, 240));
        parts.CountdownPill = potion.Object;
        Icon(e, potion.Object, PickupLooks.Potion, 80, V(0.2f, 0.46f));
        var seconds = Text(e, "PotionSeconds", potion.Object, "30", 56, V(110, 80), V(0.58f, 0.46f), default, Color.White);
        Text(e, "PotionUnit", potion.Object, "s", 40, V(40, 60), V(0.84f, 0.52f), default, Color.Hex(0xE3D3FF));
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

    /// <summary>Slides an element in from <paramref name="from"/> when the HUD shows, as the coin pills do.</summary>
    static UIImage SlideIn(UIImage image, Vector2 from, float delay)
    {
        var to = image.Object.LocalPosition;
        var c = new AnimatorController("hud-" + image.Object.Name);
        c.State("Enter", 0.45f + delay).Move("", from, to, Ease.EaseOut, delay);
        c.State("Shown", 1f).Hold("", to);
        c.Connect("Enter", "Shown").OnExitTime();
        image.Object.Add<Animator>().Controller = c;
        return image;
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
