using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.Hazards;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Tests.Hazards;
using Henrise.World;

namespace Henrise.Tests.Bosses;

/// <summary>
/// A bare engine with what the boss fights find in the game scene ("Camera" with its follower, shake
/// and half-height 6, the "Blink" flash, the collision layers), one arena cloned from the game's own
/// templates at y = 0, and a stand-in chicken moved by hand.
/// </summary>
sealed class BossRig
{
    public readonly Engine E;
    public readonly SceneObject Arena;
    public readonly SceneObject Chicken;
    public readonly CameraFollow Follow;
    public readonly Camera Camera;
    public readonly Animator Blink;

    public BossRig(SceneObject template)
    {
        HazardRig.ResetAll();
        BossFight.ResetProcessState();
        E = new Engine(new EngineSetup { Seed = 5, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        Layers.Apply(E.Physics);
        var cam = E.Create("Camera", null, "MainCamera");
        Camera = cam.Add(new Camera { HalfHeight = 6f });
        Follow = cam.Add(new CameraFollow { camera = Camera });
        cam.Add<CameraShake>();
        var blink = E.Create("Blink");
        var flash = new AnimatorController("blink");
        flash.State("Idle", 1f, loop: true);
        flash.State("Blink", 0.35f);
        flash.Connect("*", "Blink").OnTrigger("Blink");
        flash.Connect("Blink", "Idle").OnExitTime(1f);
        Blink = blink.Add(new Animator { Controller = flash });
        Arena = E.Clone(template, Vector2.Zero);
        Chicken = E.Create("Chicken", null, "Player");
        Chicken.Add(new BoxCollider { Size = new Vector2(1f, 1f) });
        Chicken.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        Chicken.Position = new Vector2(0f, -3f);
        Game.started = true;
    }

    public static BossRig Forest() => new(ChunkLibrary.Shared.BossForest);
    public static BossRig Rat() => new(ChunkLibrary.Shared.SemiBossCity);

    public T Get<T>() where T : class => Arena.GetInChildren<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the arena.");
    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        Arena.GetInChildren(list);
        return list;
    }

    public SceneObject Named(string name) => Arena.FindChild(name) ?? throw new InvalidOperationException($"No '{name}' in the arena.");

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) E.Step();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s * Clock.FramesPerSecond));

    /// <summary>Steps until <paramref name="done"/> holds; the seconds it took (NaN past the limit).</summary>
    public float Until(Func<bool> done, float limit = 60f)
    {
        for (int i = 0; i < limit * Clock.FramesPerSecond; i++)
        {
            if (done()) return i / (float)Clock.FramesPerSecond;
            E.Step();
        }
        return float.NaN;
    }

    /// <summary>The chicken steps into the area of <paramref name="name"/> (and stays: a physics step
    /// comes within three frames).</summary>
    public void Walk(string name)
    {
        Chicken.Position = Named(name).Position;
        Frames(3);
    }

    public int Count(string name)
    {
        int n = 0;
        foreach (var o in E.FindAllWithTag("Hazard")) if (o.Name == name && !o.IsRemoved) n++;
        return n;
    }

    public int Objects(string name)
    {
        int n = 0;
        void Walk(SceneObject o)
        {
            if (o.Name == name && !o.IsRemoved) n++;
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var r in E.Roots) Walk(r);
        return n;
    }
}
