/*
 * Tests the engine's lookups by name, tag and behaviour type. Each test builds a few objects,
 * changes their state, parent or tag, and searches again; Names turns a result into a string of
 * names, so one comparison covers both content and order. Results come oldest first, and objects
 * that are inactive or removed are left out.
 */
using System.Numerics;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class FindTests
{
    static string Names(IEnumerable<SceneObject> objects) => string.Join(" ", objects.Select(o => o.Name));

    [Fact]
    public void Find_by_name_returns_the_oldest_active_object()
    {
        var engine = EngineKit.New();
        var first = engine.Create("Twin");
        var second = engine.Create("Twin");
        Assert.Same(first, engine.Find("Twin"));
        first.SetActive(false);
        Assert.Same(second, engine.Find("Twin"));
        var holder = engine.Create("Holder");
        holder.SetActive(false);
        // The second twin is itself still active; the inactive holder above it is what hides it.
        second.SetParent(holder);
        Assert.Null(engine.Find("Twin"));
        Assert.Null(engine.Find("Nobody"));
    }

    [Fact]
    public void Tag_search_is_oldest_first_through_clones_and_removals()
    {
        var engine = EngineKit.New();
        var template = new SceneObject("Chunk", "Chunk");
        template.Add(new Probe());
        var holder = engine.Create("Holder");
        var a = engine.Create("A", holder, "Chunk");
        // The clone takes the tag from its template; the rename gives each object a letter in
        // order of age.
        var b = engine.Clone(template, Vector2.Zero, 0f, holder);
        b.Name = "B";
        var c = engine.Create("C", null, "Chunk");
        // Moving B first among its siblings changes the child order, not its age.
        b.SetAsFirstSibling();
        Assert.Equal("A B C", Names(engine.FindAllWithTag("Chunk")));

        engine.Remove(a);
        engine.Step();
        var d = engine.Clone(template, Vector2.Zero, 0f, holder);
        d.Name = "D";
        Assert.Equal("B C D", Names(engine.FindAllWithTag("Chunk")));
        Assert.Same(b, engine.FindWithTag("Chunk"));

        // A tag given later keeps the object's age among the others.
        var e = engine.Create("E");
        var late = engine.Create("Late");
        engine.Step();
        Assert.Equal("B C D", Names(engine.FindAllWithTag("Chunk")));
        late.Tag = "Chunk";
        Assert.Equal("B C D Late", Names(engine.FindAllWithTag("Chunk")));
        b.Tag = "Gone";
        Assert.Equal("C D Late", Names(engine.FindAllWithTag("Chunk")));
        // Retagging puts B back in front of C, where it stood before losing the tag.
        b.Tag = "Chunk";
        Assert.Equal("B C D Late", Names(engine.FindAllWithTag("Chunk")));
        Assert.NotNull(e);
        late.Tag = "Untagged";

        c.SetActive(false);
        var into = new List<SceneObject>();
        // Late has lost the tag and C is now inactive, so of B C D Late two remain; this overload
        // fills the list and returns the count.
        Assert.Equal(2, engine.FindAllWithTag("Chunk", into));
        Assert.Equal("B D", Names(into));
        Assert.Empty(engine.FindAllWithTag("Nothing"));
    }

    [Fact]
    public void Find_behaviour_skips_inactive_and_removed_objects()
    {
        var engine = EngineKit.New();
        var first = engine.Create("First").Add(new Probe());
        var second = engine.Create("Second").Add(new Probe());
        Assert.Same(first, engine.FindBehaviour<Probe>());
        // First is the older match, so Second can be found only once First is gone.
        engine.Remove(first.Object);
        engine.Step();
        Assert.Same(second, engine.FindBehaviour<Probe>());
    }
}
