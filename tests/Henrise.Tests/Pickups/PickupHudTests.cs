/*
 * Checks what the HUD and the chicken show for peppers and potions: the pepper digit, the
 * countdown pill and the heat glow. Hud switches the "OnGame" object on and picks out the two
 * pperCount counters by their IsPotion flag; the tests then change the game state, step, and read
 * what is shown.
 */
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Pickups;

public class PickupHudTests
{
    static (pperCount peppers, pperCount countdown, SceneObject pill) Hud(PickupRig rig)
    {
        SceneObject? hud = null;
        // Takes the first match, whether a root itself or an object below one.
        foreach (var root in rig.Engine.Roots) hud ??= root.Name == "OnGame" ? root : root.FindChild("OnGame");
        hud!.SetActive(true);
        var counters = new List<pperCount>();
        hud.GetInChildren(counters);
        // Single throws unless there is exactly one counter of each sort.
        return (counters.Single(c => !c.IsPotion), counters.Single(c => c.IsPotion), hud.FindChild("PotionPill")!);
    }

    /// <summary>
    /// The rows with several counts check that the digit shown before goes off again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 9, 10 }, 10)]
    public void The_pepper_counter_shows_only_the_digits_of_the_count(int[] counts, int shown)
    {
        using var rig = new PickupRig();
        var (peppers, _, _) = Hud(rig);
        foreach (int n in counts)
        {
            Game.SpeedMultiplier = n;
            rig.Step();
        }
        Assert.Equal(11, peppers.Numbers.Length);
        for (int i = 0; i <= 10; i++) Assert.True((i == shown) == peppers.Numbers[i]!.Enabled, $"digit image {i}");
    }

    [Fact]
    public void The_potion_countdown_shows_the_seconds_left_while_the_potion_runs()
    {
        using var rig = new PickupRig();
        var (_, countdown, pill) = Hud(rig);
        rig.Step();
        Assert.False(pill.ActiveSelf);
        rig.Chicken.Get<chickenDeath>()!.onPotion();
        rig.Seconds(0.5f);
        Assert.True(pill.ActiveSelf);
        // Half a second into the 30-second potion 29.5 seconds are left, shown without the
        // fraction as 29.
        Assert.Equal("29", countdown.count!.Text);
        rig.Seconds(10f);
        Assert.Equal("19", countdown.count.Text);
        rig.Seconds(20f);
        Assert.False(pill.ActiveSelf);
        Assert.False(Game.canPotionEffect);
    }

    [Fact]
    public void The_chicken_glows_with_the_potion_heat_exactly_while_it_runs()
    {
        using var rig = new PickupRig();
        var heat = rig.Chicken.FindChild("Heat")!;
        rig.Step();
        Assert.False(heat.ActiveSelf);
        rig.Chicken.Get<chickenDeath>()!.onPotion();
        rig.Step();
        Assert.True(heat.ActiveSelf);
        // A little over the potion's 30 seconds, so it has surely run out.
        rig.Seconds(30.2f);
        Assert.False(heat.ActiveSelf);
    }
}
