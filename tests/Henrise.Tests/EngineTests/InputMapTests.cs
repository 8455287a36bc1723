using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Tests.EngineTests;

/// <summary>The table of controls: one key in one slot, keys that always keep their meaning, a damaged
/// table in the preferences, and the quiet while a key is being chosen.</summary>
public class InputMapTests
{
    static readonly InputAction Jump = new("Jump", "Jump", [Key.Space, Key.Up]);
    static readonly InputAction Fire = new("Fire", "Fire", [Key.F, Key.None], pad: [Key.PadA]);
    static readonly InputAction Leave = new("Leave", "Leave", [Key.None, Key.None], fixedKeys: [Key.Escape]);

    static (Henrise.Platform.Engine engine, InputMap map) Make()
    {
        var engine = EngineKit.New();
        engine.Input.Map.Define([Jump, Fire, Leave]);
        return (engine, engine.Input.Map);
    }

    static string Table(InputMap map) => string.Join(" ", map.Actions.Select(a => $"{a.Name}={map.KeyOf(a, 0)},{map.KeyOf(a, 1)}"));

    [Theory]
    [InlineData("Fire", 1, Key.G, true, "Jump=Space,Up Fire=F,G Leave=None,None")]        // a free key
    [InlineData("Fire", 0, Key.Up, true, "Jump=Space,F Fire=Up,None Leave=None,None")]     // taken: the two swap
    [InlineData("Leave", 0, Key.Space, true, "Jump=None,Up Fire=F,None Leave=Space,None")] // into an empty slot: the other slot empties
    [InlineData("Jump", 0, Key.Escape, false, "Jump=Space,Up Fire=F,None Leave=None,None")] // always Leave's
    [InlineData("Jump", 0, Key.F11, false, "Jump=Space,Up Fire=F,None Leave=None,None")]    // the window's
    [InlineData("Jump", 0, Key.PadB, false, "Jump=Space,Up Fire=F,None Leave=None,None")]   // pad buttons stay
    public void A_key_sits_in_one_slot_and_some_keys_cannot_be_taken(string action, int slot, Key key, bool bound, string table)
    {
        var (_, map) = Make();
        Assert.Equal(bound, map.Bind(map.Actions.First(a => a.Name == action), slot, key));
        Assert.Equal(table, Table(map));
    }

    [Theory]
    [InlineData("controls.Fire.2", (int)Key.G, "Jump=Space,Up Fire=F,G")]
    [InlineData("controls.Fire.1", (int)Key.Space, null)]   // Space twice
    [InlineData("controls.Jump.1", (int)Key.Escape, null)]  // Escape is Leave's for good
    [InlineData("controls.Jump.1", (int)Key.PadB, null)]    // a pad button
    [InlineData("controls.Jump.1", 999, null)]              // no key at all
    public void A_table_read_from_the_preferences_is_checked_whole(string pref, int value, string? table)
    {
        var (_, map) = Make();
        var dir = Path.Combine(Path.GetTempPath(), "henrise-map-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, Preferences.FileName), $"{pref}={value}\n");
            var log = new Log(toStderr: false, capture: true);
            var prefs = Preferences.Open(DataFolder.Open(dir, log), log);
            map.Load(prefs, log);
            if (table != null) Assert.StartsWith(table, Table(map));
            else
            {
                Assert.Equal("Jump=Space,Up Fire=F,None Leave=None,None", Table(map));
                Assert.Contains(log.Lines, l => l.Contains("the controls are the defaults", StringComparison.Ordinal));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void While_a_key_is_chosen_no_action_sees_keys_and_the_chosen_key_does_nothing_until_let_go()
    {
        var (engine, map) = Make();
        void Key_(Key k, bool down) => engine.Input.Enqueue(InputEvent.KeyEvent(engine.Time.FrameCount, down, k));
        map.BeginCapture();
        Key_(Key.Space, true);
        engine.Step();
        Assert.False(engine.Input.Pressed(Jump));
        Assert.Equal(Key.Space, engine.Input.FirstKeyPressed());
        map.Bind(Fire, 1, Key.Space);
        map.EndCapture(Key.Space);
        engine.Step();
        Assert.False(engine.Input.Held(Fire)); // still held from the choice
        Key_(Key.Space, false);
        engine.Step();
        Key_(Key.Space, true);
        engine.Step();
        Assert.True(engine.Input.Pressed(Fire));
        Assert.False(engine.Input.Held(Jump));
        // Pad buttons and fixed keys are not in any slot: they work on.
        Key_(Key.PadA, true);
        Key_(Key.Escape, true);
        engine.Step();
        Assert.True(engine.Input.Pressed(Fire) || engine.Input.Held(Fire));
        Assert.True(engine.Input.Pressed(Leave));
    }
}
