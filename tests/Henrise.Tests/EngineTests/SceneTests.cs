/*
 * Exercises scene changes on a running engine: each scene is a builder callback registered under
 * an index, entered at once with LoadSceneNow or requested with LoadScene. A requested scene
 * arrives at the end of a Step, so the tests step before they look. Probes write their callbacks
 * to a shared Journal, whose order shows when the old scene goes and the new one comes.
 */
namespace Henrise.Tests.EngineTests;

public class SceneTests
{
    /// <summary>
    /// Static, so no scene owns it; the test zeroes it first because the value would outlast the
    /// engine as well.
    /// </summary>
    static int survivor;

    [Fact]
    public void A_scene_loads_at_the_end_of_the_frame_and_process_wide_values_survive()
    {
        survivor = 0;
        var engine = EngineKit.New();
        var journal = new Journal();
        engine.Scenes.Add(0, e => e.Create("Splash").Add(new Probe
        {
            Journal = journal,
            OnTick = p =>
            {
                survivor = 42;
                p.Engine.LoadScene(1);
                journal.Add($"still here {p.Engine.Find("Splash") != null}");
            },
        }));
        engine.Scenes.Add(1, e => e.Create("Game").Add(new Probe { Journal = journal }));
        engine.LoadSceneNow(0);
        engine.Step();

        Assert.Equal(1, engine.SceneIndex);
        Assert.Null(engine.Find("Splash"));
        Assert.NotNull(engine.Find("Game"));
        Assert.Equal(1, engine.ObjectCount);
        Assert.Equal(42, survivor);
        // The request comes during the tick, yet the old scene still gets its late tick; removal
        // precedes the new scene's creation, and the new object has not started yet.
        Assert.Equal(
            "Splash create, Splash start, Splash tick, still here True, Splash late, Splash remove, Game create",
            journal.ToString());
        engine.Step();
        // The first step left seven entries, 0 to 6, so index 7 is the first one written by the
        // second step.
        Assert.Equal("Game start", journal.Lines[7]);
    }

    [Fact]
    public void Reloading_a_scene_leaves_nothing_of_the_old_one_running()
    {
        var engine = EngineKit.New();
        engine.Scenes.Add(1, e =>
        {
            var o = e.Create("Chunk", null, "Chunk");
            o.Add(new Henrise.Platform.Physics.BoxCollider());
            // Leaves a delayed call pending on the object, so the reload has more to drop than the
            // object itself.
            o.Add(new Probe()).Invoke(nameof(Probe.Animated), 5f);
        });
        engine.LoadSceneNow(1);
        engine.Run(3);
        var old = engine.Find("Chunk");
        engine.LoadScene(1);
        engine.Step();
        // Both chunks bear the same name, so only the reference tells the new one from the old.
        Assert.NotSame(old, engine.Find("Chunk"));
        Assert.Single(engine.FindAllWithTag("Chunk"));
        Assert.Equal(1, engine.Physics.ColliderCount);
        Assert.Equal(1, engine.BehaviourCount);
    }

    [Fact]
    public void Unloading_a_scene_sends_no_trigger_exits()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        engine.Scenes.Add(1, e =>
        {
            foreach (var name in new[] { "Chicken", "Area", "Late" })
            {
                var o = e.Create(name);
                o.Add(new Henrise.Platform.Physics.BoxCollider());
                o.Add(new Probe { Journal = journal });
                // Nothing moves the three boxes apart, so they overlap where they are created;
                // only this one has a body.
                if (name == "Chicken") o.Add(new Henrise.Platform.Physics.Rigidbody { IsKinematic = true });
            }
        });
        engine.LoadSceneNow(1);
        engine.Run(3);
        Assert.Contains("Chicken enter Area", journal.Lines);
        journal.Clear();
        engine.LoadScene(1);
        engine.Step();
        Assert.DoesNotContain(journal.Lines, l => l.Contains(" exit "));
        // Shows that the unload did happen, so the missing exits above mean something.
        Assert.Contains("Chicken remove", journal.Lines);
        engine.Run(3);
        Assert.Contains("Chicken enter Area", journal.Lines); // the new scene's pair meets afresh
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once()
    {
        var engine = EngineKit.New();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.LoadScene(7));
    }
}
