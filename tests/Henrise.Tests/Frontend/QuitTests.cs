using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;

namespace Henrise.Tests.Frontend;

/// <summary>Leaving the game from its menus, by mouse, keys and pad.</summary>
public class QuitTests
{
    // The main menu asks first: its Quit button, Esc or B open the question, whose default answer
    // stays; nothing under the question takes a press; the other answer saves and ends the game.
    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_main_menu_asks_before_the_game_ends(string by)
    {
        using var f = new FrontendFixture(g => g.Engine.Prefs.SetInt(Menu.TutorialKey, 1));
        var prompt = f.Engine.FindBehaviour<QuitPrompt>()!;
        void Ask()
        {
            if (by == "mouse") f.Click("QuitButton");
            else f.Press(by == "keys" ? Key.Escape : Key.PadB);
            f.Game.Seconds(0.5f);   // a question takes no confirm at once
            Assert.True(prompt.Asking);
        }

        Ask();
        if (by == "mouse") f.Click("StayButton");
        else f.Press(by == "keys" ? Key.Enter : Key.PadA);
        Assert.False(prompt.Asking);
        Assert.False(f.Engine.QuitRequested);

        Ask();
        f.Click("PlayButton");   // under the question
        Assert.False(Game.started);
        Assert.True(prompt.Asking);
        if (by == "mouse") f.Click("QuitConfirmButton");
        else
        {
            f.Press(by == "keys" ? Key.Right : Key.PadRight);
            f.Press(by == "keys" ? Key.Enter : Key.PadA);
        }
        Assert.True(f.Engine.QuitRequested);
        f.Engine.Data.Writer.Finish(f.Game.Log); // the save is written in the background; the exit waits for it
        Assert.True(File.Exists(Path.Combine(f.Game.DataDir, Savesystem.FileName)), "no save before quitting");
    }

    // The pause panel's Quit needs no question: it saves the climb so far and ends the game.
    [Fact]
    public void The_pause_panels_quit_saves_the_climb_and_ends_the_game()
    {
        using var f = FrontendFixture.Playing();
        f.Game.Seconds(1f);
        Game.allEggs = 4321;
        f.Press(Key.Escape);
        f.Game.Seconds(0.5f);
        Assert.True(Game.paused);
        f.Click("PauseQuitButton");
        Assert.True(f.Engine.QuitRequested);
        var saved = Savesystem.LoadPlayer(f.Engine.Data, f.Engine.Log);
        Assert.Equal(4321, saved!.mostEggs);
    }
}
