/*
 * Checks the copies an engine prepares ahead of time for a template, which Clone then hands out.
 * KeepSpares starts the work and WaitForSpares must follow before the counts are read, since the
 * spares are made on another thread.
 */
using System.Numerics;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class SpareTests
{
    /// <summary>
    /// Inner shows whether a clone's references point into the clone, and Created counts how often
    /// OnCreate ran.
    /// </summary>
    sealed class Counted : Behaviour
    {
        public SceneObject? Inner;
        public int Created;
        public override void OnCreate() => Created++;
    }

    static SceneObject Template()
    {
        // Built with constructors and not through the engine, so the template is no part of the
        // scene and its own OnCreate does not run.
        var template = new SceneObject("Chunk", "Chunk");
        var inner = new SceneObject("Inner") { LocalPosition = new Vector2(1f, 2f) };
        inner.SetParent(template);
        template.Add(new Counted { Inner = inner });
        return template;
    }

    /// <summary>The spare is made on the worker and waits outside the scene: nothing counts it or
    /// hashes it until it is placed, and then it is what a fresh clone would have been.</summary>
    [Fact]
    public void A_spare_stays_out_of_the_scene_until_placed_and_then_is_a_fresh_clone()
    {
        var engine = EngineKit.New();
        engine.Create("Holder");
        engine.Step();
        var template = Template();
        // Hash and object count are taken before any spare exists, to be compared once the spares
        // are made.
        string hash = Runner.StateHash(engine);
        int objects = engine.ObjectCount;

        engine.KeepSpares(template);
        Assert.True(engine.WaitForSpares());
        Assert.True(engine.SpareCounts.made > 0);
        Assert.Equal(objects, engine.ObjectCount);
        Assert.Equal(hash, Runner.StateHash(engine));

        var first = engine.Clone(template, new Vector2(3f, 4f));
        var second = engine.Clone(template, new Vector2(-3f, 0f));
        Assert.Equal(2, engine.SpareCounts.served);
        Assert.NotSame(first, second);
        foreach (var (copy, at) in new[] { (first, new Vector2(3f, 4f)), (second, new Vector2(-3f, 0f)) })
        {
            var c = copy.Get<Counted>()!;
            // The reference must have moved from the template's child to the copy's own.
            Assert.Same(copy.Child(0), c.Inner);
            Assert.Equal(1, c.Created);
            Assert.Equal(at, copy.Position);
            // The child keeps its local offset: a copy at (3, 4) has its child at (4, 6).
            Assert.Equal(at + new Vector2(1f, 2f), copy.Child(0).Position);
        }
        Assert.Equal(0, template.Get<Counted>()!.Created);
        // Two copies of two objects each, a parent and its child.
        Assert.Equal(objects + 4, engine.ObjectCount);
    }

    [Fact]
    public void A_new_scene_forgets_the_old_scenes_templates()
    {
        var engine = EngineKit.New();
        engine.Scenes.Add(1, e => e.Create("One"));
        engine.Scenes.Add(2, e => e.Create("Two"));
        engine.LoadSceneNow(1);
        var template = Template();
        engine.KeepSpares(template);
        // Without this wait no spare might exist yet, and a served count of zero would prove
        // nothing about the scene change.
        Assert.True(engine.WaitForSpares());
        engine.LoadSceneNow(2);
        engine.Clone(template, Vector2.Zero);
        Assert.Equal(0, engine.SpareCounts.served);
    }
}
