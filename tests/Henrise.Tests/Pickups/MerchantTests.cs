/*
 * Checks the merchant's mats: the countdown while the chicken stands on one, which purse pays,
 * what a refusal or an early step off resets, and what the panel and chest show. Most tests build
 * a Clearing, which places the forest merchant chunk in a PickupRig and steers the chicken onto a
 * mat, then advance frames and read the static Game and RunTally state together with the panel.
 * Coins must be set after the Clearing is built and before the twelve steps are up. The last test
 * draws its own small chunk to cover the way between the mats.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.Encounters;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Services;

namespace Henrise.Tests.Pickups;

public class MerchantTests
{
    /// <summary>The forest's merchant clearing, its mats' floor level with the ground the chicken
    /// stands on, and the chicken steered onto one mat (or between them).</summary>
    sealed class Clearing : IDisposable
    {
        public readonly PickupRig Rig = new();
        public readonly SceneObject Chunk;
        public readonly merchantController Panel;

        public Clearing(float chickenX)
        {
            var layout = ForestChunks.Merchant;
            // The bottom row of the first 'S' block is the mats' floor. Subtracting it from -3.5
            // puts that row at y -3.5: a matRow of 10, say, would place the chunk's base at -13.5.
            int matRow = layout.Blocks('S')[0].Bottom;
            Chunk = Rig.Engine.Clone(ChunkLibrary.Shared.MerchantForest, new Vector2(0f, -3.5f - matRow));
            Panel = Rig.Engine.Find("purchaseManager")!.Get<merchantController>()!;
            Steer(chickenX);
        }

        /// <summary>
        /// Sideways movement goes through the holder, not the chicken, and keeps the holder's
        /// height.
        /// </summary>
        public void Steer(float x) => Rig.Climb.Holder.Position = new Vector2(x, Rig.Climb.Holder.Position.Y);
        public SceneObject? Mat(string name) => Chunk.FindChild(name);
        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The x positions of the two mats. The payment test also compares against them to tell which
    /// mat it is on, so they must stay different.
    /// </summary>
    const float Shield = -1.5f, Potion = 1.5f;

    /// <summary>
    /// Each row gives a name, the mat, the run's coins, the bank, and the exact state text
    /// expected. With 30 coins and 500 in the bank, the shield's 80 leaves the coins at 30 and
    /// takes the bank to 420; with 100 and 100 both drop to 20.
    /// </summary>
    public static TheoryData<string, float, int, int, string> Payments => new()
    {
        // price 80 (shield) or 150 (potion); the run's coins pay when they suffice, and the bank gives the price up too.
        { "run coins pay",           Shield, 100, 100, "bought coins 20 bank 20 life 2 shield" },
        { "the bank pays",           Shield, 30, 500,  "bought coins 30 bank 420 life 2 shield" },
        { "exactly the price",       Shield, 80, 80,   "bought coins 0 bank 0 life 2 shield" },
        { "one short",               Shield, 79, 79,   "refused coins 79 bank 79 life 1" },
        { "a potion",                Potion, 200, 200, "bought coins 50 bank 50 life 2 potion" },
        { "a potion, paid by bank",  Potion, 10, 1000, "bought coins 10 bank 850 life 2 potion" },
        { "a potion too dear",       Potion, 100, 149, "refused coins 100 bank 149 life 1" },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Standing_on_a_mat_buys_its_offer_after_twelve_steps_if_the_coins_suffice(string name, float mat, int coins, int bank, string after)
    {
        using var c = new Clearing(mat);
        Game.coins = coins;
        Game.allCoins = bank;
        string matName = mat == Shield ? "ShieldMat" : "PotionMat";
        var button = c.Mat(matName)!.Get<merchantButton>()!;
        c.Rig.Step(4);
        Assert.True(Game.cantHatch && button.canCount && c.Panel.onMerchant, $"{name}: standing on the mat");
        c.Rig.Step(2);
        Assert.True(c.Panel.merchantInterface!.ActiveSelf);
        // Twelve quarter-second steps take three seconds; the extra half second covers the frames
        // before the touch is noticed.
        c.Rig.Seconds(3.5f);
        // A sold mat is removed from the chunk, so a failed lookup means a purchase.
        bool bought = c.Mat(matName) == null;
        var state = $"{(bought ? "bought" : "refused")} coins {Game.coins} bank {Game.allCoins} life {Game.chickenLife}"
            + (Game.isShield ? " shield" : "") + (Game.isPotion ? " potion" : "");
        Assert.Equal(after, state);
        Assert.Equal(bought ? 1 : 0, RunTally.purchases);
        // The other mat sold nothing, whatever the coins.
        Assert.NotNull(c.Mat(mat == Shield ? "PotionMat" : "ShieldMat"));
        if (bought)
        {
            Assert.False(Game.cantHatch);
            Assert.False(c.Panel.onMerchant);
            Assert.False(c.Panel.merchantInterface.ActiveSelf);
        }
        else
        {
            // After a refusal the chicken still stands on the mat, so hatching stays blocked while
            // the meter starts over.
            Assert.True(Game.cantHatch);
            Assert.True(c.Panel.progress < merchantButton.Steps);
        }
    }

    [Fact]
    public void The_purchase_comes_three_seconds_after_stepping_on_with_a_flash_a_shake_and_a_sound()
    {
        using var c = new Clearing(Shield);
        Game.coins = Game.allCoins = 500;
        var mat = c.Mat("ShieldMat")!;
        var ok = mat.FindChild("PurchaseOk")!;
        c.Rig.Step();
        // Frame numbers of stepping on and of the purchase, with -1 for not seen yet. If no
        // purchase comes, at stays -1 and the range check below fails.
        long on = -1, at = -1;
        var camera = c.Rig.Engine.Find("Camera")!;
        bool shook = false;
        for (int i = 0; i < 120 * 5 && at < 0; i++)
        {
            c.Rig.Step();
            if (on < 0 && Game.cantHatch) on = c.Rig.Climb.Frame;
            if (mat.IsRemoved) at = c.Rig.Climb.Frame;
        }
        // Twelve steps of a quarter second, counted from the frame of the step onto the mat.
        Assert.InRange((at - on + 1) / 120f, 3.0f, 3.1f);
        // Read on the very frame the mat went, before further steps can carry the animator on to
        // another state.
        Assert.True(c.Rig.Engine.Find("Blink")!.Get<Henrise.Platform.Animation.Animator>()!.IsInState("Blink"));
        // The success sound plays on from under "SoundManager", the mat gone.
        Assert.False(ok.IsRemoved);
        Assert.Equal("SoundManager", ok.Parent!.Name);
        Assert.True(ok.Get<AudioSource>()!.IsPlaying);
        for (int i = 0; i < 10; i++)
        {
            // Gathered over ten frames, since the camera's offset may be zero on any single one.
            shook |= camera.LocalPosition.X != 0f;
            c.Rig.Step();
        }
        Assert.True(shook);
        c.Rig.Seconds(2f);
        Assert.True(ok.IsRemoved);
    }

    [Fact]
    public void Too_few_coins_empty_the_meter_with_the_failure_sound_and_counting_starts_again()
    {
        using var c = new Clearing(Potion);
        // 20 is short of the potion's 150 in both purses, so neither can pay.
        Game.coins = Game.allCoins = 20;
        var fail = c.Mat("PotionMat")!.FindChild("PurchaseFail")!.Get<AudioSource>()!;
        var refusal = c.Panel.refusal!;
        bool failed = false;
        for (int i = 0; i < 120 * 4 && !failed; i++)
        {
            c.Rig.Step();
            // The loop stops on the frame the failure sound starts, which lets the checks below
            // see the meter empty before counting resumes.
            failed = fail.IsPlaying;
        }
        Assert.True(failed);
        Assert.Equal(0f, c.Panel.progress);
        Assert.Equal(0f, c.Panel.slider!.Value);
        c.Rig.Step();
        Assert.True(refusal.Enabled);
        Assert.Equal(Henrise.Content.Frontend.PickupHud.RefusalText, refusal.Text);
        // One and a half seconds are about six steps, too few for a second refusal to empty the
        // meter again.
        c.Rig.Seconds(1.5f);
        Assert.True(c.Panel.progress > 0f, "a refusal does not end the stand");
        Assert.Equal((20, 20), (Game.coins, Game.allCoins));
    }

    [Fact]
    public void Stepping_off_early_empties_the_meter_and_unblocks_hatching()
    {
        using var c = new Clearing(Shield);
        Game.coins = Game.allCoins = 500;
        c.Rig.Seconds(2f);
        // Two seconds allow about eight steps; asking for six leaves room for the touch to be
        // noticed.
        Assert.True(c.Panel.progress >= 6f);
        Assert.True(c.Panel.slider!.Value > 3f, "the meter follows the steps");
        // At x 0 the chicken is between the mats at -1.5 and 1.5.
        c.Steer(0f);
        c.Rig.Step(4);
        Assert.Equal((false, false, 0f, 0f), (Game.cantHatch, c.Panel.merchantInterface!.ActiveSelf, c.Panel.progress, c.Panel.slider.Value));
        // A new stand starts from an empty meter.
        c.Steer(Shield);
        // Had the first stand's six or more steps been kept, another two seconds would reach
        // twelve and sell the shield.
        c.Rig.Seconds(2f);
        Assert.NotNull(c.Mat("ShieldMat"));
        Assert.Equal(1, Game.chickenLife);
    }

    [Fact]
    public void The_panel_says_what_the_mat_sells_and_for_how_much()
    {
        using var c = new Clearing(Potion);
        c.Rig.Step(6);
        Assert.Equal(merchantButton.PotionName, c.Panel.offerName!.Text);
        Assert.Equal(merchantButton.PotionLine, c.Panel.offerLine!.Text);
        Assert.Equal($"{MerchantKit.PotionPrice} coins", c.Panel.offerPrice!.Text);
        // The first icon belongs to the shield and the second to the potion, so exactly the second
        // is lit here.
        Assert.Equal((false, true), (c.Panel.offerIcons[0]!.Enabled, c.Panel.offerIcons[1]!.Enabled));
    }

    [Fact]
    public void Between_the_mats_the_chicken_climbs_on_and_the_chest_shows_then_hides()
    {
        using var rig = new PickupRig();
        // With the base at -4.5 the '[' row lies at -3.5, level with the chicken, so its marker is
        // touched at once. The ']' row is four higher and has to be climbed to.
        var chunk = rig.PutChunk("""
            ##..........##
            ##..........##
            ##....].....##
            ##..........##
            ##.SS....VV.##
            ##..........##
            ##....[.....##
            ##..........##
            """, -4.5f);
        // The HUD is only on screen once a run is under way; the test shows it.
        var hud = FindAny(rig.Engine, "OnGame")!;
        hud.SetActive(true);
        var chest = FindAny(rig.Engine, "AllCoinsChest")!;
        var image = chest.Get<Henrise.Platform.UI.UIImage>()!;
        var caption = FindAny(rig.Engine, "MerchantText")!.Get<Henrise.Platform.UI.UIText>()!;
        // Even with the HUD active, chest and caption start fully transparent; it is the marker
        // that reveals them.
        Assert.Equal((0f, 0f), (image.Tint.A, caption.Tint.A));
        rig.Step(4);
        Assert.Equal(chestAppearing.Shown, image.Tint);
        Assert.Equal(chestAppearing.Caption, caption.Tint);
        Assert.Null(chunk.FindChild("ChestShow"));
        // Hold the hatch key: the chicken climbs up between the mats and past the hiding row.
        rig.Climb.Game.Key(Key.Space, true);
        // Gives the climb at most eight seconds and ends early once the hiding marker has been
        // used up.
        for (int i = 0; i < 120 * 8 && chunk.FindChild("ChestHide") != null; i++) rig.Step();
        Assert.Null(chunk.FindChild("ChestHide"));
        Assert.Equal((0f, 0f), (image.Tint.A, caption.Tint.A));
        Assert.Equal(0, RunTally.purchases);
    }

    /// <summary>
    /// Looks through the roots in order, testing each root's own name before searching below it;
    /// null when no object matches.
    /// </summary>
    static SceneObject? FindAny(Engine e, string name)
    {
        foreach (var root in e.Roots)
        {
            if (root.Name == name) return root;
            if (root.FindChild(name) is { } found) return found;
        }
        return null;
    }
}
