using Henrise.Chicken;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Keeps the shop's labels true to the bank and the save: a slot's buy button and price give way to
/// "Owned" once the skin is owned, the buy button looks ready only while the bank can pay for it, and
/// a row of dots marks the slot shown.
/// </summary>
public sealed class ShopDisplay : Behaviour
{
    /// <summary>Per slot: the "Owned" tag, shown once it is.</summary>
    public SceneObject?[] ownedTags = new SceneObject?[Purchases.Slots];
    /// <summary>Per slot: the price text, warm red while the bank falls short.</summary>
    public UIText?[] priceTexts = new UIText?[Purchases.Slots];
    /// <summary>Per slot: the face of its buy button (none for the free skins).</summary>
    public UIImage?[] buyFaces = new UIImage?[Purchases.Slots];
    /// <summary>Per slot: what sits on the buy button's face (its label and price), hidden with the button.</summary>
    public SceneObject?[] buyLabels = new SceneObject?[Purchases.Slots];
    public int[] prices = new int[Purchases.Slots];
    public Look? canBuy;
    public Look? cannotBuy;
    public Color priceColor = Color.White;
    public Color shortColor = Color.Hex(0xFFB3A6);
    public UIImage?[] dots = new UIImage?[Purchases.Slots];
    public Color dotOn = Color.White;
    public Color dotOff = Color.White.WithAlpha(0.35f);

    public override void Tick()
    {
        // The shop leaves with the menu when the climb starts; nothing of it is seen until the next load.
        if (Game.started) return;
        for (int k = 0; k < Purchases.Slots; k++)
        {
            bool owned = chickenSpawn.Owned(k);
            bool affordable = Game.allCoins >= prices[k];
            if (k < ownedTags.Length) ownedTags[k]?.SetActive(owned);
            if (k < buyLabels.Length) buyLabels[k]?.SetActive(!owned);
            if (k < priceTexts.Length && priceTexts[k] is { } text) text.Tint = affordable ? priceColor : shortColor;
            if (k < buyFaces.Length && buyFaces[k] is { } face) face.Look = affordable ? canBuy : cannotBuy;
            if (k < dots.Length && dots[k] is { } dot) dot.Tint = k == Purchases.where ? dotOn : dotOff;
        }
    }
}
