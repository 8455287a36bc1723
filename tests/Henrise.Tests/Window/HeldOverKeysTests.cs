using Henrise.Platform.Raylib;

namespace Henrise.Tests.Window;

/// <summary>Keys held when the focus went: the desktop's resend on return is no new press.</summary>
public class HeldOverKeysTests
{
    const int Space = 5, Enter = 6;

    static bool[] Keys(params int[] down)
    {
        var keys = new bool[8];
        foreach (int k in down) keys[k] = true;
        return keys;
    }

    /// <summary>One poll: what the window says is down and was pressed; returns what gets through.</summary>
    static (bool down, bool tapped) Poll(HeldOverKeys h, int key, bool down, bool tapped, double time, bool[]? keyboard)
    {
        var d = Keys();
        var t = Keys();
        d[key] = down;
        t[key] = tapped;
        h.Filter(d, t, time, keyboard);
        return (d[key], t[key]);
    }

    [Fact]
    public void Without_the_keyboard_state_a_resend_within_the_grace_is_held_back_until_let_go()
    {
        var h = new HeldOverKeys(8);
        h.FocusLost(Keys(Space));
        h.FocusReturned(10.0, keyboard: null);
        Assert.Equal((false, false), Poll(h, Space, true, true, 10.05, null)); // the resend
        Assert.Equal((false, false), Poll(h, Space, true, false, 12.0, null)); // still held, past the grace
        Assert.Equal((false, false), Poll(h, Space, false, false, 12.1, null)); // let go
        Assert.Equal((true, true), Poll(h, Space, true, true, 12.2, null)); // a new press
        Assert.False(h.Any);
    }

    [Fact]
    public void Without_the_keyboard_state_a_key_not_sent_again_within_the_grace_presses_normally_after_it()
    {
        var h = new HeldOverKeys(8);
        h.FocusLost(Keys(Space, Enter));
        h.FocusReturned(10.0, keyboard: null);
        Assert.Equal((false, false), Poll(h, Enter, false, false, 10.2, null));
        Assert.True(h.IsHeldOver(Enter));
        Assert.Equal((false, false), Poll(h, Enter, false, false, 10.0 + HeldOverKeys.GraceSeconds + 0.01, null));
        Assert.False(h.IsHeldOver(Enter));
        Assert.Equal((true, true), Poll(h, Enter, true, true, 11.5, null));
    }

    [Fact]
    public void The_keyboard_state_tells_a_held_key_from_one_let_go_while_away()
    {
        var h = new HeldOverKeys(8);
        h.FocusLost(Keys(Space, Enter));
        // Enter was let go while away; Space is still down.
        h.FocusReturned(10.0, Keys(Space));
        Assert.False(h.IsHeldOver(Enter));
        Assert.Equal((true, true), Poll(h, Enter, true, true, 10.1, Keys(Space, Enter)));
        // Space, resent however late, waits for its release.
        Assert.Equal((false, false), Poll(h, Space, true, true, 15.0, Keys(Space, Enter)));
        Assert.Equal((false, false), Poll(h, Space, false, false, 15.1, Keys(Enter)));
        Assert.Equal((true, true), Poll(h, Space, true, true, 15.2, Keys(Space, Enter)));
    }

    [Fact]
    public void Keys_not_held_when_the_focus_went_are_untouched()
    {
        var h = new HeldOverKeys(8);
        h.FocusLost(Keys());
        h.FocusReturned(10.0, keyboard: null);
        Assert.False(h.Any);
        Assert.Equal((true, true), Poll(h, Space, true, true, 10.01, null));
    }
}
