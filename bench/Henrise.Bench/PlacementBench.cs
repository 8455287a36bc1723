using System.Diagnostics;
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Bench;

/// <summary>
/// Placing a level chunk: a 60-object template (sprites, trigger areas, hazards with references
/// between them) cloned in one frame, the way the chunk deck places a segment, while the oldest
/// chunk is removed. Prints the worst and the median frame time of placement frames, next to plain
/// frames, and the bytes one placement allocates.
/// </summary>
public static class PlacementBench
{
    sealed class Saw : Behaviour
    {
        public SceneObject? Warning;
        public BoxCollider? Blade;
        public SceneObject[] Path = Array.Empty<SceneObject>();
        public List<Vector2> Points = new();
        public float Speed = 1f;
        public override void Tick()
        {
            var p = Object.LocalPosition;
            p.X = MathF.Sin(Time.Time * Speed) * 2f;
            Object.LocalPosition = p;
        }
    }

    sealed class Area : Behaviour
    {
        public bool CanTrigger = true;
        public override void OnTriggerEnter(Collider other) => CanTrigger = false;
    }

    sealed class Chicken : Behaviour
    {
        public float ClimbSpeed = 2f;
        public override void Tick() => Object.LocalPosition += new Vector2(0f, ClimbSpeed * Time.Delta);
    }

    /// <summary>60 objects: a root, 30 sprites, 15 trigger areas, 10 saws with a warning each
    /// (references inside the template), and 4 path points.</summary>
    static SceneObject Template()
    {
        var look = new Look("block", 100, 100, p => p.Rect(0, 0, 100, 100, Color.White));
        var root = new SceneObject("Chunk", "Chunk");
        int n = 1;
        SceneObject Child(string name, Vector2 at, SceneObject? parent = null)
        {
            var o = new SceneObject(name) { LocalPosition = at };
            o.SetParent(parent ?? root);
            n++;
            return o;
        }
        for (int i = 0; i < 30; i++) Child($"Block {i}", new Vector2(i % 5 - 2, i / 5 * 2f)).Add(new SpriteRenderer(look, Vector2.One));
        for (int i = 0; i < 15; i++)
        {
            var a = Child($"Area {i}", new Vector2(0, i));
            a.Add(new BoxCollider { Size = new Vector2(5, 0.5f) });
            a.Add(new Area());
        }
        var path = new SceneObject[4];
        for (int i = 0; i < 4; i++) path[i] = Child($"Point {i}", new Vector2(i - 1.5f, 12));
        for (int i = 0; i < 5; i++)
        {
            var saw = Child($"Saw {i}", new Vector2(0, 2 + i * 2));
            var warning = Child($"Warning {i}", new Vector2(0, 1 + i * 2));
            warning.Add(new SpriteRenderer(look, Vector2.One) { Tint = Hidden() });
            var blade = saw.Add(new BoxCollider { Size = new Vector2(0.8f, 0.8f) });
            saw.Add(new SpriteRenderer(look, new Vector2(0.8f, 0.8f)));
            saw.Add(new Saw { Warning = warning, Blade = blade, Path = path, Points = { Vector2.Zero, Vector2.One }, Speed = 1 + i });
        }
        while (n < 60) Child($"Filler {n}", new Vector2(0, n * 0.1f));
        return root;
    }

    // Warnings start hidden.
    static Color Hidden() => Color.White with { A = 0f };

    static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }

    public static int Run(string[] args)
    {
        int placements = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 300;
        const int gap = 20; // frames between placements
        var engine = new Engine(new EngineSetup { Seed = 3 });
        var template = Template();
        var chicken = engine.Create("Chicken", null, "Player");
        chicken.Add(new Rigidbody { IsKinematic = true });
        chicken.Add(new BoxCollider { Size = new Vector2(0.8f, 0.8f) });
        chicken.Add(new Chicken());
        var holder = engine.Create("Chunks");
        var live = new Queue<SceneObject>();
        float top = 0f;

        var placing = new List<double>();
        var plain = new List<double>();
        long placementBytes = 0;
        // Warm-up placements (at least 20, and at least a second, so the compiler has settled) are not counted.
        var warm = Stopwatch.StartNew();
        int warmUp = -1;
        for (int k = 0; warmUp < 0 || k < warmUp + placements; k++)
        {
            if (warmUp < 0 && k >= 20 && warm.Elapsed.TotalSeconds >= 1.0) warmUp = k;
            for (int f = 0; f < gap; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                if (f == 0)
                {
                    // What the deck does in one frame: the oldest chunk goes, the next one comes.
                    if (live.Count > 2) engine.Remove(live.Dequeue());
                    live.Enqueue(engine.Clone(template, new Vector2(0, top), 0f, holder));
                    top += 16f;
                }
                engine.Step();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (warmUp < 0) continue;
                if (f == 0) { placing.Add(ms); placementBytes += GC.GetAllocatedBytesForCurrentThread() - b0; }
                else plain.Add(ms);
            }
        }
        placing.Sort();
        plain.Sort();
        Console.WriteLine($"placements {placing.Count} of {Count(template)} objects each (after {warmUp} to warm up)  " +
                          $"worst ms {placing[^1]:F3}  p50 ms {placing[placing.Count / 2]:F3}  p99 ms {placing[(int)(placing.Count * 0.99)]:F3}  " +
                          $"plain frame p50 ms {plain[plain.Count / 2]:F4}  KB/placement {placementBytes / 1024.0 / placing.Count:F1}");
        return 0;
    }
}
