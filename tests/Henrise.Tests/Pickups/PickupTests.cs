/*
 * Checks what touching each kind of pickup does to the game state, its sounds and its burst
 * effect. Most tests put a pickup on the chicken with PickupRig, step a few frames so the physics
 * finds the touch, and compare the static Game and RunTally values. The lucky coin test uses a
 * bare Engine instead, because it depends on the first random draw.
 */
using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Pickups;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Services;

namespace Henrise.Tests.Pickups;

public class PickupTests
{
    /// <summary>
    /// Each row pairs a pickup with the exact text State must return afterwards. A coin's worth
    /// counts everywhere, so Coin(5) gives 5 taken, not 1. One pepper brings the hatch timer from
    /// 0.825 down to 0.775.
    /// </summary>
    public static TheoryData<string, Pickup, string> Kinds => new()
    {
        { "a coin",          Pickup.Coin(1),  "coins 1 bank 1 taken 1 life 1" },
        { "a big coin",      Pickup.Coin(5),  "coins 5 bank 5 taken 5 life 1" },
        { "a heap of coins", Pickup.Coin(10), "coins 10 bank 10 taken 10 life 1" },
        { "a pepper",        Pickup.Pepper,   "coins 0 bank 0 taken 0 life 1 peppers 1 speed 1 timer 0.775 auto 0.7" },
        { "a shield",        Pickup.Shield,   "coins 0 bank 0 taken 0 life 2 shield" },
        { "a potion",        Pickup.Potion,   "coins 0 bank 0 taken 0 life 2 potion" },
    };

    /// <summary>
    /// Effects are appended only when present, so an unexpected shield or potion makes the text
    /// differ. The potion counts only with all three of its flags set. The pepper part is formatted
    /// invariantly, or a decimal comma in the local culture would break the comparison.
    /// </summary>
    static string State()
    {
        var s = $"coins {Game.coins} bank {Game.allCoins} taken {RunTally.coinsTaken} life {Game.chickenLife}";
        if (RunTally.peppersTaken > 0) s += FormattableString.Invariant($" peppers {RunTally.peppersTaken} speed {Game.SpeedMultiplier} timer {Game.HatchTimer:0.###} auto {Game.HatchTimerAuto:0.###}");
        if (Game.isShield) s += " shield";
        if (Game.isPotion && Game.canPotionEffect && Game.isFaster) s += " potion";
        return s;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Touching_a_pickup_takes_it_with_its_effect_and_a_burst(string name, Pickup kind, string after)
    {
        using var rig = new PickupRig();
        var item = rig.Put(kind);
        rig.Step(4);
        Assert.True(item.IsRemoved, $"{name} is taken");
        Assert.Equal(after, State());
        var pool = rig.Engine.FindBehaviour<ClonePool>()!;
        var burst = item.Get<Collectables>()!.vfx!;
        // The pool is asked by the pickup's own vfx, and one second later that burst must have
        // ended.
        Assert.Equal(1, pool.Showing(burst));
        rig.Seconds(1f);
        Assert.Equal(0, pool.Showing(burst));
    }

    [Fact]
    public void Coins_alternate_their_two_sounds_second_first()
    {
        using var rig = new PickupRig();
        var sounds = rig.Engine.FindAllWithTag("coinSounds").Select(o => o.Get<AudioSource>()!).ToArray();
        Assert.Equal(2, sounds.Length);
        rig.Put(Pickup.Coin(1));
        rig.Step(4);
        // The first coin moves the counter from 0 to 1 and plays sounds[1]; the next one moves it
        // back to 0 and plays sounds[0]. The second check leaves sounds[1] out, as it may still be
        // ringing.
        Assert.Equal((1, false, true), (Game.coinCounter, sounds[0].IsPlaying, sounds[1].IsPlaying));
        rig.Put(Pickup.Coin(1));
        rig.Step(4);
        Assert.Equal((0, true), (Game.coinCounter, sounds[0].IsPlaying));
    }

    [Fact]
    public void A_pepper_under_a_running_potion_stays_and_changes_nothing_but_still_bursts()
    {
        using var rig = new PickupRig();
        rig.Chicken.Get<chickenDeath>()!.onPotion();
        var pepper = rig.Put(Pickup.Pepper);
        rig.Step(4);
        Assert.False(pepper.IsRemoved);
        // 0.825 is the timer before any pepper, so the speed is untouched.
        Assert.Equal((0, 0.825f, 0), (Game.SpeedMultiplier, Game.HatchTimer, RunTally.peppersTaken));
        Assert.Equal(1, rig.Engine.FindBehaviour<ClonePool>()!.Showing(PickupKit.Sizzle));
    }

    [Fact]
    public void Ten_peppers_reach_top_speed_and_the_eleventh_counts_no_further()
    {
        using var rig = new PickupRig();
        for (int i = 1; i <= 11; i++)
        {
            // Each one a little higher, so every touch is a new one.
            rig.Put(Pickup.Pepper, rig.Chicken.Position + new Vector2(0f, 0.01f * i));
            rig.Step(4);
            Assert.Equal(Math.Min(i, 10), Game.SpeedMultiplier);
        }
        Assert.True(Game.MaximumSpeed);
        // The tally counts the eleventh pepper although the multiplier stays at 10.
        Assert.Equal(11, RunTally.peppersTaken);
    }

    [Fact]
    public void A_pepper_sound_plays_on_after_the_pepper_and_is_gone_once_played()
    {
        using var rig = new PickupRig();
        var pepper = rig.Put(Pickup.Pepper);
        var sound = pepper.FindChild("PepperSound")!;
        rig.Step();
        // The sound has left the pepper after one step already, which is why it can outlast the
        // pepper's removal.
        Assert.Equal("SoundManager", sound.Parent!.Name);
        rig.Step(4);
        Assert.True(pepper.IsRemoved);
        Assert.False(sound.IsRemoved);
        Assert.True(sound.Get<AudioSource>()!.IsPlaying);
        rig.Seconds(sound.Get<AudioSource>()!.ClipLength + 0.05f);
        Assert.True(sound.IsRemoved);
    }

    [Fact]
    public void A_pepper_nobody_took_takes_its_sound_along_when_its_chunk_goes()
    {
        using var rig = new PickupRig();
        // Far above the chicken, so it is not touched.
        var pepper = rig.Put(Pickup.Pepper, new Vector2(0f, 40f));
        var sound = pepper.FindChild("PepperSound")!;
        rig.Step();
        rig.Engine.Remove(pepper);
        rig.Step();
        // Removing the pepper does not take the sound along as a child, since it now hangs
        // elsewhere; it has to be cleaned up separately.
        Assert.True(sound.IsRemoved);
    }

    [Fact]
    public void Shields_add_a_life_each_also_over_one_worn()
    {
        using var rig = new PickupRig();
        rig.Put(Pickup.Shield);
        rig.Step(4);
        rig.Put(Pickup.Shield, rig.Chicken.Position + new Vector2(0f, 0.01f));
        rig.Step(4);
        // One life at the start plus one for each of the two shields makes three.
        Assert.Equal((3, true, 2), (Game.chickenLife, Game.isShield, RunTally.shieldsTaken));
    }

    [Fact]
    public void A_pickup_that_cannot_be_picked_is_never_taken_and_shows_nothing()
    {
        using var rig = new PickupRig();
        var coin = rig.Put(new Pickup(PickupKind.Coin, 5, CanPick: false));
        rig.Step(6);
        Assert.False(coin.IsRemoved);
        Assert.Equal((0, 0), (Game.coins, rig.Engine.FindBehaviour<ClonePool>()!.Showing(PickupKit.Sparkle)));
    }

    /// <summary>Seeds whose first draw of 0 to 100 is the number asked for (the coin's draw is the
    /// first thing a bare scene draws).</summary>
    static int SeedDrawing(int draw)
    {
        // Tries seeds upward from 1 with no limit, so the draw must lie within 0 to 100 or the
        // loop would not end.
        for (int seed = 1; ; seed++)
            if (new GameRandom(seed).Range(0, 101) == draw) return seed;
    }

    /// <summary>
    /// 54 and 55 pin the threshold from both sides; 0 and 100 are the ends of the range.
    /// </summary>
    [Theory]
    [InlineData(54, false)]
    [InlineData(55, true)]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_lucky_coin_turns_into_a_pepper_just_under_it_in_its_own_chunk(int draw, bool turns)
    {
        var engine = new Engine(new EngineSetup { Seed = SeedDrawing(draw), Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var chunk = engine.Create("Chunk", null, "Chunk");
        chunk.LocalPosition = new Vector2(0f, 10f);
        var coin = engine.Clone(PickupKit.Make(Pickup.Coin(1, canPepper: true), 0), new Vector2(1f, 12f), 0f, chunk);
        engine.Step();
        engine.Step();
        Assert.Equal((float)draw, coin.Get<Collectables>()!.number);
        Assert.Equal(turns, coin.IsRemoved);
        // Searches the chunk's direct children, so a pepper placed anywhere else would not be
        // found.
        var pepper = chunk.Children.FirstOrDefault(c => c.Get<Collectables>() is { isSpeeder: true });
        Assert.Equal(turns, pepper != null);
        // The position is in world units: the chunk sits at y 10, yet the pepper is measured from
        // the coin's 12.
        if (pepper != null) Assert.Equal(new Vector2(1f, 12f - Collectables.PepperDrop), pepper.Position);
    }

    [Fact]
    public void A_death_under_a_potion_ends_it_so_peppers_can_be_taken_again()
    {
        using var rig = new PickupRig();
        rig.Chicken.Get<chickenDeath>()!.onPotion();
        rig.Seconds(2f);
        // Setting the life to zero directly lets the next step carry out the death.
        Game.chickenLife = 0;
        rig.Step();
        // The potion's timer is back at its full 30 seconds, ready for the next one.
        Assert.Equal((false, false, false, 30f), (Game.canPotionEffect, Game.isFaster, Game.MaximumSpeed, Game.pTimer));
        rig.Chicken.Get<chickenDeath>()!.Revive();
        Game.started = true;
        Game.paused = false;
        rig.Seconds(5.5f);
        // About 7.5 seconds after the potion began, well within its 30, so the pepper would still
        // be refused had the death not ended it.
        rig.Put(Pickup.Pepper);
        rig.Step(4);
        Assert.Equal(1, Game.SpeedMultiplier);
    }
}
