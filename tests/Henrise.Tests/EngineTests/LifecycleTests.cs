/*
 * Checks when the engine calls behaviour hooks and when objects and behaviours come and go. The
 * usual test builds an engine, attaches probes that write lines such as "A tick" into a shared
 * Journal, moves time on with Step or Run, and compares the lines with an expected list. The
 * expected order rests on frames of 1/120 s and physics steps of 0.02 s, so changing either rate
 * would shift the physics lines. Several tests clear the journal between set-up and the frames
 * under test, so a hook that runs during set-up must be checked before that point.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Tests.EngineTests;

public class LifecycleTests
{
    /// <summary>
    /// Adds a routine to the probe's hooks, so the journal also shows where in a frame routines are
    /// resumed.
    /// </summary>
    sealed class Stepper : Probe
    {
        public override void OnStart()
        {
            // The base call comes first because the routine runs up to its first yield inside
            // StartRoutine. Swapped round, "routine 0" would be written ahead of "start".
            base.OnStart();
            StartRoutine(Steps());
        }

        IEnumerator<Wait> Steps()
        {
            // The loop has no end of its own, so the routine lasts until the engine stops it. The
            // number tells how often it was resumed: 0 in the starting frame, 1 in the next.
            for (int i = 0; ; i++)
            {
                Journal.Add($"{Label} routine {i}");
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_hooks_in_order()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var a = new SceneObject("A");
        a.Add(new Stepper { Journal = journal, Label = "A" });
        // Kinematic, so gravity does not pull A off the area it has to overlap.
        a.Add(new Rigidbody { IsKinematic = true });
        a.Add(new BoxCollider());
        var controller = new AnimatorController("probe");
        // The event time lies between the first two frames: after frame 1 the state has played
        // 0.0083 s, after frame 2 0.0167 s, so 0.01 s is passed in frame 2. The loop lasts 1 s, so
        // the event does not come round again within the three frames.
        controller.State("Idle", 1f, loop: true).OnTime(0.01f, nameof(Probe.Animated));
        a.Add(new Animator { Controller = controller });
        // The area lies where A lies and carries no probe, so the overlap shows up just once, as
        // A's own line.
        var area = engine.Create("Area");
        area.Add(new BoxCollider());
        engine.Adopt(a);

        // Adopt has run the creation hook by the time it returns, while the start hook waits for
        // the first frame.
        Assert.Equal("A create", journal.ToString());
        journal.Clear();
        engine.Run(3);

        // Physics ticks come from the 0.02 s accumulator: the first one falls in frame 3, and the
        // overlap found by that step is reported before the frame ticks.
        Assert.Equal(new[]
        {
            "A start", "A routine 0", "A tick", "A late",
            "A tick", "A routine 1", "A event", "A late",
            "A physics", "A enter Area", "A tick", "A routine 2", "A late",
        }, journal.Lines);
    }

    [Fact]
    public void Behaviours_tick_in_creation_order_and_start_once()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        // The names are out of alphabetical order on purpose of the check: a sort by name would
        // give A, B, C and fail. The lines also show that one hook runs for all three behaviours
        // before the next hook begins.
        foreach (var name in new[] { "C", "A", "B" }) engine.Create(name).Add(new Probe { Journal = journal });
        engine.Run(2);
        Assert.Equal(
            "C create, A create, B create, C start, A start, B start, C tick, A tick, B tick, C late, A late, B late, " +
            "C tick, A tick, B tick, C late, A late, B late",
            journal.ToString());
    }

    [Theory]
    [InlineData("tick")]
    [InlineData("late")]
    [InlineData("physics")]
    public void A_clone_made_mid_frame_is_created_at_once_and_starts_before_its_first_tick(string during)
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var template = new SceneObject("Egg");
        template.Add(new Probe { Journal = journal });
        // The template is never adopted by the engine, so the "Egg" lines come from the clone
        // alone.
        var spawner = engine.Create("Spawner").Add(new CloneOn { Journal = journal, Template = template, During = during });
        engine.Run(3); // frame 3 holds the first physics tick
        int cloned = journal.Lines.IndexOf("Spawner cloned");
        Assert.True(cloned >= 0, journal.ToString());
        // The creation hook runs inside the clone call; nothing else of the clone runs in that frame.
        Assert.Equal("Egg create", journal.Lines[cloned - 1]);
        // Skipping to the clone's own line leaves the rest of frame 3. An "Egg tick" or "Egg late"
        // there would mean that the clone joined a pass already under way.
        Assert.DoesNotContain(journal.Lines.Skip(cloned), l => l.StartsWith("Egg ") && l != "Egg create");

        journal.Clear();
        // Frame 4 is the clone's first full frame. Its start line must head its lines, whichever
        // hook it was cloned from.
        engine.Step();
        var egg = journal.Lines.Where(l => l.StartsWith("Egg ")).ToList();
        Assert.Equal("Egg start", egg[0]);
        Assert.Contains("Egg tick", egg);
        // No tag was given, so the clone is found under "Untagged". A count of 1 shows both that
        // the spawner cloned once and that the template itself is not in the scene.
        Assert.Equal(1, engine.FindAllWithTag("Untagged").Count(o => o.Name == "Egg"));
        Assert.NotNull(spawner);
    }

    /// <summary>
    /// Clones the template once, from the hook named in During, so that one test body can cover
    /// three points of the frame.
    /// </summary>
    sealed class CloneOn : Behaviour
    {
        public Journal Journal = new();
        public SceneObject Template = null!;
        public string During = "";
        bool done;

        void CloneOnce(string hook)
        {
            // The done flag holds the spawner to one clone even though PhysicsTick asks again at
            // each physics step.
            if (done || hook != During) return;
            done = true;
            Clone(Template, Vector2.Zero);
            Journal.Add("Spawner cloned");
        }

        /// <summary>
        /// Tick and LateTick wait for frame 3 because that is where the first physics tick falls.
        /// The three cases then clone in the same frame and can share their checks.
        /// </summary>
        public override void Tick() { if (Time.FrameCount == 3) CloneOnce("tick"); }
        public override void LateTick() { if (Time.FrameCount == 3) CloneOnce("late"); }
        public override void PhysicsTick() => CloneOnce("physics");
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var doomed = engine.Create("Doomed");
        // The result is carried out of the hook and asserted later. The engine can catch and log
        // what a hook throws, as the last test here shows, so an assertion failing inside the hook
        // might go unnoticed.
        bool foundInHandler = false;
        doomed.Add(new Probe
        {
            Journal = journal,
            OnTick = p =>
            {
                // Remove marks the object and returns, so the handler runs on and Find still
                // returns the object in the next lines.
                p.Remove(p.Object);
                journal.Add("rest of handler");
                foundInHandler = p.Find("Doomed") == p.Object;
            },
        });
        var other = engine.Create("Other").Add(new Probe { Journal = journal });
        engine.Step();

        Assert.True(foundInHandler);
        // The rest of the frame still sees it: late ticks run, the removal hook comes last.
        Assert.Equal(
            "Doomed create, Other create, Doomed start, Other start, Doomed tick, rest of handler, Other tick, " +
            "Doomed late, Other late, Doomed remove",
            journal.ToString());
        Assert.Null(engine.Find("Doomed"));
        Assert.True(doomed.IsRemoved);
        engine.Step();
        // The first frame wrote exactly ten lines, the ones compared above, so skipping ten leaves
        // what the second frame added.
        Assert.DoesNotContain("Doomed tick", journal.Lines.Skip(10));
        Assert.NotNull(other);
    }

    [Theory]
    [InlineData(1f, 0.5f, 60)]
    [InlineData(1f, 0.25f, 30)]
    [InlineData(0.5f, 0.5f, 120)]
    public void Delayed_removal_counts_game_time(float timeScale, float delay, int framesToGo)
    {
        var engine = EngineKit.New();
        engine.Time.TimeScale = timeScale;
        var obj = engine.Create("Later");
        engine.Remove(obj, delay);
        // Frames needed are delay / timeScale * 120: 0.5 s at half speed takes 0.5 / 0.5 * 120 =
        // 120 frames. The object must still be there one frame earlier and be gone right after the
        // last one, so a slip of a single frame in either direction fails.
        engine.Run(framesToGo - 1);
        Assert.NotNull(engine.Find("Later"));
        engine.Step();
        Assert.Null(engine.Find("Later"));
    }

    [Fact]
    public void Delayed_removal_stalls_while_time_stands_still()
    {
        var engine = EngineKit.New();
        var obj = engine.Create("Later");
        engine.Remove(obj, 0.1f);
        engine.Time.TimeScale = 0f;
        // 100 frames are about 0.83 s of real time, well past the 0.1 s delay, so a countdown in
        // real time would have removed the object.
        engine.Run(100);
        Assert.NotNull(engine.Find("Later"));
        engine.Time.TimeScale = 1f;
        // 0.1 s at 120 frames a second is 12 frames. The full delay is still to run, as none of it
        // was used up while the scale was 0.
        engine.Run(12);
        Assert.Null(engine.Find("Later"));
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_both_hear_it()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var parent = engine.Create("Parent");
        parent.Add(new Probe { Journal = journal });
        // The child has its own probe, so its removal line proves that its hook ran and not merely
        // that it vanished with the parent.
        engine.Create("Child", parent).Add(new Probe { Journal = journal });
        engine.Step();
        journal.Clear();
        engine.Remove(parent);
        engine.Step();
        Assert.Contains("Child remove", journal.Lines);
        Assert.Contains("Parent remove", journal.Lines);
        Assert.Equal(0, engine.ObjectCount);
        Assert.Equal(0, engine.BehaviourCount);
    }

    [Fact]
    public void A_deactivated_object_is_created_and_started_when_it_first_becomes_active()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var template = new SceneObject("Sleeper");
        template.Add(new Probe { Journal = journal });
        // Switched off before cloning, so the clone is inactive from the start and its creation
        // hook is held back.
        template.SetActive(false);
        var obj = engine.Clone(template, Vector2.Zero);
        engine.Run(2);
        Assert.Empty(journal.Lines);
        obj.SetActive(true);
        // No frame runs between activation and this check, so the creation hook must come from
        // inside SetActive.
        Assert.Equal("Sleeper create", journal.ToString());
        engine.Step(); // frame 3: also the first physics tick
        Assert.Equal("Sleeper create, Sleeper start, Sleeper physics, Sleeper tick, Sleeper late", journal.ToString());
        // Going off and on again must not repeat the two one-time hooks. Each may appear once in
        // the whole journal.
        obj.SetActive(false);
        obj.SetActive(true);
        engine.Step();
        Assert.Single(journal.Lines, "Sleeper create");
        Assert.Single(journal.Lines, "Sleeper start");
    }

    [Fact]
    public void A_disabled_behaviour_does_not_tick_but_its_object_stays()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var probe = engine.Create("Off").Add(new Probe { Journal = journal });
        // Disabled after Add, which has already run the creation hook, but before the first frame.
        // The start hook is therefore still owed and comes in the first frame after enabling,
        // ahead of the physics tick.
        probe.Enabled = false;
        engine.Run(2);
        Assert.Equal("Off create", journal.ToString());
        Assert.NotNull(engine.Find("Off"));
        probe.Enabled = true;
        engine.Step();
        Assert.Equal("Off create, Off start, Off physics, Off tick, Off late", journal.ToString());
    }

    class Starter : Behaviour
    {
        public Journal Journal = new();
        public override void OnStart() => Journal.Add($"{Object.Name} start");
    }

    class LateOnly : Starter
    {
        public override void LateTick() => Journal.Add($"{Object.Name} late");
    }

    /// <summary>
    /// Declares no hook itself. Its late tick comes from LateOnly and its start from Starter, so an
    /// engine that looked just at the methods a type declares would miss them.
    /// </summary>
    sealed class InheritsItsTick : LateOnly { }

    class TickBase : Behaviour
    {
        public int Ticks;
        public override void Tick() => Ticks++;
    }

    /// <summary>
    /// The same check for Tick, with the override one level up.
    /// </summary>
    sealed class TickDerived : TickBase { }

    [Fact]
    public void Behaviours_with_few_hooks_still_start_and_tick_when_switched_on_mid_frame()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var sleepers = new List<SceneObject>();
        foreach (var name in new[] { "S", "L", "I" })
        {
            var o = engine.Create(name);
            o.SetActive(false);
            sleepers.Add(o);
        }
        sleepers[0].Add(new Starter { Journal = journal });
        sleepers[1].Add(new LateOnly { Journal = journal });
        sleepers[2].Add(new InheritsItsTick { Journal = journal });
        var ticker = engine.Create("T").Add(new TickDerived());
        // Wakes the sleepers from inside a tick, in the middle of frame 2. Nothing may be written
        // in that frame, not even a late tick, although the late pass is still to come.
        var waker = engine.Create("Waker").Add(new Probe
        {
            OnTick = p => { if (p.Time.FrameCount == 2) foreach (var o in sleepers) o.SetActive(true); },
        });
        engine.Run(2);
        Assert.Empty(journal.Lines);
        engine.Step();
        // In frame 3 the starts come before the late ticks. S has no late tick of its own and so
        // writes just its start.
        Assert.Equal("S start, L start, I start, L late, I late", journal.ToString());
        Assert.Equal(3, ticker.Ticks);
        var late = sleepers[1].Require<LateOnly>();
        late.Enabled = false;
        engine.Step();
        late.Enabled = true;
        engine.Step();
        Assert.Equal("S start, L start, I start, L late, I late, I late, L late, I late", journal.ToString());
        Assert.NotNull(waker);
    }

    [Fact]
    public void A_behaviour_removed_on_its_own_leaves_at_the_end_of_the_frame_and_the_object_stays()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        var obj = engine.Create("Hen");
        var going = obj.Add(new Stepper { Journal = journal, Label = "going" });
        obj.Add(new Probe { Journal = journal, Label = "staying" });
        engine.Step();
        journal.Clear();
        engine.RemoveComponent(going);
        engine.Step();
        // The behaviour still gets its tick, its routine step and its late tick in the frame it
        // was removed in, and its removal hook comes after the late ticks.
        Assert.Equal("going tick, staying tick, going routine 1, going late, staying late, going remove", journal.ToString());
        journal.Clear();
        engine.Run(3);
        Assert.DoesNotContain(journal.Lines, l => l.StartsWith("going"));
        Assert.Null(obj.Get<Stepper>());
        Assert.NotNull(engine.Find("Hen"));
        // The routine never ends by itself, so a count of 0 shows that it was stopped along with
        // its behaviour.
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void The_pause_hook_reaches_every_active_behaviour_also_ones_made_since_the_last_frame()
    {
        var engine = EngineKit.New();
        var journal = new Journal();
        engine.Create("Old").Add(new Probe { Journal = journal });
        engine.Step();
        // Created after the last step, so this probe has not been started when the pause arrives,
        // yet it must be told.
        engine.Create("New").Add(new Probe { Journal = journal });
        var off = engine.Create("Off");
        off.Add(new Probe { Journal = journal });
        off.SetActive(false);
        journal.Clear();
        engine.NotifyPause(true);
        engine.NotifyPause(false);
        Assert.Equal("Old pause True, New pause True, Old pause False, New pause False", journal.ToString());
    }

    sealed class Broken : Behaviour
    {
        /// <summary>
        /// The interval is shorter than a frame, so a call is due in each one. Boom throws as well,
        /// and the repetition has to outlive that for the later log lines to appear.
        /// </summary>
        public override void OnStart() => InvokeRepeating(nameof(Boom), 0f, 0.001f);
        public override void Tick() => throw new InvalidOperationException("broken on purpose");
        public void Boom() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_hook_that_fails_every_frame_is_logged_once_then_counted_and_the_rest_runs_on()
    {
        // Built by hand instead of through EngineKit because the test needs a log that keeps its
        // lines for reading back.
        var engine = new Henrise.Platform.Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) });
        engine.Create("Bad").Add(new Broken());
        var journal = new Journal();
        engine.Create("Good").Add(new Probe { Journal = journal });
        engine.Run(150);
        // Bad was created first and so ticks first. One "Good tick" per frame shows that its
        // exception does not cut the pass short.
        Assert.Equal(150, journal.Lines.Count(l => l == "Good tick"));
        var lines = engine.Log.Lines.Where(l => l.StartsWith("Broken.Tick")).ToList();
        Assert.Equal(3, lines.Count); // the first in full, then at 10 and 100
        Assert.Contains("broken on purpose", lines[0]);
        // Stack trace lines begin with "at ", so this shows that the first report carries the
        // trace as well as the message.
        Assert.Contains("at ", lines[0]);
        Assert.StartsWith("Broken.Tick has failed 100 times", lines[2]);
        Assert.Equal(3, engine.Log.Lines.Count(l => l.StartsWith("Broken.Boom"))); // a delayed call too
    }
}
