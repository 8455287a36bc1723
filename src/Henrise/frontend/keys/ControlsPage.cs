using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend.Keys;

/// <summary>
/// The pause panel's controls page: each action's two keys, each a button. Choosing one (click, or
/// confirm on the highlighted one) waits for a key: that key goes in the slot, and if another action
/// had it, that one gets the slot's old key. Esc (or the pad's B, or a click anywhere) cancels and never
/// becomes a key, so Esc always goes back and pauses. "Reset to defaults" puts every key back. Each
/// change is kept in the preferences at once. The gamepad's buttons are shown, not changed.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>One key slot: which action, which of its two slots, and its button and label.</summary>
    public sealed class Slot
    {
        public InputAction Action = null!;
        public int Index;
        public UIButton Button = null!;
        public UIText Label = null!;
        /// <summary>The label's own font size, before long key names are set smaller.</summary>
        public float Size;
    }

    /// <summary>The page, shown while open; this behaviour sits on it.</summary>
    public SceneObject? page;
    public List<Slot> slots = new();
    /// <summary>The line under the heading that says what to do next.</summary>
    public UIText? hint;
    public AudioSource? sfx;

    public const string ChooseHint = "Choose a key, then press the new key";
    public const string WaitHint = "Press a key for {0}   (Esc cancels)";

    Slot? choosing;
    long chosenAt = -1;
    int shownVersion = -1;

    public bool IsOpen => page != null && page.ActiveSelf;
    public Slot? Choosing => choosing;

    /// <summary>Bound to the pause panel's "Controls" button.</summary>
    public void Open()
    {
        sfx?.Play();
        page?.SetActive(true);
        Refresh();
    }

    /// <summary>Bound to the page's "Back" button (Esc and B press it too).</summary>
    public void Close()
    {
        sfx?.Play();
        Cancel();
        page?.SetActive(false);
    }

    /// <summary>Bound to each key button: the slot waits for a key.</summary>
    public void Choose(Slot slot)
    {
        sfx?.Play();
        choosing = slot;
        chosenAt = Time.FrameCount;
        Input.Map.BeginCapture();
        Refresh();
    }

    /// <summary>Bound to "Reset to defaults".</summary>
    public void ResetKeys()
    {
        sfx?.Play();
        Cancel();
        Input.Map.ResetToDefaults();
        Input.Map.Save(Prefs);
        Refresh();
    }

    public override void Tick()
    {
        if (choosing == null)
        {
            if (Input.Map.Version != shownVersion) Refresh();
            return;
        }
        var input = Input;
        // The key or click that chose the slot is not its new key.
        if (chosenAt == Time.FrameCount) return;
        var key = input.FirstKeyPressed();
        bool cancel = key == Key.Escape || input.Pressed(Key.PadB)
            // A click elsewhere lets the choice go.
            || input.PointerPressedThisFrame
            || page == null || !page.ActiveInHierarchy;
        if (cancel)
        {
            End(key == Key.Escape ? Key.Escape : Key.None);
            return;
        }
        // A key that cannot be chosen (the window's F11) is passed over: the slot keeps waiting.
        if (key == Key.None || !input.Map.Bind(choosing.Action, choosing.Index, key)) return;
        sfx?.Play();
        input.Map.Save(Prefs);
        End(key);
    }

    void Cancel()
    {
        if (choosing != null) End(Key.None);
    }

    void End(Key key)
    {
        choosing = null;
        Input.Map.EndCapture(key);
        Refresh();
    }

    void Refresh()
    {
        var map = Input.Map;
        shownVersion = map.Version;
        foreach (var s in slots)
        {
            s.Label.Text = s == choosing ? "..." : map.KeyOf(s.Action, s.Index).Label();
            if (s.Size == 0f) s.Size = s.Label.FontSize;
            s.Label.FontSize = KeyHint.Fit(s.Label.Text, s.Size, s.Label.Size.X);
        }
        if (hint != null) hint.Text = choosing != null ? string.Format(System.Globalization.CultureInfo.InvariantCulture, WaitHint, choosing.Action.Label.ToLowerInvariant()) : ChooseHint;
    }
}
