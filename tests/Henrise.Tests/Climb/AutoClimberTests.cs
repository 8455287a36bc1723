/*
 * Checks the built-in player by running the game scene headless and watching its input and the
 * climb. Each test builds its own ClimbRig, which starts the run and shows the hatch button, then
 * steps frames and reads the holder's position, the pointer state and the static Game counters.
 * Those counters are shared by the whole process, so the class joins the GameScene collection,
 * whose classes xUnit does not run alongside one another.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Services.Autoplay;

namespace Henrise.Tests.Climb;

/// <summary>The built-in player climbs through the same input a person gives.</summary>
[Collection(Collections.GameScene)]
public class AutoClimberTests
{
    static Options Autoplay(bool on) => new Options { Headless = true }.With(on ? [GameFlags.Autoplay] : []);

    [Fact]
    public void Half_a_minute_of_autoplay_climbs_past_40_eggs_between_the_walls()
    {
        using var rig = new ClimbRig(Autoplay(true));
        float minX = 0f, maxX = 0f;
        int presses = 0;
        // Counts presses as the input applies them, over 3600 frames at 120 a second.
        rig.Engine.Input.Applied = e => { if (e.Kind == InputKind.PointerDown) presses++; };
        for (int i = 0; i < 3600; i++)
        {
            rig.Game.Step();
            float x = rig.Holder.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }
        Assert.True(Game.eggs >= 40, $"only {Game.eggs} eggs");
        // At 5 points an egg, equality also shows that nothing but eggs has scored.
        Assert.Equal(5 * Game.eggs, Game.score);
        Assert.InRange(minX, -2.5f, -0.3f); // it wandered both ways, inside the walls
        Assert.InRange(maxX, 0.3f, 2.5f);
        Assert.InRange(presses, 1, 5);      // it holds the button rather than tapping
    }

    [Fact]
    public void A_wish_to_dodge_steers_the_chicken_that_way()
    {
        using var rig = new ClimbRig(Autoplay(true));
        rig.Game.Step(30);
        var climber = rig.Engine.FindBehaviour<AutoClimber>()!;
        // Set every frame, as the dodger does (it would otherwise write its own wish over ours).
        void Wish(float steer, float seconds)
        {
            for (int i = 0; i < seconds * 120; i++) { climber.DodgeSteer = steer; rig.Game.Step(); }
        }
        Wish(-1f, 3f);
        Assert.InRange(rig.Holder.Position.X, -2.25f, -1.5f);
        // The holder starts at -1.5 or further left, so it must travel at least 3 units to reach
        // the range below, and has 480 frames to do it.
        Wish(1f, 4f);
        Assert.InRange(rig.Holder.Position.X, 1.5f, 2.25f);
    }

    [Fact]
    public void It_lets_go_while_the_run_is_paused_and_takes_hold_again_after()
    {
        using var rig = new ClimbRig(Autoplay(true));
        rig.Game.Step(30);
        Assert.True(rig.Engine.Input.PointerHeld);
        Game.paused = true;
        rig.Game.Step(3);
        Assert.False(rig.Engine.Input.PointerHeld);
        Game.paused = false;
        rig.Game.Step(3);
        Assert.True(rig.Engine.Input.PointerHeld);
        Assert.True(rig.Hatch.isDown);
    }

    [Fact]
    public void Without_the_flag_there_is_no_built_in_player()
    {
        using var rig = new ClimbRig(Autoplay(false));
        Assert.Null(rig.Engine.FindBehaviour<AutoClimber>());
        rig.Game.Seconds(2f);
        Assert.Equal(0, Game.eggs);
    }
}
