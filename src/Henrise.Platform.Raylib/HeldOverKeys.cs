namespace Henrise.Platform.Raylib;

/// <summary>
/// Keys that were held when the window lost the focus. The engine lets go of them then; when the
/// focus comes back while one is still held, the desktop sends it again (its key repeat), and that is
/// no new press: a held-over key stays unsent until it has been let go. Where the keyboard's own
/// state can be read (X11), it says which keys are still held; elsewhere a key held at the loss counts
/// as held over until it is seen going up, or for a short grace after the return.
/// Kept apart from raylib so it can be checked without a window.
/// </summary>
public sealed class HeldOverKeys
{
    /// <summary>Longer than a desktop's usual key-repeat delay (about 0.6 s), within which a held key is sent again.</summary>
    public const double GraceSeconds = 0.8;

    readonly bool[] over;
    readonly bool[] seenDown;
    bool any;
    bool returned;
    double until = double.PositiveInfinity;

    public HeldOverKeys(int keyCount)
    {
        over = new bool[keyCount];
        seenDown = new bool[keyCount];
    }

    public bool Any => any;
    public bool IsHeldOver(int key) => over[key];

    /// <summary>The focus went away while <paramref name="held"/> keys were down.</summary>
    public void FocusLost(bool[] held)
    {
        any = false;
        returned = false;
        until = double.PositiveInfinity;
        for (int k = 0; k < over.Length; k++)
        {
            over[k] = k < held.Length && held[k];
            seenDown[k] = false;
            any |= over[k];
        }
    }

    /// <summary>The focus came back at <paramref name="time"/> seconds; <paramref name="keyboard"/> is
    /// which keys are down now, when the system can say (null: it cannot).</summary>
    public void FocusReturned(double time, bool[]? keyboard)
    {
        returned = true;
        if (keyboard == null)
        {
            until = time + GraceSeconds;
            return;
        }
        until = double.PositiveInfinity;
        for (int k = 0; k < over.Length; k++)
            if (over[k] && !(k < keyboard.Length && keyboard[k])) over[k] = false;
        Recount();
    }

    /// <summary>
    /// Takes the held-over keys out of what a poll found: <paramref name="down"/> (held now) and
    /// <paramref name="tapped"/> (pressed since the last poll). <paramref name="keyboard"/> as in
    /// <see cref="FocusReturned"/>.
    /// </summary>
    public void Filter(bool[] down, bool[] tapped, double time, bool[]? keyboard)
    {
        if (!any || !returned) return;
        for (int k = 0; k < over.Length; k++)
        {
            if (!over[k]) continue;
            bool isDown = k < down.Length && (down[k] || tapped[k]);
            bool letGo = keyboard != null
                ? !(k < keyboard.Length && keyboard[k])
                : (!isDown && seenDown[k]) || (!isDown && time > until);
            if (letGo)
            {
                over[k] = false;
                continue;
            }
            if (isDown) seenDown[k] = true;
            if (k < down.Length) down[k] = tapped[k] = false;
        }
        Recount();
    }

    void Recount()
    {
        any = false;
        for (int k = 0; k < over.Length; k++) any |= over[k];
    }
}
