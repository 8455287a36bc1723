/*
 * Tests what Engine.Clone does with a template, a SceneObject built with new instead of
 * engine.Create. The first test fills a Wiring behaviour with references of many shapes, clones it
 * and compares both sides field by field, once per cloning path. The others cover the pose of a
 * clone under a transformed parent and the independence of two clones. Cloning.ReflectionOnly is
 * static, so a test that sets it has to put it back.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Tests.EngineTests;

public class CloningTests
{
    interface IMarker { }
    sealed class Marker : Behaviour, IMarker { }

    sealed class Wiring : Behaviour
    {
        public SceneObject? Inner;
        public SceneObject? Outer;
        public Collider? InnerCollider;
        public Wiring? Self;
        public IMarker? InnerMarker;
        /// <summary>
        /// Declared as object, so only the value held at run time tells that this is a reference to
        /// be redirected.
        /// </summary>
        public object? Anything;
        public SceneObject[] Objects = Array.Empty<SceneObject>();
        public IMarker[] Markers = Array.Empty<IMarker>();
        public List<Component> Parts = new();
        /// <summary>
        /// Readonly, so the test fills it through Add once the object exists; the copy must end up
        /// with its own list, holding the copy's Inner.
        /// </summary>
        public readonly List<SceneObject> Fixed = new();
        public int[] Numbers = Array.Empty<int>();
        public List<Vector2> Path = new();
        public string Word = "";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the stand-in used where code cannot be made at run time
    public void References_inside_the_template_point_into_the_copy_and_outside_ones_stay(bool reflectionOnly)
    {
        // The flag outlives the test: the finally below resets it even when an assertion fails, or
        // later clones would stay on the reflection path.
        Cloning.ReflectionOnly = reflectionOnly;
        try { CheckReferences(); }
        finally { Cloning.ReflectionOnly = false; }
        Assert.True(Cloning.IsCompiled(typeof(Wiring)));
    }

    static void CheckReferences()
    {
        var engine = EngineKit.New();
        var outside = engine.Create("Outside");
        var template = new SceneObject("Chunk");
        var inner = new SceneObject("Inner");
        inner.SetParent(template);
        var box = inner.Add(new BoxCollider());
        var marker = inner.Add(new Marker());
        var w = template.Add(new Wiring
        {
            Inner = inner,
            Outer = outside,
            InnerCollider = box,
            InnerMarker = marker,
            Anything = inner,
            Objects = new[] { inner, outside, template },
            Markers = new IMarker[] { marker },
            Parts = new List<Component> { box, marker },
            Numbers = new[] { 1, 2, 3 },
            Path = new List<Vector2> { Vector2.One },
            Word = "egg",
        });
        // A self-reference can't go in the initializer, where w has no value yet.
        w.Self = w;
        w.Fixed.Add(inner);

        var copy = engine.Clone(template, new Vector2(3, 4));
        var cw = copy.Require<Wiring>();
        var cInner = copy.FindChild("Inner")!;
        Assert.NotSame(inner, cInner);
        Assert.Same(cInner, cw.Inner);
        Assert.Same(outside, cw.Outer);
        Assert.Same(cInner.Get<BoxCollider>(), cw.InnerCollider);
        Assert.Same(cw, cw.Self);
        Assert.Same(cInner.Get<Marker>(), cw.InnerMarker);
        Assert.Same(cInner, cw.Anything);
        // One array mixes the three cases in order: a child becomes the copy's child, an outside
        // object stays, and the template root becomes the copy itself.
        Assert.Equal(new[] { cInner, outside, copy }, cw.Objects);
        Assert.Same(cInner.Get<Marker>(), Assert.Single(cw.Markers));
        Assert.Equal(new Component[] { cInner.Get<BoxCollider>()!, cInner.Get<Marker>()! }, cw.Parts);
        Assert.Same(cInner, Assert.Single(cw.Fixed));
        Assert.NotSame(w.Fixed, cw.Fixed);
        Assert.Equal("egg", cw.Word);

        // Arrays and lists are the copy's own: changing them leaves the template alone.
        cw.Numbers[0] = 9;
        cw.Path.Add(Vector2.Zero);
        Assert.Equal(new[] { 1, 2, 3 }, w.Numbers);
        Assert.Single(w.Path);

        // The template itself is untouched and stays out of the scene.
        Assert.Same(inner, w.Inner);
        Assert.True(template.IsTemplate);
        Assert.Same(cInner, engine.Find("Inner"));
    }

    [Fact]
    public void A_clone_lands_at_the_world_pose_asked_for_under_a_moved_parent()
    {
        var engine = EngineKit.New();
        var holder = engine.Create("Holder");
        holder.LocalPosition = new Vector2(10, 5);
        holder.LocalRotation = 90f;
        holder.LocalScale = new Vector2(2, 2);
        var template = new SceneObject("Piece") { LocalScale = new Vector2(0.5f, 0.5f) };
        new SceneObject("Tip") { LocalPosition = new Vector2(1, 0) }.SetParent(template);

        // The pose is in world space, so the local one must undo the holder: rotation 30 - 90 =
        // -60, and the offset (-7, -1) turned back by 90 degrees and halved gives (-0.5, 3.5).
        var copy = engine.Clone(template, new Vector2(3, 4), 30f, holder);
        Assert.Same(holder, copy.Parent);
        Assert.Same(copy, holder.Children[^1]);
        Assert.Equal(3f, copy.Position.X, 4);
        Assert.Equal(4f, copy.Position.Y, 4);
        Assert.Equal(30f, copy.Rotation, 4);
        // The child keeps its offset in the copy's frame: 1 unit at 30 degrees, scale 0.5 × 2.
        var tip = copy.FindChild("Tip")!.Position;
        Assert.Equal(3f + MathF.Cos(MathF.PI / 6), tip.X, 4);
        Assert.Equal(4f + MathF.Sin(MathF.PI / 6), tip.Y, 4);
    }

    [Fact]
    public void Clones_of_one_template_share_nothing_that_changes()
    {
        var engine = EngineKit.New();
        var template = new SceneObject("Saw", "Hazard");
        template.Add(new BoxCollider { Size = new Vector2(2, 1) });
        template.Add(new Wiring { Numbers = new[] { 5 } });
        var a = engine.Clone(template, Vector2.Zero);
        var b = engine.Clone(template, Vector2.One);
        // Changes go to the first clone after both exist; a shared collider, array or name would
        // show up in the second.
        a.Require<BoxCollider>().Size = Vector2.One;
        a.Require<Wiring>().Numbers[0] = 6;
        a.Name = "Changed";
        Assert.Equal(new Vector2(2, 1), b.Require<BoxCollider>().Size);
        Assert.Equal(5, b.Require<Wiring>().Numbers[0]);
        Assert.Equal("Saw", b.Name);
        Assert.Equal("Hazard", b.Tag);
        // One collider per clone; the template's own BoxCollider isn't counted by physics, or this
        // would be 3.
        Assert.Equal(2, engine.Physics.ColliderCount);
    }
}
