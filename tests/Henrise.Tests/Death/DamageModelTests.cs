/*
 * Checks what a hit costs the chicken, by throwing a hazard through it in a DeathScene and then
 * reading the static state in Game and chickenDeath and the death count in Session. The theory
 * runs short scripts of steps in order and checks the state they end in, while the two facts
 * follow a fatal hit and the blinking more closely. DeathScene resets the static state when it is
 * built, and the shared collection keeps these classes from running side by side.
 */
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Services;

namespace Henrise.Tests.Death;

[Collection(Collections.GameScene)]
public class DamageModelTests
{
    /// <summary>
    /// A script of steps and what follows from them. Steps: "shield" (+1 life and the shield, as the
    /// pickup gives), "potion", "revive", "delay" (DelayForHit), "practice", "hit", "leaf" (a collider
    /// not tagged "Hazard"), "wait:S". After the script: lives, whether the chicken died (the death
    /// branch ran), whether it is invulnerable and blinking.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool> Cases => new()
    {
        { "one life",                   "hit",                                   1, true,  false },
        { "a shield absorbs one hit",   "shield hit",                            1, false, true  },
        { "a shield blinks 2.5 s",      "shield hit wait:1 hit",                 1, false, true  },
        { "after the shield's blink",   "shield hit wait:2.6 hit",               1, true,  false },
        { "two shields: second hit",    "shield shield hit wait:2.6 hit",        1, false, false },
        { "two shields: third hit",     "shield shield hit wait:2.6 hit hit",    1, true,  false },
        { "a potion ignores hits 30 s", "potion wait:10 hit wait:19 hit",        2, false, true  },
        { "the potion's absorbed hit",  "potion wait:30.1 hit",                  1, false, true  },
        { "the absorbed hit blinks",    "potion wait:30.1 hit wait:2 hit",       1, false, true  },
        { "and then the next is fatal", "potion wait:30.1 hit wait:2.6 hit",     1, true,  false },
        { "a revive's 5 s",             "revive wait:4.8 hit",                   1, false, true  },
        { "after the revive's 5 s",     "revive wait:5.1 hit",                   1, true,  false },
        { "DelayForHit",                "delay hit",                             1, false, false },
        { "not a hazard",               "leaf",                                  1, false, false },
        { "practice",                   "practice hit hit",                      1, false, false },
    };

    /// <summary>
    /// A run starts with 1 life, and a fatal hit leaves the count at 1, so death is read from
    /// Deaths and not from the lives. For "shield shield hit wait:2.6 hit" the lives go 1, 2, 3,
    /// then 2 with a 2.5 s blink, then 1. That last hit starts no blink, which is why a third hit
    /// straight after it kills.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Hits_spend_potions_shields_and_lives(string name, string script, int lives, bool died, bool blinking)
    {
        using var s = new DeathScene();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "shield": Game.chickenLife += 1; Game.isShield = true; break;
                case "potion": s.Cd.onPotion(); break;
                case "revive": s.Cd.Revive(); break;
                case "delay": s.Cd.DelayForProtectTrue(); break;
                case "practice": Session.Of(s.Engine).Practice = true; break;
                case "hit": s.Hit(); break;
                case "leaf": s.Hit("Leaf"); break;
                // Any other word is taken as "wait:S": step[5..] cuts off "wait:", so "wait:2.6"
                // gives 2.6 s. The invariant culture keeps the point a decimal sign on every
                // machine. A misspelled word such as "shild" fails to parse here instead of being
                // skipped.
                default: s.Seconds(float.Parse(step[5..], System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Assert.True(lives == Game.chickenLife, $"{name}: lives {Game.chickenLife}");
        Assert.True(died == (Session.Of(s.Engine).Deaths == 1), $"{name}: deaths {Session.Of(s.Engine).Deaths}");
        Assert.True(died != Game.started, $"{name}: started {Game.started}");
        Assert.True(blinking == Game.isInvulnerability, $"{name}: invulnerable {Game.isInvulnerability}");
        Assert.True(blinking == chickenDeath.canBlink, $"{name}: blinking {chickenDeath.canBlink}");
    }

    [Fact]
    public void The_fatal_hit_plays_the_death_sound_keeps_the_spot_and_stops_the_run_once()
    {
        using var s = new DeathScene();
        s.Chicken.Position = new System.Numerics.Vector2(1.25f, 3.5f);
        s.Step(3);
        s.Hit();
        // The spot is a child of the chicken until the death moves it under "Roost". A resume puts
        // the chicken back here, so it must hold the place of the hit and not where the body ends
        // up.
        Assert.Equal(new System.Numerics.Vector2(1.25f, 3.5f), s.Cd.RespawnPosition!.Position);
        Assert.Equal("Roost", s.Cd.RespawnPosition.Parent!.Name);   // no longer moves with the chicken
        Assert.True(s.Cd.deathSfx!.IsPlaying);
        // The log holds 0 from the death itself, yet the field reads 1 once the hit is over.
        Assert.Equal(1, Game.chickenLife);
        Assert.Equal(1, Session.Of(s.Engine).Deaths);
        Assert.False(Game.started);
        Assert.True(Game.paused);
        Assert.False(Game.canFollow);
        Assert.False(s.Cd.jp!.Enabled);
        Assert.False(s.Cd.coll!.Enabled);
        Assert.Contains("0", s.Log.Lines);                     // the life count at the death
        s.Chicken.Position = new System.Numerics.Vector2(-2f, 9f);  // wherever the body went, the spot stays
        s.Seconds(2f);
        Assert.Equal(1, Session.Of(s.Engine).Deaths);
        Assert.Equal(new System.Numerics.Vector2(1.25f, 3.5f), s.Cd.RespawnPosition.Position);
    }

    [Fact]
    public void The_chicken_blinks_in_tenths_of_a_second_and_shows_again_at_the_end()
    {
        using var s = new DeathScene();
        var sprite = s.Cd.sprite!;
        // Two lives and the shield make the hit an absorbed one, which starts the blink without
        // ending the run.
        Game.chickenLife = 2;
        Game.isShield = true;
        s.Hit();
        int toggles = 0;
        bool last = sprite.Enabled;
        for (int i = 0; i < 300; i++)
        {
            s.Step();
            if (sprite.Enabled != last) { toggles++; last = sprite.Enabled; }
        }
        // A tenth of a second is 12 frames at 120 a second, or 13 if rounding leaves the timer
        // just short. The 300 frames thus hold about 25 or 23 toggles.
        Assert.InRange(toggles, 22, 25);   // 2.5 s of 0.1 s toggles, then shown
        Assert.True(sprite.Enabled);
        Assert.False(chickenDeath.canBlink);
        Assert.Equal(2.5f, s.Cd.spriteBlinkingTotalDuration);
    }
}
