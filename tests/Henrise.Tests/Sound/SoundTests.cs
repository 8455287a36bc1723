/*
 * Tests sound in two halves. SoundControllerTests steps a bare engine holding a sound manager and
 * three looping tracks, and checks master volume, crossfades, the zones that trigger them and the
 * removal of finished sounds. SynthesisedSoundTests runs no engine: it measures the samples of the
 * generated clips for loudness and for a clean loop. The first half depends on static game state,
 * which the fixture resets before it builds anything.
 */
using System.Numerics;
using Henrise.Content.Sound;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services.Sound;
using AudioSettings = Henrise.Frontend.AudioSettings;

namespace Henrise.Tests.Sound;

[Collection(Collections.GameScene)]
public class SoundControllerTests
{
    /// <summary>
    /// Track 0 starts at full volume and the others silent, the state from which a crossfade from 0
    /// to 1 begins. The reset comes first because Game.muted and Game.paused are static and would
    /// carry over from an earlier test.
    /// </summary>
    static (Engine engine, soundController controller, AudioSource[] tracks) Fixture()
    {
        ProcessState.Reset();
        var engine = new Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var manager = engine.Create("SoundManager");
        var controller = manager.Add<soundController>();
        var clip = new AudioClip("t", new float[44100]);
        var tracks = new AudioSource[3];
        for (int i = 0; i < tracks.Length; i++)
        {
            tracks[i] = engine.Create($"Track {i}", manager).Add(new AudioSource { Clip = clip, Loop = true });
            tracks[i].Volume = i == 0 ? 1f : 0f;
        }
        controller.Osts = tracks;
        return (engine, controller, tracks);
    }

    /// <summary>
    /// Mute wins over pause: muted gives 0 either way, paused alone a quarter, and neither gives
    /// full volume.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0.25f)]
    [InlineData(false, false, 1f)]
    public void Master_volume_follows_mute_and_pause(bool muted, bool paused, float expected)
    {
        var (engine, _, _) = Fixture();
        Game.muted = muted;
        Game.paused = paused;
        engine.Step();
        Assert.Equal(expected, engine.Audio.MasterVolume);
    }

    // Frame time sums in single precision: at 1/60 s each half second is reached after 30 frames
    // and a crossfade gets five steps; at 1/120 s it takes 61 frames and only four fit in 2.5 s.
    [Theory]
    [InlineData(2f, 5)]
    [InlineData(1f, 4)]
    public void A_crossfade_moves_a_step_every_half_second_for_two_and_a_half_seconds(float timeScale, int steps)
    {
        var (engine, controller, tracks) = Fixture();
        engine.Time.TimeScale = timeScale;
        controller.OstController(0, 1);
        // 600 steps are 5 s of game time at scale 1 and 10 s at scale 2, well past the 2.5 s
        // window, so the fade has ended by itself. At scale 1 a fifth step would fall on frame
        // 305, after the window's roughly 300 frames.
        for (int i = 0; i < 600; i++) engine.Step();
        Assert.False(controller.canCrossfade);
        // Each step moves 0.06: five steps leave 0.70 and 0.30, four leave 0.76 and 0.24. The
        // third track takes no part.
        Assert.Equal(1f - steps * 0.06f, tracks[0].Volume, 4);
        Assert.Equal(steps * 0.06f, tracks[1].Volume, 4);
        Assert.Equal(0f, tracks[2].Volume);
    }

    [Fact]
    public void Volumes_stop_at_their_limits()
    {
        var (engine, controller, tracks) = Fixture();
        tracks[0].Volume = 0.1f;
        tracks[1].Volume = 0.97f;
        // Two steps of 0.06 would take the volumes to -0.02 and 1.09, so both limits are crossed
        // and must clamp at 0 and 1. CrossFade is called directly, with no engine time involved.
        controller.CrossFade(0.06f, tracks[0], tracks[1]);
        controller.CrossFade(0.06f, tracks[0], tracks[1]);
        Assert.Equal(0f, tracks[0].Volume);
        Assert.Equal(1f, tracks[1].Volume);
    }

    [Fact]
    public void An_entry_zone_starts_its_track_once_and_goes_an_exit_zone_acts_at_every_pass()
    {
        var (engine, controller, tracks) = Fixture();
        var chicken = engine.Create("Chicken", tag: "Player");
        // Starts away from both zones, the entry at the origin and the exit at height 5, so that
        // each later move counts as entering one.
        chicken.LocalPosition = new Vector2(0, -10);
        chicken.Add(new CircleCollider { Radius = 0.3f });
        chicken.Add(new Rigidbody { IsKinematic = true });
        var entry = engine.Adopt(SoundContent.Zone("Entry", 0, 1, isExit: false));
        var exit = engine.Adopt(SoundContent.Zone("Exit", 1, 2, isExit: true));
        exit.LocalPosition = new Vector2(0, 5);
        engine.Step();

        chicken.LocalPosition = Vector2.Zero;
        for (int i = 0; i < 3; i++) engine.Step();
        Assert.True(tracks[1].IsPlaying);
        Assert.True(controller.canCrossfade);
        // The entry zone removes itself after use, so its track cannot be started again by walking
        // back.
        Assert.True(entry.IsRemoved);

        for (int pass = 0; pass < 2; pass++)
        {
            // Cleared by hand, so a true value after the move can come only from the zone acting
            // in this pass.
            controller.canCrossfade = false;
            chicken.LocalPosition = new Vector2(0, 5);
            for (int i = 0; i < 3; i++) engine.Step();
            Assert.True(controller.canCrossfade);
            Assert.Equal((1, 2), (controller.FirstOstHolder, controller.SecondOstHolder));
            // Leaving the zone makes the next approach a fresh entry; staying inside would not
            // test a second pass.
            chicken.LocalPosition = new Vector2(0, -10);
            for (int i = 0; i < 3; i++) engine.Step();
        }
        Assert.False(exit.IsRemoved);
    }

    [Fact]
    public void A_sound_outlives_the_object_that_played_it_and_goes_when_its_clip_ends()
    {
        var (engine, _, _) = Fixture();
        var pepper = engine.Create("Pepper");
        var sound = engine.Create("PepperSound", pepper);
        var source = sound.Add(new AudioSource { Clip = new AudioClip("sizzle", new float[44100 / 2]) });
        var allocate = sound.Add<soundAllocate>();
        engine.Step();
        // After one step the sound hangs under the manager instead of the pepper. This is why
        // removing the pepper below does not take the sound with it.
        Assert.Equal("SoundManager", sound.Parent?.Name);

        source.Play();
        // Called while the clip plays, this asks for removal at the clip's end, not at once.
        allocate.destroySound();
        engine.Remove(pepper);
        engine.Step();
        Assert.True(pepper.IsRemoved);
        Assert.False(sound.IsRemoved);
        Assert.True(source.IsPlaying);

        // The clip has 22050 samples, half a second at 44100 a second. At 1/120 s a step, 61 steps
        // make about 0.508 s, just past its end.
        for (int i = 0; i < 61; i++) engine.Step();
        Assert.True(sound.IsRemoved);
    }
}

public class SynthesisedSoundTests
{
    /// <summary>
    /// Cases carry names, and each test finds its clip again with Single, so two clips sharing a
    /// name would fail. A new clip is checked once it is listed in AllClips.
    /// </summary>
    public static TheoryData<string> Clips() => new(AllClips().Select(c => c.Name));

    static IEnumerable<AudioClip> AllClips() => new[]
    {
        Sounds.ForestTheme, Sounds.CityTheme, Sounds.SkyTheme, Sounds.MenuTheme, Sounds.Egg, Sounds.CoinA, Sounds.CoinB,
        Sounds.Pepper, Sounds.BoostStart, Sounds.BoostEnd, Sounds.Shield, Sounds.Potion, Sounds.Hit, Sounds.Death,
        Sounds.Saw, Sounds.MerchantHum, Sounds.PurchaseOk, Sounds.PurchaseFail, Sounds.Button, Sounds.Whoosh,
        Sounds.Splash, Sounds.Roar, Sounds.Cluck,
        HazardSounds.ShotPop, HazardSounds.Dart, HazardSounds.Spit, HazardSounds.PetalPop, HazardSounds.SkullSnap,
        HazardSounds.MaskHoot, HazardSounds.Clatter,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_finite_and_no_effect_is_louder_than_the_music(string name)
    {
        var clip = AllClips().Single(c => c.Name == name);
        float peak = 0f;
        double energy = 0;
        foreach (float s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, Math.Abs(s));
            energy += s * s;
        }
        // The root mean square over the whole clip, so one loud sample in a long silence does not
        // pass as audible.
        Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.005, "too quiet");
        // The name's prefix selects the rule: themes must peak at Music.Peak to three decimals,
        // and other clips must stay at or below the music as heard.
        bool music = name.StartsWith("music-", StringComparison.Ordinal);
        // Music is heard at its own peak (the group gain undoes the tracks' low source volume) times the
        // default music slider; effects play at full volume and must stay below that.
        float musicHeard = Music.Peak * AudioSettings.DefaultMusic / 100f;
        if (music) Assert.Equal(Music.Peak, peak, 3);
        else Assert.True(peak <= musicHeard, $"{name} peaks at {peak}, above the music's {musicHeard}");
    }

    [Theory]
    [InlineData("music-forest")]
    [InlineData("music-city")]
    [InlineData("music-sky")]
    [InlineData("music-menu")]
    public void Themes_loop_without_a_click(string name)
    {
        var clip = AllClips().Single(c => c.Name == name);
        var s = clip.Samples;
        // The jump across the loop point is no bigger than the steps inside the track.
        float largestStep = 0f;
        // The track's own largest step between neighbouring samples is the measure, so the limit
        // adapts to how lively each theme is. The step from the last sample back to the first must
        // not exceed it.
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep);
        Assert.InRange(clip.Length, 25f, 45f);
    }
}
