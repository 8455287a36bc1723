using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Services;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Bosses;

/// <summary>
/// The real game, played by the built-in player in practice up to a boss: a pause in the intro or in
/// the finish, or a death in the middle of the fight and the revive, and the fight is still won.
/// </summary>
public class BossFightTests
{
    public enum Boss { Forest, Rat }

    static GameHarness Climb(int seed = 1)
    {
        var options = new Options { Headless = true, Seed = seed, Autoplay = true, Practice = true };
        return new GameHarness(seed, options: options);
    }

    static void Until(GameHarness g, Func<bool> what, int frames, string why)
    {
        for (int i = 0; i < frames && !what(); i++) g.Step();
        Assert.True(what(), why);
    }

    static void Press(GameHarness g, Key key)
    {
        g.Key(key, true);
        g.Step(2);
        g.Key(key, false);
        g.Step(2);
    }

    static bool Intro(GameHarness g, Boss b) => Game.paused && Game.onCinematic && (b == Boss.Forest
        ? BossFight.Forest is { } f && !f.Object.IsRemoved
        : g.Engine.FindBehaviour<RatCamera>() is { CanTrigger: false });

    static bool Fighting(Boss b) => b == Boss.Forest ? BossFight.Phase >= 0 && !Game.paused : BossFight.BalloonsLeft > 0;

    static bool Finishing(Boss b) => b == Boss.Forest ? BossFight.Phase == 2 : BossFight.Rat?.CanShoot == false && BossFight.BalloonsLeft > 0;

    static int Beaten(Boss b) => b == Boss.Forest ? 1 : 2;

    static void Won(GameHarness g, Boss b)
    {
        Until(g, () => BossFight.bossesBeaten >= Beaten(b), 120 * 90, $"the {b} fight was not won");
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.Equal(6f, g.Engine.MainCamera!.HalfHeight);
        Assert.False(Game.cantHatch);
    }

    /// <summary>The built-in player's hand on the menus stays off: the test pauses and resumes.</summary>
    static void OwnHands(GameHarness g) => g.Engine.FindBehaviour<AutoMenu>()!.Enabled = false;

    [Theory]
    [InlineData(Boss.Forest)]
    [InlineData(Boss.Rat)]
    public void A_pause_in_the_intro_opens_as_it_ends_and_after_it_the_fight_is_won(Boss b)
    {
        using var g = Climb();
        Until(g, () => Intro(g, b), 120 * 400, "the intro did not come");
        OwnHands(g);
        Press(g, Key.Escape);
        // The intro goes on to its end, the panel opens then, and time stops.
        Assert.True(Game.paused && Game.onCinematic);
        Until(g, () => !Game.onCinematic && g.Engine.Time.TimeScale == 0f, 120 * 7, "the pause did not come after the intro");
        Assert.True(Game.paused);
        g.Seconds(2f);
        Press(g, Key.Escape);
        Assert.False(Game.paused);
        Won(g, b);
    }

    [Theory]
    [InlineData(Boss.Forest)]
    [InlineData(Boss.Rat)]
    public void A_pause_in_the_finish_holds_it_and_after_it_the_fight_is_won(Boss b)
    {
        using var g = Climb();
        Until(g, () => Finishing(b), 120 * 500, "the finish did not come");
        OwnHands(g);
        Press(g, Key.Escape);
        g.Seconds(1f);
        Assert.True(Game.paused);
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        g.Seconds(3f);
        Assert.True(Finishing(b) || BossFight.bossesBeaten < Beaten(b));
        Press(g, Key.Escape);
        Won(g, b);
        Assert.False(Game.paused);
    }

    [Theory]
    [InlineData(Boss.Forest)]
    [InlineData(Boss.Rat)]
    public void A_death_in_the_fight_and_the_revive_leave_it_to_be_won(Boss b)
    {
        using var g = Climb();
        Until(g, () => Fighting(b), 120 * 500, "the fight did not start");
        g.Seconds(1f);
        // Hits count for a moment, and one comes to a chicken with no shield, potion or blink left.
        Practice.enabled = false;
        Game.isShield = Game.isPotion = Game.isInvulnerability = false;
        Game.chickenLife = 1;
        var chicken = g.Engine.FindWithTag("Player")!;
        var hit = g.Engine.Create("Test Hit", null, "Hazard");
        hit.Add(new Henrise.Platform.Physics.CircleCollider { Radius = 0.3f });
        hit.Position = chicken.Position;
        Until(g, () => RunTally.deaths == 1, 30, "the chicken did not die");
        g.Engine.Remove(hit);
        Practice.enabled = true;
        Assert.False(Game.started);
        // The built-in player takes the free video and plays on.
        Until(g, () => Game.started, 120 * 40, "the chicken was not revived");
        Assert.Same(chicken, g.Engine.FindWithTag("Player"));
        Won(g, b);
    }
}
