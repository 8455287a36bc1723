using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services;
using Henrise.Services.Autoplay;
using Henrise.Tests.Climb;

namespace Henrise.Tests.Pickups;

public class AutoCollectorTests
{
    /// <summary>The game scene with the built-in player, the run started and nothing to dodge; hits
    /// are ignored, so only the steering counts.</summary>
    static ClimbRig Bot()
    {
        var rig = new ClimbRig(new Options { Headless = true, Autoplay = true, Practice = true });
        rig.Game.Step(2);
        return rig;
    }

    [Fact]
    public void The_bot_steers_for_a_coin_off_its_line_and_takes_it()
    {
        using var rig = Bot();
        var coin = rig.Engine.Clone(Henrise.Content.Pickups.PickupKit.Make(Pickup.Coin(5), 0), rig.Chicken.Position + new Vector2(1.6f, 3f));
        for (int i = 0; i < 120 * 8 && !coin.IsRemoved; i++) rig.Game.Step();
        Assert.True(coin.IsRemoved, $"coin left at {coin.Position}, chicken at {rig.Chicken.Position}");
        Assert.Equal(5, RunTally.coinsTaken);
    }

    [Fact]
    public void The_bot_leaves_a_coin_that_a_hazard_guards()
    {
        using var rig = Bot();
        // The dodger must not see the hazard (it would steer on its own); the collector does.
        rig.Engine.FindBehaviour<AutoDodger>()!.Enabled = false;
        var at = rig.Chicken.Position + new Vector2(1.6f, 3f);
        var coin = rig.Engine.Clone(Henrise.Content.Pickups.PickupKit.Make(Pickup.Coin(5), 0), at);
        var thorn = rig.Engine.Create("Thorn", null, "Hazard");
        thorn.Position = at + new Vector2(0.3f, 0.8f);
        thorn.Add(new CircleCollider { Radius = 0.3f });
        rig.Game.Seconds(0.5f);
        Assert.True(float.IsNaN(AutoClimber.CollectTarget));
        Assert.False(coin.IsRemoved);
    }

    [Theory]
    [InlineData(500, "PotionMat")]
    [InlineData(100, "ShieldMat")]
    [InlineData(40, null)]
    public void At_the_merchant_the_bot_buys_what_it_can_pay_for_or_passes_between_the_mats(int bank, string? bought)
    {
        using var rig = Bot();
        Game.allCoins = bank;
        var layout = ForestChunks.Merchant;
        int matRow = layout.Blocks('S')[0].Bottom;
        // The mats' floor three units over the hen's feet.
        var chunk = rig.Engine.Clone(ChunkLibrary.Shared.MerchantForest, new Vector2(0f, -0.5f - matRow));
        rig.Game.Seconds(10f);
        Assert.True(rig.Chicken.Position.Y > -0.5f + 3f, "the bot climbed past the merchant");
        // One purchase at this merchant (the deck may deal another one above it).
        foreach (var mat in new[] { "PotionMat", "ShieldMat" })
            Assert.True((mat == bought) == (chunk.FindChild(mat) == null), mat);
        Assert.Equal(bought != null, RunTally.purchases >= 1);
    }
}
