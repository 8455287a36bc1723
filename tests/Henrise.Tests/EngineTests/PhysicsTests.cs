/*
 * Checks trigger reports between colliders, the layer rules that allow or forbid them, and how
 * bodies move. Most overlap tests let Pair set up a chicken with a body and an area without one,
 * run enough frames for a physics step, and read the enter and exit lines out of the journal with
 * Triggers. Overlaps are worked out during a physics step, so a change to a position, a layer or
 * an enabled flag shows up in the journal after the next Run and not at once. The last two tests
 * apply forces and velocities and compare the result with values worked out by hand.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Tests.EngineTests;

public class PhysicsTests
{
    /// <summary>Frames that hold at least one 0.02 s physics step at 120 frames a second.</summary>
    const int OneStep = 3;

    /// <summary>
    /// The three shapes fit into a square of side 1 around their origin, so two unturned ones on
    /// the same axis stop meeting at a distance of 1. The distances in the test data are picked
    /// around that limit.
    /// </summary>
    static Collider Shape(string kind) => kind switch
    {
        "box" => new BoxCollider { Size = Vector2.One },
        "circle" => new CircleCollider { Radius = 0.5f },
        // A right triangle with its long side from (-0.5, 0.5) to (0.5, -0.5).
        "triangle" => new PolygonCollider { Points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f) } },
        _ => throw new ArgumentException(kind),
    };

    /// <summary>The chicken (with a body) at the origin and an area placed at <paramref name="at"/>;
    /// both carry probes writing into one journal.</summary>
    static (Henrise.Platform.Engine engine, SceneObject chicken, SceneObject area, Journal journal) Pair(string chickenShape, string areaShape, Vector2 at, float areaRotation = 0f)
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var chicken = engine.Create("Chicken", null, "Player");
        // The body is what makes the pair report at all, and being kinematic it stays at the
        // origin instead of falling away from the area.
        chicken.Add(new Rigidbody { IsKinematic = true });
        chicken.Add(Shape(chickenShape));
        chicken.Add(new Probe { Journal = journal });
        var area = engine.Create("Area");
        area.LocalPosition = at;
        area.LocalRotation = areaRotation;
        area.Add(Shape(areaShape));
        area.Add(new Probe { Journal = journal });
        return (engine, chicken, area, journal);
    }

    /// <summary>
    /// Keeps just the enter and exit lines, since the probes also write their create, start, tick
    /// and late lines. The spaces around the words stop a match inside a longer word.
    /// </summary>
    static List<string> Triggers(Journal j) => j.Lines.Where(l => l.Contains(" enter ") || l.Contains(" exit ")).ToList();

    /// <summary>
    /// Several rows overlap by bounding box but not by shape. Circles at (0.75, 0.75) are 1.06
    /// apart, more than their two radii of 0.5. The box turned by 45 degrees reaches 0.707 from its
    /// centre, and 0.707 + 0.5 is more than 1.1. For the circle at (0.9, 0.9) from a box, the
    /// nearest corner is (0.4, 0.4), 0.57 away; at (0.7, 0.7) it is (0.2, 0.2), 0.28 away. The
    /// triangle at (-0.6, -0.6) ends at the line x + y = -1.2, while the box corner nearest to it
    /// has the sum -1.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0.9f, 0f, 0f, true)]
    [InlineData("box", "box", 1.1f, 0f, 0f, false)]
    [InlineData("box", "box", 1.1f, 0f, 45f, true)]      // a turned box reaches further
    [InlineData("circle", "circle", 0.95f, 0f, 0f, true)]
    [InlineData("circle", "circle", 0.75f, 0.75f, 0f, false)] // boxes overlap, circles do not
    [InlineData("circle", "box", 0.9f, 0.9f, 0f, false)]  // near the corner, outside the circle
    [InlineData("circle", "box", 0.7f, 0.7f, 0f, true)]
    [InlineData("box", "circle", 0.95f, 0f, 0f, true)]
    [InlineData("box", "triangle", -0.6f, -0.6f, 0f, false)] // beyond the triangle's long side
    [InlineData("box", "triangle", 0.6f, 0.6f, 0f, true)]
    [InlineData("circle", "triangle", -0.6f, -0.6f, 0f, false)]
    [InlineData("circle", "triangle", 0.5f, 0.3f, 0f, true)]
    [InlineData("triangle", "triangle", -0.3f, -0.3f, 180f, true)]
    [InlineData("triangle", "triangle", 0.2f, 0.2f, 180f, false)] // long sides face each other, apart
    public void Trigger_entry_and_exit_reach_both_objects(string chickenShape, string areaShape, float x, float y, float rotation, bool overlaps)
    {
        var (engine, _, area, journal) = Pair(chickenShape, areaShape, new Vector2(x, y), rotation);
        engine.Run(OneStep);
        if (!overlaps)
        {
            Assert.Empty(Triggers(journal));
            return;
        }
        // The object with the body is told first, then the other one, and the comparison holds
        // that order fixed.
        Assert.Equal(new[] { "Chicken enter Area", "Area enter Chicken" }, Triggers(journal));
        engine.Run(OneStep);
        Assert.Equal(2, Triggers(journal).Count); // staying inside says nothing more
        // Far outside the reach of both shapes. The position is set directly, without a body on
        // the area, and the next step must still notice it.
        area.LocalPosition = new Vector2(5, 5);
        engine.Run(OneStep);
        Assert.Equal(new[] { "Chicken enter Area", "Area enter Chicken", "Chicken exit Area", "Area exit Chicken" }, Triggers(journal));
    }

    /// <summary>
    /// These names have to match the case labels in the test below. A name without a case would
    /// change nothing there, and the check for the exit line would fail.
    /// </summary>
    public static TheoryData<string> Leaving => new() { "collider off", "object off", "collider removed", "area removed", "body off" };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Switching_off_or_removing_an_overlapping_collider_counts_as_leaving(string how)
    {
        var (engine, chicken, area, journal) = Pair("box", "box", Vector2.Zero);
        engine.Run(OneStep);
        Assert.Equal(2, Triggers(journal).Count);
        // Clearing the two enter lines lets the counts below stand for exits alone.
        journal.Clear();
        switch (how)
        {
            case "collider off": area.Require<Collider>().Enabled = false; break;
            case "object off": area.SetActive(false); break;
            case "collider removed": engine.RemoveComponent(area.Require<Collider>()); break;
            case "area removed": engine.Remove(area); break;
            // Both colliders stay on and in place. The overlap ends because neither side has a
            // working body any more, and both objects, still active, are told.
            case "body off": chicken.Require<Rigidbody>().Enabled = false; break;
        }
        engine.Run(OneStep);
        Assert.Contains("Chicken exit Area", Triggers(journal));
        // An area still in the scene hears it too; a removed one has gone quietly.
        Assert.Equal(how is "area removed" or "object off" ? 1 : 2, Triggers(journal).Count);
        // At least two more steps, to show that an exit is reported once and not again while the
        // collider stays away.
        engine.Run(OneStep * 2);
        Assert.Equal(how is "area removed" or "object off" ? 1 : 2, Triggers(journal).Count);
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again()
    {
        var (engine, _, area, journal) = Pair("box", "box", Vector2.Zero);
        engine.Run(OneStep);
        // Nothing moves in this test, so the second pair of enter lines can come just from the
        // collider being switched on again. The engine must forget the old overlap when it ends.
        area.Require<Collider>().Enabled = false;
        engine.Run(OneStep);
        area.Require<Collider>().Enabled = true;
        engine.Run(OneStep);
        Assert.Equal(new[]
        {
            "Chicken enter Area", "Area enter Chicken", "Chicken exit Area", "Area exit Chicken",
            "Chicken enter Area", "Area enter Chicken",
        }, Triggers(journal));
    }

    [Fact]
    public void Layers_that_do_not_meet_pass_through_each_other_and_a_change_ends_the_overlap()
    {
        var (engine, chicken, area, journal) = Pair("box", "box", Vector2.Zero);
        area.Require<Collider>().Layer = 3;
        // The chicken's collider is left on its default layer, 0, so this forbids exactly the pair
        // under test. The objects lie on top of each other from the start.
        engine.Physics.SetLayersMeet(0, 3, false);
        engine.Run(OneStep * 2);
        Assert.Empty(Triggers(journal));

        // Other layers still meet, and the two meet again once they are told to.
        Assert.True(engine.Physics.LayersMeet(3, 3) && engine.Physics.LayersMeet(0, 1) && !engine.Physics.LayersMeet(3, 0));
        // The layers are named in the opposite order from the call that parted them, so this works
        // only if the rule holds both ways round.
        engine.Physics.SetLayersMeet(3, 0, true);
        engine.Run(OneStep);
        Assert.Equal(new[] { "Chicken enter Area", "Area enter Chicken" }, Triggers(journal));

        // Moving the chicken onto a layer the area does not meet counts as leaving it.
        engine.Physics.SetLayersMeet(5, 3, false);
        // The layer is changed during an overlap, without any movement. The next step has to check
        // the layers of existing overlaps too, which gives two exits on top of the two enters.
        chicken.Require<Collider>().Layer = 5;
        engine.Run(OneStep);
        Assert.Equal(4, Triggers(journal).Count);
        // Layer 32 is already out of range and is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Physics.SetLayersMeet(32, 0, false));
    }

    [Fact]
    public void Two_areas_without_a_body_never_report_each_other()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        // Both boxes are at the origin and overlap fully, so the missing body is the one reason
        // for silence.
        foreach (var name in new[] { "A", "B" })
        {
            var o = engine.Create(name);
            o.Add(new BoxCollider());
            o.Add(new Probe { Journal = journal });
        }
        engine.Run(OneStep * 2);
        Assert.Empty(Triggers(journal));
    }

    [Fact]
    public void A_collider_on_a_child_of_the_body_tells_the_body_object_too()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var chicken = engine.Create("Chicken");
        chicken.Add(new Rigidbody { IsKinematic = true });
        chicken.Add(new Probe { Journal = journal });
        // The collider is on the child while the body and the probe are on the parent, so the
        // report has to climb to the body's object to be heard.
        var feet = engine.Create("Feet", chicken);
        feet.Add(new BoxCollider());
        engine.Create("Area").Add(new BoxCollider());
        engine.Run(OneStep);
        Assert.Equal(new[] { "Chicken enter Area" }, Triggers(journal));

        // Removing the chicken takes its feet along: the area hears nothing (no behaviour there), and
        // the chicken, going itself, is not told that its feet left.
        engine.Remove(chicken);
        engine.Run(OneStep);
        // The filter "Chicken e" would let an exit line through as well as the enter line, so the
        // exact list proves that no exit was reported.
        Assert.Equal(new[] { "Chicken enter Area", "Chicken remove" }, journal.Lines.Where(l => l.StartsWith("Chicken e") || l.EndsWith("remove")));
    }

    [Fact]
    public void A_collider_moved_under_a_body_rides_on_it()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var chicken = engine.Create("Chicken");
        chicken.Add(new Rigidbody { IsKinematic = true });
        var shield = engine.Create("Shield");
        shield.LocalPosition = new Vector2(10, 0);
        shield.Add(new CircleCollider());
        shield.Add(new Probe { Journal = journal });
        var area = engine.Create("Area");
        area.LocalPosition = new Vector2(10, 0);
        area.Add(new BoxCollider());
        engine.Run(OneStep);
        Assert.Empty(Triggers(journal)); // two areas without a body
        // Gives the shield's collider a body after it was created and had been through a step
        // without one. The engine must look for the body again when the parent changes. The
        // chicken is at the origin, so the shield still lies over the area at (10, 0).
        shield.SetParent(chicken);
        engine.Run(OneStep);
        Assert.Equal(new[] { "Shield enter Area" }, Triggers(journal));
    }

    [Theory]
    // mass, gravity scale, kinematic, force x, force y → velocity after one step
    [InlineData(1f, 0f, false, 10f, 0f, 0.2f, 0f)]
    [InlineData(2f, 0f, false, 10f, 50f, 0.1f, 0.5f)]
    [InlineData(1f, 1f, false, 0f, 0f, 0f, -0.1962f)]
    [InlineData(1f, 0.5f, false, 0f, 0f, 0f, -0.0981f)]
    [InlineData(1f, 1f, true, 10f, 10f, 0f, 0f)]
    public void A_force_applied_once_changes_velocity_by_force_over_mass_times_the_step(
        float mass, float gravityScale, bool kinematic, float fx, float fy, float vx, float vy)
    {
        var engine = EngineKit.New();
        var body = engine.Create("Body").Add(new Rigidbody { Mass = mass, GravityScale = gravityScale, IsKinematic = kinematic });
        // Called before the first frame, so the force has to be kept until the first physics step,
        // in frame 3, and used there.
        body.AddForce(new Vector2(fx, fy));
        engine.Run(OneStep);
        // The change is force / mass * 0.02: for mass 2 and force (10, 50) that is (0.1, 0.5). The
        // gravity rows give -9.81 * 0.02 = -0.1962, and half of it at scale 0.5. The kinematic row
        // takes neither force nor gravity.
        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(vy, body.Velocity.Y, 4);
        // The position moves by the velocity reached in this step, not by the one before it, which
        // was 0 and would have left the body in place.
        Assert.Equal(vx * 0.02f, body.Object.Position.X, 4);
        Assert.Equal(vy * 0.02f, body.Object.Position.Y, 4);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_only()
    {
        var engine = EngineKit.New();
        var body = engine.Create("Lift").Add(new Rigidbody { IsKinematic = true, Velocity = new Vector2(0, 2) });
        engine.Run(120); // one second: 50 steps
        // 50 steps * 0.02 s * 2 units a second = 2. Gravity left at its default must not change
        // the velocity, which is checked next.
        Assert.Equal(2f, body.Object.Position.Y, 3);
        Assert.Equal(new Vector2(0, 2), body.Velocity);
    }
}
