/*
 * Runs the chicken spawner in a real scene, with each test's settings kept in a folder of its own.
 * A test prepares the state by writing a settings file, cloning chickens or setting static fields
 * of Game and Purchases, then steps a few frames so the scene can act on it. Skins are compared by
 * the name of the look on the chicken's body, and chickens are counted by the Player tag.
 */
using Henrise.Chicken;
using Henrise.Content.Chicken;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Tests.Climb;

/// <summary>Spawning the remembered skin, keeping one chicken, settling the skin when the run starts,
/// and the shield and potion looks.</summary>
public class SkinTests
{
    static string SkinOf(ClimbRig rig) => rig.Chicken.FindChild("Body")!.Require<SpriteRenderer>().Look!.Name;
    /// <summary>
    /// Goes from slot number to look name through the same tables as the content, so a reordering
    /// of the slots doesn't break the expectations.
    /// </summary>
    static string Look(int slot) => ChickenLooks.For(ChickenLooks.Slots[slot]).Name;

    /// <summary>
    /// The folder name holds a new GUID, so no stored skin leaks from one test into another. The
    /// file has to be written before the rig is built on that folder; null leaves it out, as on a
    /// first launch.
    /// </summary>
    static ClimbRig WithPrefs(string? prefs, bool start = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (prefs != null) File.WriteAllText(Path.Combine(dir, Preferences.FileName), prefs);
        return new ClimbRig(dataDir: dir, start: start);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("lastSkin=3\n", 3)]
    [InlineData("lastSkin=4\n", 4)]
    [InlineData("lastSkin=9\n", 0)]   // no such slot: the default chicken, said in the log
    [InlineData("lastSkin=-1\n", 0)]
    public void The_remembered_skin_is_spawned_and_one_chicken_remains_under_the_holder(string? prefs, int slot)
    {
        // On the menu, before any run: the run's start would swap a skin not owned for the hen.
        using var rig = WithPrefs(prefs, start: false);
        // The count is checked after each of two frames, so a second spawn or a late extra chicken
        // would show.
        rig.Game.Step();
        Assert.Single(rig.Engine.FindAllWithTag("Player"));
        rig.Game.Step();
        var chickens = rig.Engine.FindAllWithTag("Player");
        Assert.Single(chickens);
        Assert.Equal(rig.Holder, chickens[0].Parent);
        Assert.Equal(0, chickens[0].SiblingIndex);
        Assert.Equal(Look(slot), SkinOf(rig));
        // Slot 0 with a settings text picks out the rows 9 and -1. The null row also ends at slot
        // 0 but has no bad value to report.
        if (prefs != null && slot == 0) Assert.True(rig.Game.Log.Contains("is not a skin slot"));
    }

    [Fact]
    public void Each_frame_removes_the_oldest_of_several_chickens_until_the_newest_remains()
    {
        using var rig = WithPrefs(null);
        rig.Game.Step(2);
        var spawn = rig.Engine.FindBehaviour<chickenSpawn>()!;
        var newest = rig.Engine.Clone(spawn.allChickens[2], spawn.Position, 0f, spawn.root);
        rig.Engine.Clone(spawn.allChickens[1], spawn.Position, 0f, spawn.root);
        newest = rig.Engine.Clone(spawn.allChickens[4], spawn.Position, 0f, spawn.root);
        // Three clones join the chicken already there, which makes four. One goes per frame: three
        // are left after this step, and two more steps leave the last clone.
        rig.Game.Step();
        Assert.Equal(3, rig.Count("Player"));
        rig.Game.Step(2);
        Assert.Single(rig.Engine.FindAllWithTag("Player"), newest);
    }

    [Theory]
    // slot, owned, spawned look after the start, lastSkin stored afterwards (null: none), skinLimit
    [InlineData(2, false, 0, null, true)]
    [InlineData(1, false, 0, null, true)]
    [InlineData(3, true, 3, 3, true)]
    [InlineData(4, true, 4, 4, true)]
    [InlineData(0, true, 0, null, false)]
    public void Starting_the_run_settles_the_skin_browsed_in_the_shop(int slot, bool owned, int look, int? stored, bool limit)
    {
        using var rig = WithPrefs(null);
        // The rig has already started the run, so this puts it back to the state before the start,
        // where browsing takes place.
        Game.started = false;
        rig.Game.Step(2);
        // The shop shows a skin: it makes a chicken of that slot, as browsing does.
        var spawn = rig.Engine.FindBehaviour<chickenSpawn>()!;
        rig.Engine.Clone(spawn.allChickens[slot], spawn.Position, 0f, spawn.root).SetAsFirstSibling();
        Purchases.where = slot;
        // Slots 0 and 4 set no flag here, so their owned value has no effect; slot 4 is still kept
        // and stored.
        switch (slot) { case 1: Game.isBase = owned; break; case 2: Game.isShielder = owned; break; case 3: Game.isPepper = owned; break; }
        rig.Game.Step(2);
        Assert.Equal(Look(slot), SkinOf(rig));

        // The start is what settles the skin. Slot 2 without its flag ends as look 0 with nothing
        // stored, slot 3 with its flag stays and is stored, and slot 0 leaves skinLimit false.
        Game.started = true;
        rig.Game.Step(3);
        Assert.Single(rig.Engine.FindAllWithTag("Player"));
        Assert.Equal(Look(look), SkinOf(rig));
        Assert.Equal(limit, Game.skinLimit);
        Assert.Equal(stored != null, rig.Engine.Prefs.HasKey(chickenSpawn.LastSkinKey));
        if (stored != null)
        {
            Assert.Equal(stored.Value, rig.Engine.Prefs.GetInt(chickenSpawn.LastSkinKey));
            // Reading the file as well shows that the value reached the disk and not just the
            // preferences in memory.
            var written = File.ReadAllText(Path.Combine(rig.Game.DataDir, Preferences.FileName));
            Assert.Contains($"lastSkin={stored}", written);

            // The next scene load spawns that skin.
            Purchases.where = 0;
            // With the browsed slot back at 0, the look after the load has to come from the stored
            // skin.
            rig.Engine.LoadSceneNow(1);
            rig.Game.Step(2);
            Assert.Equal(Look(stored.Value), SkinOf(rig));
        }
    }

    [Fact]
    public void The_skin_rule_runs_once_a_run()
    {
        using var rig = WithPrefs(null);
        rig.Game.Step(2);
        Purchases.where = 2;                  // not owned: replaced by the default chicken once
        rig.Game.Step(2);
        Assert.True(Game.skinLimit);
        // Taken after the replacement. The object itself is compared, not its look, because a
        // second replacement would bring another default chicken that looks the same.
        var chicken = rig.Chicken;
        rig.Game.Step(5);
        Assert.Same(chicken, rig.Chicken);
    }

    [Fact]
    public void The_shield_shows_its_tint_and_the_potion_its_bubble()
    {
        using var rig = WithPrefs(null);
        rig.Game.Step(2);
        var body = rig.Chicken.FindChild("Body")!;
        var tint = body.FindChild("Shield")!.Require<SpriteRenderer>();
        var sphere = body.FindChild("Potion")!.Require<SpriteRenderer>();
        var ring = body.FindChild("Potion Ring")!.Require<SpriteRenderer>();
        Assert.False(tint.Visible || sphere.Visible || ring.Visible);

        Game.isShield = true;
        rig.Game.Step();
        Assert.True(tint.Visible);
        Assert.False(sphere.Visible || ring.Visible);

        // Both flags change with no frame between them, so a single step has to hide the tint and
        // show the bubble with its ring.
        Game.isShield = false;
        Game.isPotion = true;
        rig.Game.Step();
        Assert.False(tint.Visible);
        Assert.True(sphere.Visible && ring.Visible);

        Game.isPotion = false;
        rig.Game.Step();
        Assert.False(sphere.Visible || ring.Visible);
    }
}
