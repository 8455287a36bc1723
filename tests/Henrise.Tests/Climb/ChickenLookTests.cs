/*
 * Checks the pictures, tint and animation timing of the five chicken skins. The first test takes
 * one skin through a whole run of events, from standing through a hatch, a shielded hit and a
 * fatal hit to a revival, comparing the body's current picture with the expected face at each
 * stage. Its stages depend on each other: the shielded hit leaves the single life that the next
 * hit takes. The second test starts no run and inspects the chickens held by the spawner side by
 * side.
 */
using Henrise.Chicken;
using Henrise.Content.Chicken;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Tests.Climb;

/// <summary>Each of the five chickens in play: its own pictures for standing, hatching, a hit, dying and
/// coming back, its own shield tint, and its own way of moving on the same hatch rhythm.</summary>
public class ChickenLookTests
{
    /// <summary>
    /// Starts a run with the given skin. The preference file has to be on disk before the rig is
    /// built, because the skin is chosen while the scene loads; the new GUID folder keeps one case
    /// from reading another's choice.
    /// </summary>
    static ClimbRig Playing(int slot)
    {
        var dir = Path.Combine(Path.GetTempPath(), "henrise-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), $"lastSkin={slot}\n");
        var rig = new ClimbRig(dataDir: dir);
        Game.isBase = Game.isShielder = Game.isPepper = true;
        rig.Game.Step(2);
        return rig;
    }

    /// <summary>
    /// The picture is read from the Body child and compared by name, so the check covers what is
    /// drawn and not just the animator's state.
    /// </summary>
    static string Face(ClimbRig rig) => rig.Chicken.FindChild("Body")!.Require<SpriteRenderer>().Look!.Name;
    static string Expected(int slot, ChickenLooks.Face face) => ChickenLooks.For(ChickenLooks.Slots[slot], face).Name;

    /// <summary>Moves a hazard through the chicken, as a saw would.</summary>
    static void Hit(ClimbRig rig)
    {
        var saw = rig.Engine.Create("Test Saw", tag: "Hazard");
        saw.Add(new CircleCollider { Radius = 0.3f });
        saw.Position = rig.Chicken.Position;
        // The overlap lasts three frames, then the saw is removed so that the waits after a hit
        // cannot bring a second one.
        rig.Game.Step(3);
        rig.Engine.Remove(saw);
        rig.Game.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chicken_shows_the_face_of_what_it_is_doing(int slot)
    {
        using var rig = Playing(slot);
        Assert.Equal(slot, ChickenSkin.Current(rig.Engine));
        Assert.Equal(Expected(slot, ChickenLooks.Face.Idle), Face(rig));

        // A tap on the hatch button, once the tap rhythm allows one.
        rig.Game.Seconds(0.5f);
        // Events are applied at the start of their frame, so the next frame is the earliest usable
        // one. The two steps below play the press and the release.
        rig.At(rig.Frame + 1, InputKind.PointerDown, rig.ButtonCentre);
        rig.At(rig.Frame + 2, InputKind.PointerUp, rig.ButtonCentre);
        rig.Game.Step(2);
        Assert.True(rig.Anim.IsInState("Hatch"));
        Assert.Equal(Expected(slot, ChickenLooks.Face.Hatch), Face(rig));
        rig.Game.Seconds(0.5f);
        Assert.Equal(1, Game.eggs);
        Assert.Equal(Expected(slot, ChickenLooks.Face.Idle), Face(rig));

        // A hit that the shield takes: a wince, then back to standing.
        Game.chickenLife = 2;
        // With two lives and the shield up, the hit costs one life and the chicken lives on. The
        // step before the hit lets a frame tick see these values first.
        Game.isShield = true;
        rig.Game.Step();
        Hit(rig);
        Assert.Equal(1, Game.chickenLife);
        Assert.Equal(Expected(slot, ChickenLooks.Face.Hit), Face(rig));
        rig.Game.Seconds(0.5f);
        Assert.Equal(Expected(slot, ChickenLooks.Face.Idle), Face(rig));

        rig.Game.Seconds(2.5f);   // the shield's blinking ends
        Hit(rig);
        rig.Game.Step();
        Assert.True(rig.Anim.IsInState("Death"));
        Assert.Equal(Expected(slot, ChickenLooks.Face.Death), Face(rig));

        // The death face stays until Revive is called; the revive face then gives way to the idle
        // one within 0.6 seconds.
        rig.Chicken.Require<chickenDeath>().Revive();
        rig.Game.Step(2);
        Assert.Equal(Expected(slot, ChickenLooks.Face.Revive), Face(rig));
        rig.Game.Seconds(0.6f);
        Assert.Equal(Expected(slot, ChickenLooks.Face.Idle), Face(rig));
    }

    [Fact]
    public void Every_skin_has_its_own_pictures_shield_tint_and_moves_on_the_same_rhythm()
    {
        using var rig = new ClimbRig(start: false);
        var spawn = rig.Engine.FindBehaviour<chickenSpawn>()!;
        // One set serves all five skins. Add returns false for a name already present, so a
        // picture shared by two skins, or by two faces of one skin, fails the test.
        var names = new HashSet<string>();
        var controllers = new HashSet<AnimatorController>();
        for (int slot = 0; slot < 5; slot++)
        {
            var t = spawn.allChickens[slot];
            Assert.Equal(slot, t.Require<ChickenSkin>().slot);
            var body = t.FindChild("Body")!.Require<SpriteRenderer>();
            Assert.Equal(ChickenLooks.Faces, body.Variants.Length);
            foreach (var look in body.Variants) Assert.True(names.Add(look!.Name), look.Name);
            Assert.True(names.Add(t.FindChild("Shield")!.Require<SpriteRenderer>().Look!.Name));
            // The potion picture only has to exist; unlike the others it may be the same for
            // several skins.
            Assert.True(t.FindChild("Potion")!.Require<SpriteRenderer>().Look != null);

            var c = t.Require<Animator>().Controller!;
            Assert.True(controllers.Add(c));
            // The hatch rhythm reads these lengths: every skin keeps them.
            Assert.Equal(ChickenAnimations.HatchLength, c.FindState("Hatch")!.Length);
            Assert.Equal(ChickenAnimations.HatchFasterLength, c.FindState("HatchFaster")!.Length);
            Assert.Equal(ChickenAnimations.IdleLength, c.FindState("Idle")!.Length);
        }
        // With no saved choice the spawner puts slot 0 into play.
        Assert.Equal(0, spawn.chicken!.Require<ChickenSkin>().slot);
    }
}
