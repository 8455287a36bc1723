/*
 * Drives the menu's shop inside the whole game and checks what it leaves in the static state (the
 * slot, the bank and the skin flags), in the preferences and on the screen. A test starts a
 * FrontendFixture, often with a remembered slot, then clicks, presses keys or calls the shop's
 * handlers, and steps frames where a display has to catch up. Slots run from 0 to 4: 1, 2 and 3
 * have a price, while 0 and 4 are free.
 */
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

/// <summary>The skin shop on the main menu, pressed as a player presses it: mouse clicks at the drawn
/// place of its buttons, keys through the input layer.</summary>
public class ShopTests
{
    static Purchases Shop(FrontendFixture f) => f.Engine.FindBehaviour<Purchases>()!;

    static int Skin(FrontendFixture f) => ChickenSkin.Current(f.Engine);

    /// <summary>
    /// Finds the slot whose banner is active, or -1 when none is; a second active banner fails the
    /// test inside the loop.
    /// </summary>
    static int ShownBanner(Purchases p)
    {
        int shown = -1;
        for (int i = 0; i < p.banners.Length; i++)
            if (p.banners[i]!.ActiveSelf)
            {
                Assert.Equal(-1, shown);   // never two at once
                shown = i;
            }
        return shown;
    }

    /// <summary>
    /// A refusal is read from the slot's animator, so it holds only while the block state plays;
    /// ask soon after the press.
    /// </summary>
    static bool Blocked(Purchases p, int slot) => p.anim[slot]!.IsInState(Purchases.BlockTrigger);

    /// <summary>
    /// With null the key is not written at all, which gives the shop a player with no remembered
    /// slot rather than one who remembers slot 0.
    /// </summary>
    static FrontendFixture WithLastSkin(int? slot) =>
        new(g => { if (slot != null) g.Engine.Prefs.SetInt(chickenSpawn.LastSkinKey, slot.Value); });

    [Fact]
    public void The_arrows_walk_the_five_skins_and_block_at_either_end()
    {
        using var f = WithLastSkin(null);
        var shop = Shop(f);
        Assert.Equal(0, Purchases.where);
        Assert.Equal(0, ShownBanner(shop));
        Assert.Equal(0, Skin(f));

        // Left at the first slot: the click, a shake of slot 0 and a fresh hen.
        var hen = f.Engine.FindWithTag("Player");
        f.Click("ShopLeft");
        Assert.True(shop.sfx!.IsPlaying);
        Assert.True(Blocked(shop, 0));
        Assert.Equal(0, Purchases.where);
        Assert.Equal(0, Skin(f));
        // Even a blocked step replaces the chicken: the slot and skin stay 0, but the tagged
        // object is a new one.
        Assert.NotSame(hen, f.Engine.FindWithTag("Player"));

        for (int slot = 1; slot <= 4; slot++)
        {
            f.Click("ShopRight");
            f.Game.Step(2);
            Assert.Equal(slot, Purchases.where);
            Assert.Equal(slot, ShownBanner(shop));
            Assert.Equal(slot, Skin(f));
            // The chicken of the slot before must be gone by now, or two objects would carry the
            // Player tag.
            Assert.Single(f.Engine.FindAllWithTag("Player"));
            // Arriving at slot 4 is not a block; only the next press to the right, with nowhere to
            // go, shakes it.
            Assert.False(Blocked(shop, 4));
        }
        f.Click("ShopRight");
        Assert.Equal(4, Purchases.where);
        Assert.Equal(4, ShownBanner(shop));
        Assert.True(Blocked(shop, 4));
        // Long enough for the shake to play out, which shows that the block state ends by itself.
        f.Game.Seconds(0.6f);
        Assert.False(Blocked(shop, 4));
        Assert.Equal(4, Skin(f));
        Assert.False(Game.started);
    }

    /// <summary>
    /// Each price is tried with exactly enough and with one coin too few: 250, 500 and 1000 for
    /// slots 1, 2 and 3.
    /// </summary>
    [Theory]
    // slot, bank, bought
    [InlineData(1, 250, true)]
    [InlineData(1, 249, false)]
    [InlineData(2, 500, true)]
    [InlineData(2, 499, false)]
    [InlineData(3, 1000, true)]
    [InlineData(3, 999, false)]
    public void A_buy_button_pays_from_the_bank_or_says_no(int slot, int bank, bool bought)
    {
        using var f = WithLastSkin(slot);
        Game.allCoins = bank;
        // The button's look follows the bank in a frame update, so a step has to pass between
        // setting the bank and reading the look.
        f.Game.Step();
        var shop = Shop(f);
        var display = f.Engine.FindBehaviour<ShopDisplay>()!;
        var buy = f.Get<UIImage>("Buy" + slot);
        Assert.Equal(bought ? display.canBuy : display.cannotBuy, buy.Look);

        f.Click("Buy" + slot);
        Assert.Equal(bought, chickenSpawn.Owned(slot));
        Assert.Equal(bought ? 0 : bank, Game.allCoins);
        Assert.Equal(bought, shop.resultSFX[0]!.IsPlaying);
        Assert.Equal(!bought, shop.resultSFX[1]!.IsPlaying);
        Assert.Equal(!bought, Blocked(shop, slot));

        // Once owned, the button is off (no press reaches it) and the slot says so.
        f.Game.Step();
        Assert.Equal(!bought, buy.Enabled);
        Assert.Equal(bought, f.FindAny("Banner" + slot)!.FindChild("Owned")!.ActiveSelf);
        Game.allCoins = 5000;
        f.Click("Buy" + slot);
        // With the skin owned, the second press costs nothing and 5000 stays. After a refusal the
        // same press is the first real purchase: slot 2 leaves 5000 - 500 = 4500.
        Assert.Equal(bought ? 5000 : 5000 - new[] { 0, 250, 500, 1000 }[slot], Game.allCoins);
    }

    [Fact]
    public void Free_skins_have_no_button_and_the_manager_ignores_them()
    {
        using var f = WithLastSkin(4);
        Game.allCoins = 5000;
        f.Game.Step();
        var shop = Shop(f);
        Assert.False(f.Get<UIImage>("Buy4").Enabled);
        Assert.True(f.FindAny("Banner4")!.FindChild("Owned")!.ActiveSelf);
        Assert.Null(f.FindAny("Banner0")!.FindChild("Buy0"));
        // Calls the handler directly, since these slots have no button to click: 0 and 4 are free
        // and 7 is past the last slot. Neither the bank nor the two result sounds may react.
        shop.purchaseManager(0);
        shop.purchaseManager(4);
        shop.purchaseManager(7);
        Assert.Equal(5000, Game.allCoins);
        Assert.False(shop.resultSFX[0]!.IsPlaying || shop.resultSFX[1]!.IsPlaying);
    }

    /// <summary>
    /// 9 and -3 lie outside the slots 0 to 4 and open the shop on 0; 2 is valid and is kept, though
    /// nothing has been bought.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void The_shop_opens_on_the_remembered_slot_and_an_unknown_one_shows_the_hen(int stored, int shown)
    {
        using var f = WithLastSkin(stored);
        Assert.Equal(shown, Purchases.where);
        Assert.Equal(shown, ShownBanner(Shop(f)));
        Assert.Equal(shown, Skin(f));
    }

    [Fact]
    public void A_remembered_skin_not_owned_plays_the_hen_and_leaves_the_flags_and_the_memory_alone()
    {
        using var f = WithLastSkin(2);
        f.Engine.Prefs.SetInt(Menu.TutorialKey, 1);
        f.Click("PlayButton");
        f.Game.Step(3);
        Assert.Equal(0, Skin(f));
        Assert.False(Game.isShielder || Game.isBase || Game.isPepper);
        // Playing as the hen must not overwrite the remembered slot, so 2 is still stored after
        // the climb has begun.
        Assert.Equal(2, f.Engine.Prefs.GetInt(chickenSpawn.LastSkinKey));
    }

    [Fact]
    public void Once_the_climb_has_started_the_shop_takes_no_browse_and_no_purchase()
    {
        using var f = FrontendFixture.Playing();
        var chicken = f.Engine.FindWithTag("Player");
        Game.allCoins = 5000;
        var shop = Shop(f);
        // The handlers are called directly because the buttons can no longer be reached; this
        // checks that the shop itself refuses, even with 5000 in the bank.
        shop.right();
        shop.purchaseManager(1);
        f.Game.Step(2);
        Assert.Equal(0, Purchases.where);
        Assert.Same(chicken, f.Engine.FindWithTag("Player"));
        Assert.Equal(5000, Game.allCoins);
        Assert.False(Game.isBase);
        // The shop has left the screen with the rest of the menu: its buttons are out of reach.
        Assert.False(FocusGroup.Usable(f.Get<UIButton>("ShopRight")));
    }

    [Fact]
    public void Keys_reach_the_shop_row_browse_with_left_and_right_and_buy_with_confirm()
    {
        using var f = WithLastSkin(null);
        Game.allCoins = 300;
        var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
        // The first Down selects Play; two more go past the buttons between it and the shop row.
        f.Press(Key.Down);
        Assert.Equal("PlayButton", nav.Selected!.Object.Name);
        f.Press(Key.Down);
        f.Press(Key.Down);
        Assert.Equal("ShopRow", nav.Selected!.Object.Name);
        Assert.True(nav.Selected.Object.FindChild("FocusRing")!.ActiveSelf);

        // On the row, Right browses instead of moving the selection: two presses go from slot 0 to
        // slot 2 and the row stays selected.
        f.Press(Key.Right);
        f.Press(Key.Right);
        Assert.Equal(2, Purchases.where);
        Assert.Equal("ShopRow", nav.Selected!.Object.Name);
        f.Press(Key.Enter);                // 300 cannot pay 500: refused
        Assert.False(Game.isShielder);
        Assert.True(Blocked(Shop(f), 2));
        f.Press(Key.PadLeft);
        Assert.Equal(1, Purchases.where);
        f.Press(Key.Space);                // 300 pays 250
        Assert.True(Game.isBase);
        Assert.Equal(50, Game.allCoins);
        f.Game.Step();
        f.Press(Key.Enter);                // owned now: nothing to press
        Assert.Equal(50, Game.allCoins);

        // Up leaves the row for the buttons above it, and on to Play.
        f.Press(Key.Up);
        Assert.NotEqual("ShopRow", nav.Selected!.Object.Name);
        f.Press(Key.Up);
        Assert.Equal("PlayButton", nav.Selected!.Object.Name);
        f.Press(Key.Enter);
        Assert.True(Game.started);
        f.Game.Step(2);
        // Slot 1 was bought above, so the climb keeps its skin, where a slot not owned would fall
        // back to the hen.
        Assert.Equal(1, Skin(f));
    }

    [Fact]
    public void The_mouse_lights_an_arrow_of_the_row_and_a_key_then_works_the_row()
    {
        using var f = WithLastSkin(null);
        var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
        var (min, size) = f.Get<UIElement>("ShopRight").CanvasRect;
        // Half the size added to the minimum corner gives the arrow's centre, so the pointer
        // surely lands on it.
        f.Game.Pointer(InputKind.PointerMove, min.X + size.X / 2, min.Y + size.Y / 2);
        f.Game.Step();
        Assert.Equal("ShopRight", nav.Selected!.Object.Name);
        Assert.True(nav.Selected.Object.FindChild("FocusRing")!.ActiveSelf);
        // The selection is on the arrow, not on the row, yet one key press both browses from slot
        // 0 to 1 and hands the selection to the row.
        f.Press(Key.Right);
        Assert.Equal("ShopRow", nav.Selected!.Object.Name);
        Assert.Equal(1, Purchases.where);
    }
}
