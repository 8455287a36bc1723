using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Chicken;
using Henrise.Content.Sound;
using Henrise.Content.World;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The skin shop on the main menu, built round the chicken in the roost: an arrow either side of it,
/// below it the slot's ribbon with the skin's name, the buy button with the price (or "Owned") and the
/// coin bank beside it, and a row of dots for the five slots.
/// </summary>
public static class ShopContent
{
    public sealed class Parts
    {
        public Purchases Purchases = null!;
        public purchaseController Controller = null!;
        public ShopDisplay Display = null!;
        public FocusRow Row = null!;
        public UIButton Left = null!, Right = null!;
        /// <summary>Per slot; none for the default hen.</summary>
        public UIButton?[] Buy = new UIButton?[Purchases.Slots];
        public SceneObject?[] Banners = new SceneObject?[Purchases.Slots];
        public UIText Bank = null!;
    }

    public static readonly string[] Names = { "Hen", "Cap", "Yellow", "Bald", "Crow" };
    public static readonly int[] Prices = { 0, 250, 500, 1000, 0 };
    static readonly Color[] RibbonColors =
    {
        L.Orange, Color.Hex(0x3F7FE0), Color.Hex(0xF2B51E), Color.Hex(0xE2553B), Color.Hex(0x5E6390),
    };

    /// <summary>The middle of the chicken's body on the menu, in canvas pixels from the top: half a unit
    /// above its feet on the roost, seen by the menu's camera at the origin.</summary>
    static readonly float ChickenY = Camera.CanvasHeight / 2f - (ClimbContent.GroundY + 0.5f) * (Camera.CanvasHeight / (2f * WorldContent.HalfHeight));
    /// <summary>The chicken's middle from the row's centre: the arrows flank it, the rest of the row
    /// lies on the soil below the roost.</summary>
    const float ChickenDy = -180f;
    const float ArrowDx = 272f;
    const float RibbonDy = 30f;
    const float BuyDy = 182f;
    const float DotsDy = -56f;
    static readonly Vector2 BuySize = V(390, 150);
    static readonly Vector2 RowSize = V(760, 560);

    public static Parts Build(Engine e, SceneObject menuRoot, chickenSpawn spawn)
    {
        var parts = new Parts();
        // "Shop" is anchored at the chicken's middle by its share of the canvas height, and the row
        // hangs below it: whatever layout width the screen fitting picks (which scales the row), the
        // arrows stay level with the chicken. The menu's animator moves "Shop".
        var shop = Frame(e, "Shop", menuRoot, RowSize, V(0.5f, ChickenY / Camera.CanvasHeight));
        var rowObj = Frame(e, "ShopRow", shop.Object, RowSize, V(0.5f, 0.5f), V(0, -ChickenDy));
        // The row's own highlight comes first, so the navigator finds it before its buttons' rings.
        Image(e, "FocusRing", rowObj.Object, L.FocusRing(790, 550), V(790, 550), V(0.5f, 0.5f), V(0, 10)).Object.SetActive(false);

        var sounds = e.Create("ShopSounds", shop.Object);
        var purchases = parts.Purchases = shop.Object.Add<Purchases>();
        purchases.sfx = Source(e, sounds, "ShopClick", Sounds.Button, 0.8f);
        purchases.resultSFX = new AudioSource?[]
        {
            Source(e, sounds, "PurchaseDone", Sounds.PurchaseOk, 0.8f),
            Source(e, sounds, "PurchaseRefused", Sounds.PurchaseFail, 0.8f),
        };
        purchases.chicken = (SceneObject?[])spawn.allChickens.Clone();
        purchases.chickenSpawn = spawn.Object;
        purchases.root = spawn.root;

        parts.Left = Arrow(e, rowObj.Object, "ShopLeft", right: false, purchases, nameof(Purchases.left));
        parts.Right = Arrow(e, rowObj.Object, "ShopRight", right: true, purchases, nameof(Purchases.right));

        var display = parts.Display = shop.Object.Add<ShopDisplay>();
        display.prices = (int[])Prices.Clone();
        display.canBuy = ShopLooks.BuyReady(BuySize.X, BuySize.Y);
        display.cannotBuy = ShopLooks.BuyShort(BuySize.X, BuySize.Y);
        display.priceColor = Color.White;
        Dots(e, rowObj.Object, display);

        var controller = parts.Controller = shop.Object.Add<purchaseController>();
        var blocks = new Animator?[Purchases.Slots];
        for (int k = 0; k < Purchases.Slots; k++)
        {
            // The slot's frame reaches down over its buy button: a press only counts on a widget that
            // sits on its panel.
            var banner = Frame(e, "Banner" + k, rowObj.Object, V(620, 2f * (BuyDy - RibbonDy) + BuySize.Y + 20f), V(0.5f, 0.5f), V(0, RibbonDy));
            parts.Banners[k] = banner.Object;
            Image(e, "Ribbon", banner.Object, ShopLooks.Ribbon(620, 124, RibbonColors[k]), V(620, 124), V(0.5f, 0.5f));
            Text(e, "Name", banner.Object, Names[k], 72, V(420, 90), V(0.5f, 0.5f), V(0, -16), Color.White, outline: true);
            var anim = banner.Object.Add<Animator>();
            anim.Controller = Shake(V(0, RibbonDy));
            blocks[k] = anim;

            var owned = Image(e, "Owned", banner.Object, L.Chip(BuySize.X, 110), V(BuySize.X, 110), V(0.5f, 0.5f), V(-195, BuyDy - RibbonDy));
            Icon(e, owned.Object, ShopLooks.Tick, 64, V(0.2f, 0.46f));
            Text(e, "OwnedText", owned.Object, "Owned", 56, V(260, 80), V(0.6f, 0.46f), default, Color.Hex(0xD8F5C8));
            display.ownedTags[k] = owned.Object;

            // The default hen is everyone's; the crow's button exists but is always off.
            if (k == 0) continue;
            int slot = k;
            var buy = Button(e, "Buy" + k, banner.Object, display.canBuy, BuySize, V(0.5f, 0.5f), V(-195, BuyDy - RibbonDy), null, null);
            buy.Click.Add(() => purchases.purchaseManager(slot));
            var face = Node(e, "Face", buy.Object);
            Text(e, "Label", face, "BUY", 58, V(150, 90), V(0.3f, 0.5f), V(0, -Drop / 2f), Color.White, outline: true);
            Icon(e, face, L.Coin, 50, V(0.56f, 0.5f), V(0, -Drop / 2f));
            var price = Text(e, "Price", face, Prices[k] > 0 ? Prices[k].ToString(System.Globalization.CultureInfo.InvariantCulture) : "Free",
                54, V(140, 90), V(0.8f, 0.5f), V(0, -Drop / 2f), Color.White, outline: true);
            display.buyLabels[k] = face;
            display.priceTexts[k] = price;
            display.buyFaces[k] = buy.Object.Get<UIImage>();
            controller.buttons[k - 1] = buy.Object.Get<UIImage>();
            controller.events[k - 1] = buy;
            parts.Buy[k] = buy;
        }
        purchases.anim = blocks;
        purchases.banners = (SceneObject?[])parts.Banners.Clone();

        var bank = Image(e, "BankPill", rowObj.Object, L.Chip(330, 104), V(330, 104), V(0.5f, 0.5f), V(192, BuyDy));
        Icon(e, bank.Object, L.Bank, 70, V(0.18f, 0.46f));
        parts.Bank = Text(e, "MenuBankText", bank.Object, "0", 54, V(210, 86), V(0.62f, 0.46f), default, Color.White);
        Text(e, "BankCaption", bank.Object, "BANK", 40, V(300, 50), V(0.5f, -0.24f), default, Color.Hex(0xFFF4DC), outline: true);

        var row = parts.Row = rowObj.Object.Add<FocusRow>();
        row.area = rowObj;
        row.left = parts.Left;
        row.right = parts.Right;
        row.confirm = (UIButton?[])parts.Buy.Clone();
        return parts;
    }

    /// <summary>An element that draws nothing and gives its children a frame to sit in and move with
    /// (nothing of it is filled, so it costs no pixels).</summary>
    static UIImage Frame(Engine e, string name, SceneObject parent, Vector2 size, Vector2 anchor, Vector2 pos = default)
    {
        var frame = Image(e, name, parent, null, size, anchor, pos);
        frame.FillAmount = 0f;
        return frame;
    }

    static AudioSource Source(Engine e, SceneObject parent, string name, AudioClip clip, float volume)
    {
        var s = e.Create(name, parent).Add<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    static UIButton Arrow(Engine e, SceneObject row, string name, bool right, Purchases purchases, string op)
    {
        var b = Button(e, name, row, L.RoundButton(150, L.Blue), V(150, 160), V(0.5f, 0.5f), V(right ? ArrowDx : -ArrowDx, ChickenDy), purchases, op, drop: 10);
        Icon(e, b.Object, ShopLooks.Chevron(right), 70, V(0.5f, 0.47f));
        var anim = b.Object.Add<Animator>();
        anim.Controller = Bounce("shop-arrow", "Click");
        b.Click.Add(() => anim.SetTrigger("Click"));
        return b;
    }

    static void Dots(Engine e, SceneObject row, ShopDisplay display)
    {
        // The dots sit beside their plate, not in it: a child would take on the plate's see-through tint.
        var plate = Image(e, "SlotDots", row, null, V(230, 44), V(0.5f, 0.5f), V(0, DotsDy));
        plate.CornerRadius = 22f;
        plate.Tint = L.Night.WithAlpha(0.5f);
        for (int i = 0; i < Purchases.Slots; i++)
        {
            var dot = Image(e, "Dot" + i, row, null, V(22, 22), V(0.5f, 0.5f), V((i - 2) * 40f, DotsDy));
            dot.CornerRadius = 11f;
            display.dots[i] = dot;
        }
    }

    /// <summary>The banner's "Block": a short sideways shake about its place.</summary>
    static AnimatorController Shake(Vector2 at)
    {
        var c = new AnimatorController("shop-banner");
        c.State("Rest", 0.1f).Hold("", at);
        c.State("Block", 0.42f).Animate("", TrackProperty.Position,
            K(0f, at), K(0.06f, at + V(-30, 0), Ease.EaseOut), K(0.14f, at + V(26, 0), Ease.EaseInOut),
            K(0.22f, at + V(-17, 0), Ease.EaseInOut), K(0.3f, at + V(9, 0), Ease.EaseInOut), K(0.42f, at));
        c.Connect("Rest", "Block").OnTrigger(Purchases.BlockTrigger);
        c.Connect("Block", "Block").OnTrigger(Purchases.BlockTrigger);
        c.Connect("Block", "Rest").OnExitTime();
        return c;
    }
}
