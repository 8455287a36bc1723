using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Tests.Climb;

/// <summary>The climb's sounds come from the game's sound set: the egg sound from the chicken as each
/// egg lands, the main music from the sound manager's menu theme.</summary>
[Collection(Collections.GameScene)]
public class ClimbSoundTests
{
    [Fact]
    public void Every_laid_egg_starts_the_chickens_egg_sound_as_it_lands()
    {
        using var rig = new ClimbRig();
        rig.At(60, InputKind.PointerDown, rig.ButtonCentre);
        rig.StepTo(59);
        var sound = rig.Chicken.Require<Jump>().eggSound!;
        Assert.Same(Sounds.Egg, sound.Clip);
        Assert.False(sound.IsPlaying);
        int starts = 0, lastEggs = 0;
        float lastTime = 0f;
        // 40 eggs held: taps into a hold, with two compactions on the way.
        for (int i = 0; i < 3000 && Game.eggs < 40; i++)
        {
            rig.Game.Step();
            bool restarted = sound.IsPlaying && sound.Time < lastTime;
            bool started = sound.IsPlaying && (restarted || lastTime == 0f && sound.Time > 0f);
            if (started) starts++;
            if (Game.eggs != lastEggs)
            {
                Assert.True(started, $"egg {Game.eggs} landed without its sound");
                lastEggs = Game.eggs;
            }
            lastTime = sound.IsPlaying ? sound.Time : 0f;
        }
        Assert.Equal(40, Game.eggs);
        Assert.Equal(40, starts);
        // The eggs themselves carry no sound of their own.
        foreach (var egg in rig.Engine.FindAllWithTag("Egg")) Assert.Null(egg.Get<AudioSource>());
    }

    [Fact]
    public void The_main_music_is_the_sound_managers_menu_theme()
    {
        using var rig = new ClimbRig(start: false);
        var game = rig.Game.Find("Game").Require<Game>();
        var menu = rig.Game.Find("SoundManager").FindChild("MenuTheme")!.Require<AudioSource>();
        Assert.Same(menu, game.mainOST);
        Assert.Same(Sounds.MenuTheme, menu.Clip);
    }
}
