using System.Globalization;
using Henrise.Platform.Storage;

namespace Henrise.Platform;

/// <summary>
/// Something the player does with a key or a pad button (steer, hatch, pause…). It has two key
/// slots the player can rebind, keys that always do it and cannot be taken away (Esc for going back),
/// and its gamepad buttons, which stay as they are. The definition never changes; the keys in the
/// slots are the engine's <see cref="InputMap"/>'s.
/// </summary>
public sealed class InputAction
{
    /// <summary>How it is written in the preferences and in recordings ("SteerLeft").</summary>
    public readonly string Name;
    /// <summary>How the controls page names it ("Steer left").</summary>
    public readonly string Label;
    /// <summary>The slots' keys out of the box (<see cref="Key.None"/>: an empty slot).</summary>
    public readonly Key[] Defaults;
    public readonly Key[] Fixed;
    public readonly Key[] Pad;

    public InputAction(string name, string label, Key[] defaults, Key[]? fixedKeys = null, Key[]? pad = null)
    {
        if (defaults.Length != InputMap.Slots) throw new ArgumentException($"An action has {InputMap.Slots} key slots.");
        Name = name;
        Label = label;
        Defaults = defaults;
        Fixed = fixedKeys ?? Array.Empty<Key>();
        Pad = pad ?? Array.Empty<Key>();
    }

    public override string ToString() => Name;
}

/// <summary>
/// The one table of controls: which keys do which action, read by every behaviour through
/// <see cref="Input.Held(InputAction)"/> and its kin. A key sits in at most one slot of one action:
/// binding it where it is not moves the slot's old key to where it came from. Kept in the preference
/// store; a script that replays a run brings its own table, which is then used and not kept.
/// While a key is being chosen (<see cref="Capturing"/>) no action sees any key, and the key that was
/// chosen does nothing else until it is let go.
/// </summary>
public sealed class InputMap
{
    public const int Slots = 2;
    const string PrefPrefix = "controls.";

    readonly Input input;
    readonly List<InputAction> actions = new();
    readonly List<Key[]> keys = new();
    Key swallowed;

    internal InputMap(Input input) => this.input = input;

    /// <summary>Every action, in the order they were defined (the controls page's order).</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Counts every change of a binding, so what shows a key's name can tell it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The table is kept in the preferences (off while a script replays).</summary>
    public bool Persist { get; private set; } = true;

    /// <summary>A key is being chosen for a slot: actions see no keys meanwhile.</summary>
    public bool Capturing { get; private set; }

    /// <summary>The key that ended the last choice, while it is still held (it does nothing else).</summary>
    public Key Swallowed => swallowed;

    /// <summary>A key was let go: if it ended a choice, it is an ordinary key again.</summary>
    internal void KeyUp(Key k)
    {
        if (k == swallowed) swallowed = Key.None;
    }

    /// <summary>Adds the game's actions, in the order the controls page lists them.</summary>
    public void Define(IEnumerable<InputAction> all)
    {
        foreach (var a in all) Index(a);
    }

    int Index(InputAction a)
    {
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] == a) return i;
        // An action asked for before the game defined it (a test's small scene) starts with its defaults.
        actions.Add(a);
        keys.Add((Key[])a.Defaults.Clone());
        return actions.Count - 1;
    }

    public Key KeyOf(InputAction a, int slot) => keys[Index(a)][slot];

    // ---- what the behaviours read ------------------------------------------------------------

    public bool Held(InputAction a) => Any(a, State.Held);
    public bool Pressed(InputAction a) => Any(a, State.Pressed);
    public bool Released(InputAction a) => Any(a, State.Released);

    enum State : byte { Held, Pressed, Released }

    bool Is(Key k, State state) => state switch
    {
        State.Held => input.Held(k),
        State.Pressed => input.Pressed(k),
        _ => input.Released(k),
    };

    bool Any(InputAction a, State state)
    {
        if (Capturing) return false;
        var slots = keys[Index(a)];
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] != Key.None && slots[i] != swallowed && Is(slots[i], state)) return true;
        for (int i = 0; i < a.Fixed.Length; i++)
            if (a.Fixed[i] != swallowed && Is(a.Fixed[i], state)) return true;
        for (int i = 0; i < a.Pad.Length; i++)
            if (Is(a.Pad[i], state)) return true;
        return false;
    }

    /// <summary>Whether the key sits in a slot of the action or always does it.</summary>
    public bool Uses(InputAction a, Key key)
    {
        if (key == Key.None) return false;
        foreach (var k in keys[Index(a)])
            if (k == key) return true;
        return Array.IndexOf(a.Fixed, key) >= 0 || Array.IndexOf(a.Pad, key) >= 0;
    }

    // ---- choosing keys -------------------------------------------------------------------------

    /// <summary>A key that cannot go in a slot: not a keyboard key, or one that always keeps its own
    /// meaning (an action's fixed key, the window's own keys).</summary>
    public bool Reserved(Key key)
    {
        if (!key.IsKeyboard() || key == Key.F11) return true;
        foreach (var a in actions)
            if (Array.IndexOf(a.Fixed, key) >= 0) return true;
        return false;
    }

    public void BeginCapture() => Capturing = true;

    /// <summary>The choice is over; <paramref name="key"/>, the one pressed to end it, does nothing
    /// else until it is let go.</summary>
    public void EndCapture(Key key)
    {
        Capturing = false;
        swallowed = input.Held(key) ? key : Key.None;
    }

    /// <summary>Puts <paramref name="key"/> in a slot; if it sat elsewhere, that slot gets this slot's
    /// old key. False for a reserved key (nothing changes).</summary>
    public bool Bind(InputAction a, int slot, Key key)
    {
        if (Reserved(key)) return false;
        int ai = Index(a);
        var old = keys[ai][slot];
        if (old == key) return true;
        for (int i = 0; i < keys.Count; i++)
            for (int s = 0; s < Slots; s++)
                if (keys[i][s] == key) keys[i][s] = old;
        keys[ai][slot] = key;
        Version++;
        return true;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < actions.Count; i++) keys[i] = (Key[])actions[i].Defaults.Clone();
        Version++;
    }

    // ---- the preference store --------------------------------------------------------------------

    /// <summary>Reads the table kept in the preferences; a table that is damaged (a key that is not a
    /// keyboard key, a reserved key, a key in two slots) is said in the log and the defaults are used.</summary>
    public void Load(Preferences prefs, Log log)
    {
        if (!Persist) return;
        var read = new List<Key[]>();
        var seen = new HashSet<Key>();
        foreach (var a in actions)
        {
            var slots = new Key[Slots];
            for (int s = 0; s < Slots; s++)
            {
                string name = PrefKey(a, s);
                if (!prefs.HasKey(name)) { slots[s] = a.Defaults[s]; continue; }
                var key = (Key)Math.Clamp(prefs.GetInt(name), 0, Keyboard.Count - 1);
                if (prefs.GetInt(name) != (int)key || key != Key.None && Reserved(key))
                {
                    log.Line($"The preference {name} is not a key that can be chosen; the controls are the defaults.");
                    return;
                }
                slots[s] = key;
            }
            read.Add(slots);
        }
        foreach (var slots in read)
            foreach (var k in slots)
                if (k != Key.None && !seen.Add(k))
                {
                    log.Line($"The preferences give {k} to two controls; the controls are the defaults.");
                    return;
                }
        for (int i = 0; i < read.Count; i++) keys[i] = read[i];
        Version++;
    }

    /// <summary>Writes the table to the preferences (and the preferences to storage).</summary>
    public void Save(Preferences prefs)
    {
        if (!Persist) return;
        for (int i = 0; i < actions.Count; i++)
            for (int s = 0; s < Slots; s++) prefs.SetInt(PrefKey(actions[i], s), (int)keys[i][s]);
        prefs.Save();
    }

    static string PrefKey(InputAction a, int slot) => PrefPrefix + a.Name + "." + (slot + 1).ToString(CultureInfo.InvariantCulture);

    // ---- recordings ----------------------------------------------------------------------------

    /// <summary>The table as a recording keeps it: one line a defined action, "bind NAME KEY KEY"
    /// ("-" an empty slot).</summary>
    public IEnumerable<string> Describe()
    {
        for (int i = 0; i < actions.Count; i++)
            yield return $"bind {actions[i].Name} {Name(keys[i][0])} {Name(keys[i][1])}";
    }

    static string Name(Key k) => k == Key.None ? "-" : k.ToString();

    /// <summary>A script replays: its table is used (the defaults where it names none, as in a script
    /// written before tables were kept), and nothing is kept in the preferences. A table that gives a
    /// key twice or a reserved key is said in the log, and the defaults are used.</summary>
    public void UseScript(IReadOnlyList<InputScript.Binding> bindings, Log log)
    {
        Persist = false;
        ResetToDefaults();
        var seen = new HashSet<Key>();
        var chosen = new List<(int action, Key[] keys)>();
        foreach (var b in bindings)
        {
            int i = actions.FindIndex(a => a.Name == b.Action);
            if (i < 0) continue; // an action this build no longer has
            foreach (var k in b.Keys)
                if (k != Key.None && (Reserved(k) || !seen.Add(k)))
                {
                    log.Line($"The script's controls give {k} where it cannot go; the defaults are used.");
                    return;
                }
            chosen.Add((i, (Key[])b.Keys.Clone()));
        }
        foreach (var (i, k) in chosen) keys[i] = k;
        Version++;
    }
}
