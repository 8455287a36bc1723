using System.Numerics;
using Henrise.Core;
using Henrise.Services;
using Henrise.Services.Autoplay;

namespace Henrise.Tests.Death;

[Collection(Collections.GameScene)]
public class AutoplayTests
{
    static void WaitFor(DeathScene s, Func<bool> what, float seconds, string why)
    {
        for (int i = 0; i < seconds * 120 && !what(); i++) s.Step();
        Assert.True(what(), why);
    }

    [Fact]
    public void The_built_in_player_watches_a_video_then_pays_then_doubles_its_coins_and_plays_again()
    {
        using var s = new DeathScene(autoplay: true);
        Game.coins = 20;
        Game.allCoins = 300;
        s.Seconds(2f);                                    // the first video is ready by now
        s.Die();
        WaitFor(s, () => Game.started, 10f, "the video resume did not happen");
        Assert.Equal(2, Game.canRevive);
        Assert.Equal(300, Game.allCoins);

        s.Seconds(5.5f);
        s.Die();
        WaitFor(s, () => Game.started, 5f, "the coin resume did not happen");
        Assert.Equal(0, Game.canRevive);
        Assert.Equal(100, Game.allCoins);

        s.Seconds(5.5f);
        s.Die();
        WaitFor(s, () => Session.Of(s.Engine).Restarts == 1, 20f, "the built-in player did not play again");
        // The doubling happened before the reload (which sets DoubledCoins back to 0): the bank shows it.
        Assert.Equal(120, Game.allCoins);
        Assert.Equal(3, Session.Of(s.Engine).Deaths);
    }

    [Theory]
    [InlineData(0.3f, -1f)]    // a saw falling just right of the chicken: go left
    [InlineData(-0.3f, 1f)]    // just left: go right
    [InlineData(2.3f, 0f)]     // far off to the side: stay in the middle
    public void The_dodger_steers_away_from_a_falling_saw(float sawX, float direction)
    {
        using var s = new DeathScene(autoplay: true);
        Session.Of(s.Engine).Practice = true;                          // the saw may touch: only the steering matters
        s.Engine.FindBehaviour<AutoDodger>()!.lapseChance = 0f;
        s.Chicken.Position = Vector2.Zero;
        var saw = s.Engine.Find("Saw")!;
        saw.Position = new Vector2(sawX, 3f);
        for (int i = 0; i < 10; i++)
        {
            saw.Position += new Vector2(0, -3f / 120f);   // falling at 3 units a second
            s.Step();
        }
        float steer = s.Engine.FindBehaviour<AutoClimber>()!.DodgeSteer;     // the column to go to, as a share of the reach
        if (direction == 0f) Assert.True(MathF.Abs(steer) < 0.1f, $"steer {steer}");
        else Assert.True(MathF.Sign(steer) == MathF.Sign(direction) && MathF.Abs(steer) * 2f >= 0.5f, $"steer {steer}");
    }

    [Fact]
    public void The_dodger_does_not_slide_through_a_hazard_beside_the_chicken_to_reach_open_air()
    {
        using var s = new DeathScene(autoplay: true);
        Session.Of(s.Engine).Practice = true;
        var dodger = s.Engine.FindBehaviour<AutoDodger>()!;
        dodger.lapseChance = 0f;
        s.Chicken.Position = new Vector2(-1f, 0f);
        // Saws come down over the chicken and left of it; the right half is open, but a thorn pod hangs
        // level with the chicken between it and that open air.
        var pod = s.Engine.Create("Body", null, "Hazard");
        pod.Position = new Vector2(0f, 0f);
        pod.Add(new Henrise.Platform.Physics.BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        var saw = s.Engine.Find("Saw")!;
        var other = s.Engine.Clone(saw, new Vector2(-2f, 3f));
        saw.Position = new Vector2(-1f, 3f);
        for (int i = 0; i < 10; i++)
        {
            saw.Position += new Vector2(0, -3f / 120f);
            other.Position += new Vector2(0, -3f / 120f);
            s.Step();
        }
        Assert.True(dodger.Target < -0.5f, $"target {dodger.Target}");
    }
}
