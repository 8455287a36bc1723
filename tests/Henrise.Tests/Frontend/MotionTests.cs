/*
 * Tests that the reduced-motion choice can be reached, is stored and reloaded, and softens shakes,
 * flashes and the saw warning without changing how long they last or which states they play. The
 * choice lives in the static MotionSettings.reduced, which building a game overwrites from the
 * stored preference. Tests of the effects therefore set it after their fixture exists, and Dispose
 * clears it afterwards. Those tests step frame by frame at 120 steps a second and record opacity
 * or position, because peaks and jumps show only in the whole series.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Tests.World;
using Henrise.World;

namespace Henrise.Tests.Frontend;

/// <summary>The pause panel's "Reduce flashing and shake" switch and what it does to flashes, warnings and shakes.</summary>
public sealed class MotionTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each case and disposes it afterwards, so a case
    /// that leaves the static switched on cannot affect the next one.
    /// </summary>
    public void Dispose() => MotionSettings.ResetProcessState();

    static MotionToggle Toggle(FrontendFixture f) => f.Engine.FindBehaviour<MotionToggle>()!;

    static Vector2 KnobAt(FrontendFixture f) => f.FindAny("SwitchKnob")!.LocalPosition;

    [Fact]
    public void The_switch_is_reached_by_keys_and_keeps_its_choice_over_a_scene_reload_and_a_relaunch()
    {
        // The first game's folder outlives the relaunches (disposing it deletes the folder).
        using var f = FrontendFixture.Playing();
        string dir = f.Harness.DataDir;
        Assert.False(MotionSettings.reduced);
        Assert.False(f.Engine.Prefs.HasKey(MotionSettings.ReduceMotionKey));
        f.Press(Key.P);
        f.Game.Seconds(0.5f);
        // Both loops have an upper bound, so broken navigation ends in a failed assertion below
        // and not in an endless loop.
        var nav = f.Engine.FindBehaviour<MenuNavigator>()!;
        // Down to the tabs, right to Comfort (its page opens under the highlight), down to the switch.
        for (int i = 0; i < 4 && !(nav.Selected?.Object.Name.EndsWith("Tab") ?? false); i++) f.Press(Key.Down);
        for (int i = 0; i < 3 && nav.Selected?.Object.Name != "ComfortTab"; i++) f.Press(Key.Right);
        f.Press(Key.Down);
        Assert.Equal("MotionRow", nav.Selected?.Object.Name);
        Assert.True(f.FindAny("MotionRow")!.FindChild("FocusRing")!.ActiveSelf);
        // Taken while the switch is off, as the reference for the slide checked after the press.
        float offKnob = KnobAt(f).X;

        f.Press(Key.Enter);
        f.Game.Step(30);
        Assert.True(MotionSettings.reduced);
        Assert.True(Game.paused, "the switch leaves the panel open");
        Assert.Equal(1, f.Engine.Prefs.GetInt(MotionSettings.ReduceMotionKey));
        Assert.True(KnobAt(f).X > offKnob, "the knob slides across while time is stopped");
        Assert.Same(Toggle(f).onLook, f.Get<UIImage>("Switch").Look);

        // The reload replaces the scene's objects, so the toggle and the image are looked up
        // again. The static and the look on screen must still agree.
        f.Engine.LoadSceneNow(1);
        f.Game.Step(2);
        Assert.True(MotionSettings.reduced);
        Assert.Same(Toggle(f).onLook, f.Get<UIImage>("Switch").Look);

        // The callback sees false although the previous game left the switch on: the process state
        // is cleared first, and the stored 1 is applied only after the callback. The true on the
        // next line therefore comes from the data folder.
        using var again = new FrontendFixture(g => Assert.False(MotionSettings.reduced), dataDir: dir);
        Assert.True(MotionSettings.reduced);
        Assert.True(KnobAt(again).X > 0f);
        // A mouse click on the row turns it off again, and that is kept too.
        again.Click("PlayButton");
        again.Game.Seconds(0.5f);
        again.Press(Key.Escape);
        again.Game.Seconds(0.5f);
        again.Click("ComfortTab");
        again.Click("MotionRow");
        Assert.False(MotionSettings.reduced);
        Assert.Equal(0, again.Engine.Prefs.GetInt(MotionSettings.ReduceMotionKey));

        // HasKey tells a stored 0 from a missing key, so this proves the off choice was saved and
        // is not just the default.
        using var third = new FrontendFixture(dataDir: dir);
        Assert.True(third.Engine.Prefs.HasKey(MotionSettings.ReduceMotionKey));
        Assert.False(MotionSettings.reduced);
        Assert.Same(Toggle(third).offLook, third.Get<UIImage>("Switch").Look);
    }

    /// <summary>
    /// Only a stored 1 means on. Other non-zero numbers count as off, so the value must not be read
    /// as a plain non-zero flag.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(100)]
    public void A_stored_value_other_than_one_leaves_it_off(int stored)
    {
        using var f = new FrontendFixture(g => g.Engine.Prefs.SetInt(MotionSettings.ReduceMotionKey, stored));
        Assert.False(MotionSettings.reduced);
    }

    /// <summary>
    /// The shake is a routine and needs a behaviour to run on. Returning the handle lets the test
    /// poll Running to find the frame on which it ends.
    /// </summary>
    sealed class Shaker : Behaviour
    {
        public Routine Run(CameraShake shake, float duration, float magnitude) => StartRoutine(shake.Shake(duration, magnitude));
    }

    /// <summary>
    /// With a magnitude of 0.2 the reach is 0.2 normally and 0.05 when reduced, a quarter of it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.05f)]
    public void A_shake_keeps_its_length_and_is_damped_when_reduced(bool reduced, float reach)
    {
        var w = new WorldFixture();
        MotionSettings.reduced = reduced;
        // A start away from the origin makes the final check meaningful: the camera must return to
        // this exact point, not to zero.
        w.Camera.LocalPosition = new Vector2(0.4f, 1.5f);
        var routine = w.Engine.Create("Shaker").Add(new Shaker()).Run(w.Camera.Require<CameraShake>(), 0.15f, 0.2f);
        var xs = new List<float>();
        int frames = 0;
        // The limit of 200 frames stops the test if the routine never finishes.
        while (routine.Running && frames < 200)
        {
            w.Step();
            frames++;
            // Only frames with the routine still running are sampled. The last step puts the
            // camera back at x = 0.4, outside the range allowed around zero during the shake.
            if (routine.Running) xs.Add(w.Camera.LocalPosition.X);
        }
        // A shake of 0.15 s at 120 steps a second is 18 frames, and the range leaves room for the
        // frames at either end. It is the same in both cases because damping must not shorten the
        // shake.
        Assert.InRange(frames, 17, 20);
        Assert.All(xs, x => Assert.InRange(x, -reach - 1e-5f, reach + 1e-5f));
        Assert.True(xs.Max(MathF.Abs) > reach * 0.6f, "the shake still shows");
        Assert.Equal(new Vector2(0.4f, 1.5f), w.Camera.LocalPosition);
    }

    /// <summary>Full-screen flashes: object, trigger, the state it plays and its usual peak.</summary>
    public static TheoryData<string, string, string, float, bool> Flashes => new()
    {
        { "Blink", "Transition", "Transition", 1f, false }, { "Blink", "Transition", "Transition", 1f, true },
        { "Blink", "Blink", "Blink", 0.75f, false }, { "Blink", "Blink", "Blink", 0.75f, true },
        { "PauseBlink", "Hit", "Flash", 0.85f, false }, { "PauseBlink", "Hit", "Flash", 0.85f, true },
    };

    [Theory]
    [MemberData(nameof(Flashes))]
    public void A_flash_peaks_at_thirty_percent_when_reduced_and_as_drawn_otherwise(string name, string trigger, string state, float peak, bool reduced)
    {
        using var f = new FrontendFixture();
        // Set after the fixture is built, since loading the stored choice would overwrite an
        // earlier value.
        MotionSettings.reduced = reduced;
        var flash = f.FindAny(name)!;
        var anim = flash.Require<Animator>();
        var image = flash.Require<UIImage>();
        anim.SetTrigger(trigger);
        float top = 0f;
        var states = new HashSet<string>();
        // One second covers the whole flash, so the later checks can expect opacity 0 and the Idle
        // state again.
        for (int i = 0; i < 120; i++)
        {
            f.Game.Step();
            top = MathF.Max(top, image.Opacity);
            states.Add(anim.CurrentStateName);
        }
        // The reduced cap is the same for all flashes, whether the usual peak is 0.75 or 1, and
        // the lower bound proves something still shows. Unreduced, the top may fall up to 0.06
        // short of the peak, so 0.79 to 0.85 passes for PauseBlink.
        if (reduced) Assert.InRange(top, 0.2f, MotionSettings.FlashPeak + 1e-5f);
        else Assert.InRange(top, peak - 0.06f, peak);
        Assert.Equal(0f, image.Opacity);
        // Only the look changes: the flash still plays its usual states.
        Assert.Contains(state, states);
        Assert.Equal("Idle", anim.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_repeated_flashes_merge_into_one_steady_veil_when_reduced(bool reduced)
    {
        using var f = new FrontendFixture();
        MotionSettings.reduced = reduced;
        var blink = f.FindAny("Blink")!;
        var image = blink.Require<UIImage>();
        float rise = 0f, last = image.Opacity;
        for (int i = 0; i < 120; i++)
        {
            // Triggers fall on steps 0, 18, 36, 54, 72, 90 and 108, which is 0.15 s apart.
            if (i % 18 == 0) blink.Require<Animator>().SetTrigger("Blink");
            f.Game.Step();
            // Only upward changes are added, so the sum measures how much brightening the player
            // sees. Seven separate rises from 0 to 0.75 would give 5.25, while a veil that stays
            // up adds little after its first rise.
            if (image.Opacity > last) rise += image.Opacity - last;
            last = image.Opacity;
        }
        // Seven hits in a second: seven full flashes, or one soft rise and small ripples.
        if (reduced) Assert.InRange(rise, 0.2f, 0.6f);
        else Assert.True(rise > 4f, $"rise {rise}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_saw_warning_breathes_instead_of_blinking_for_as_long_as_usual(bool reduced)
    {
        using var f = new FrontendFixture();
        MotionSettings.reduced = reduced;
        var warning = f.FindAny("Warnings")!;
        var sprite = warning.Require<SpriteRenderer>();
        warning.Require<Animator>().SetTrigger("Enter");
        int shown = 0;
        float low = 1f, jump = 0f, last = 0f;
        for (int i = 0; i < 240; i++)
        {
            f.Game.Step();
            float a = sprite.Opacity;
            if (a > 0.001f)
            {
                // The first visible frame is left out, and so is the last drop to nothing, because
                // appearing and vanishing are no part of the blink being measured.
                if (shown > 0) jump = MathF.Max(jump, MathF.Abs(a - last));
                shown++;
                low = MathF.Min(low, a);
            }
            last = a;
        }
        // About 1.6 s at 120 steps a second, in both modes: the player keeps the full warning
        // time.
        Assert.InRange(shown, 190, 193);
        if (reduced)
        {
            // Reduced, the opacity moves in steps below 0.03 and stays near 0.59 or higher.
            // Unreduced, its largest step is a hard 0.5.
            Assert.True(jump < 0.03f, $"largest step {jump}");
            Assert.InRange(low, 0.59f, 0.7f);
        }
        else
        {
            Assert.Equal(0.5f, jump, 3);
        }
    }
}
