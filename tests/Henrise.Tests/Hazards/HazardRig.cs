using System.Numerics;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Tests.Chunks;

namespace Henrise.Tests.Hazards;

/// <summary>
/// A bare engine for hazard behaviours: the run state and the hazard counts at their start values,
/// warning displays by name, a stand-in chicken moved by hand, and clocks in seconds.
/// </summary>
sealed class HazardRig
{
    public readonly Engine E;

    public HazardRig(int seed = 3)
    {
        ResetAll();
        E = new Engine(new EngineSetup { Seed = seed, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
    }

    /// <summary>The rules' process-wide values as a new process has them (the hazards' counts and the
    /// truce live on the engine, so a new rig starts them afresh).</summary>
    public static void ResetAll() => ChunkFixture.ResetAll();

    /// <summary>A display like the game's warnings: idle until "Enter" (or "Leave"), then back.</summary>
    public static readonly AnimatorController DisplayController = MakeDisplay();

    static AnimatorController MakeDisplay()
    {
        var c = new AnimatorController("display");
        c.State("Idle", 1f, loop: true);
        c.State("Enter", 0.5f);
        c.State("Leave", 0.5f);
        c.Connect("*", "Enter").OnTrigger("Enter");
        c.Connect("*", "Leave").OnTrigger("Leave");
        c.Connect("Enter", "Idle").OnExitTime(1f);
        c.Connect("Leave", "Idle").OnExitTime(1f);
        return c;
    }

    /// <summary>An object with a display animator that counts the "Enter" and "Leave" it played.</summary>
    public (SceneObject obj, Animator anim, Counter counts) Display(string name, SceneObject? parent = null)
    {
        var o = E.Create(name, parent);
        var a = o.Add(new Animator { Controller = DisplayController });
        var c = o.Add(new Counter { anim = a });
        return (o, a, c);
    }

    /// <summary>Counts what its animator entered, frame by frame.</summary>
    public sealed class Counter : Behaviour
    {
        public Animator? anim;
        public int Enters, Leaves;
        string last = "Idle";
        public override void LateTick()
        {
            var now = anim!.CurrentStateName;
            if (now != last && now == "Enter") Enters++;
            if (now != last && now == "Leave") Leaves++;
            last = now;
        }
    }

    public SceneObject Player(Vector2 at)
    {
        var p = E.Create("Chicken", null, "Player");
        p.LocalPosition = at;
        p.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        p.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        return p;
    }

    /// <summary>An area across the climb at <paramref name="at"/> holding <paramref name="behaviour"/>.</summary>
    public T Area<T>(T behaviour, Vector2 at, SceneObject? parent = null, string name = "Area") where T : Behaviour
    {
        var o = E.Create(name, parent);
        o.LocalPosition = at;
        o.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
        return o.Add(behaviour);
    }

    /// <summary>A chunk root in the scene.</summary>
    public SceneObject Chunk(string name) => E.Create(name, null, "Chunk");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) E.Step();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s * Clock.FramesPerSecond));

    /// <summary>Steps until <paramref name="done"/> holds; returns the seconds it took (or NaN after
    /// <paramref name="limit"/> seconds).</summary>
    public float Until(Func<bool> done, float limit = 60f)
    {
        for (int i = 0; i < limit * Clock.FramesPerSecond; i++)
        {
            if (done()) return i / (float)Clock.FramesPerSecond;
            E.Step();
        }
        return float.NaN;
    }

    public int LogCount(string part) => E.Log.Lines.Count(l => l.Contains(part));

    /// <summary>A hazard template that patrols: a root with a patrol of two empty waypoints and one
    /// box hitbox tagged "Hazard".</summary>
    public static SceneObject PatrolTemplate(string name, string tag, out platformPatrol patrol, out BoxCollider hitbox)
    {
        var root = new SceneObject(name, tag);
        patrol = root.Add(new platformPatrol());
        patrol.waypoints.Add(null);
        patrol.waypoints.Add(null);
        var box = new SceneObject("Hitbox", "Hazard");
        hitbox = box.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        box.SetParent(root);
        return root;
    }
}
