using System.Diagnostics;
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Bench;

/// <summary>
/// The simulation alone: 500 objects, 200 trigger colliders and 100 running routines. Prints frames per
/// second and bytes allocated per frame once warmed up; the frame loop should allocate nothing.
/// Usage: headless [FRAMES] (default 20000).
/// </summary>
public static class HeadlessBench
{
    sealed class Mover : Behaviour
    {
        public float Speed;
        public override void Tick()
        {
            var p = Object.LocalPosition;
            p.Y += Speed * Time.Delta;
            if (p.Y > 20f) p.Y = -20f;
            Object.LocalPosition = p;
        }
    }

    sealed class Pulser : Behaviour
    {
        public int Beats;
        public override void OnStart() => StartRoutine(Beat());
        IEnumerator<Wait> Beat()
        {
            while (true)
            {
                Beats++;
                yield return Wait.Seconds(0.1f);
                yield return Wait.Frame;
            }
        }
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 20000;
        var engine = new Engine(new EngineSetup { Seed = 7 });
        for (int i = 0; i < 500; i++)
        {
            var o = engine.Create($"Obj {i}");
            o.LocalPosition = new Vector2(engine.Random.Range(-2.5f, 2.5f), engine.Random.Range(-20f, 20f));
            o.Add(new Mover { Speed = engine.Random.Range(0.5f, 3f) });
            if (i < 200)
            {
                o.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
                if (i % 4 == 0) o.Add(new Rigidbody { IsKinematic = true });
            }
            if (i < 100) o.Add<Pulser>();
        }
        // Warm up until the just-in-time compiler has settled on its optimised code (about a second;
        // earlier frames run first-tier code and measure the compiler, not the engine).
        var warm = Stopwatch.StartNew();
        int warmFrames = 0;
        while (warmFrames < 600 || warm.Elapsed.TotalSeconds < 1.0) { engine.Step(); warmFrames++; }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frames {frames} (after {warmFrames} to warm up)  sim fps {frames / sw.Elapsed.TotalSeconds:F0}  " +
                          $"ms/frame {sw.Elapsed.TotalMilliseconds / frames:F4}  bytes/frame {bytes / (double)frames:F1}");
        return 0;
    }
}
