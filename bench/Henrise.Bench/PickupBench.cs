using System.Diagnostics;
using System.Numerics;
using Henrise.Content;
using Henrise.Content.Chunks;
using Henrise.Content.Pickups;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Raylib;
using Henrise.Services;
using RunState = Henrise.Core.Game;

namespace Henrise.Bench;

/// <summary>
/// Taking pickups. "pickups [COUNT]": the game scene headless with the run started, pickups made ahead
/// and put on the chicken one at a time; bytes allocated per pickup taken (its frames, less an idle
/// frame's), with the HUD's numbers on and off. "window-pickups [FRAMES]": the built-in player in the
/// window (run it under xvfb-run); frame times in the frames around each pickup taken beside the rest.
/// </summary>
public static class PickupBench
{
    static readonly Pickup[] Mix = [Pickup.Coin(1), Pickup.Coin(5), Pickup.Pepper, Pickup.Coin(10), Pickup.Shield, Pickup.Coin(1)];

    public static int Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        foreach (bool hudNumbers in new[] { true, false })
        {
            var (perPickup, idle, taken) = Measure(count, hudNumbers);
            Console.WriteLine($"pickups taken {taken}  HUD numbers {(hudNumbers ? "on " : "off")}  bytes per pickup taken (beyond an idle frame's) {perPickup:F1}  bytes per idle frame {idle:F1}");
        }
        return 0;
    }

    static (double perPickup, double idle, int taken) Measure(int count, bool hudNumbers)
    {
        RunState.ResetProcessState();
        RunTally.ResetProcessState();
        string dir = Path.Combine(Path.GetTempPath(), "henrise-bench-pickups-" + Environment.ProcessId);
        var log = new Log(toStderr: false, capture: false);
        var data = DataFolder.Open(dir, log);
        var engine = new Engine(new EngineSetup { Seed = 3, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
        new HenriseGame().Register(engine, new Options { Headless = true, DataDir = dir });
        engine.LoadSceneNow(1);
        RunState.started = true;
        for (int i = 0; i < 3; i++) engine.Step();
        // The autosave every 5 s is not the pickups' business: off, so it does not blur the figures.
        engine.FindBehaviour<Henrise.Core.SaveData>()!.Enabled = false;
        if (!hudNumbers)
        {
            var scores = new List<ScoreChanger>();
            foreach (var root in engine.Roots) root.GetInChildren(scores);
            foreach (var s in scores) s.Enabled = false;
        }
        // The haptics service keeps a record of its first 4096 events; filled here, as in a long session.
        for (int i = 0; i < Henrise.Services.HapticsLayer.RecordLimit; i++) AndroidHaptics.HapticFeedback(HapticsEvent.Release);
        var chicken = engine.FindWithTag("Player")!;
        // Made ahead, far above the climb.
        var items = new SceneObject[count + 60];
        for (int i = 0; i < items.Length; i++) items[i] = engine.Clone(PickupKit.Make(Mix[i % Mix.Length], i), new Vector2(0f, 1000f + i * 3f));
        for (int i = 0; i < 10; i++) engine.Step();

        long idleBytes = 0;
        int idleFrames = 0, taken = 0, pickupFrames = 0;
        long pickupBytes = 0;
        for (int i = 0; i < items.Length; i++)
        {
            bool measured = i >= 60;
            // A quiet frame for the baseline.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < 6; k++) engine.Step();
            if (measured) { idleBytes += GC.GetAllocatedBytesForCurrentThread() - b0; idleFrames += 6; }

            items[i].Position = chicken.Position;
            long before = GC.GetAllocatedBytesForCurrentThread();
            int frames = 0;
            while (!items[i].IsRemoved && frames < 12) { engine.Step(); frames++; }
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured && items[i].IsRemoved)
            {
                pickupBytes += used;
                pickupFrames += frames;
                taken++;
            }
            // Let the burst rest again.
            for (int k = 0; k < 60; k++) engine.Step();
        }
        double idle = idleFrames > 0 ? idleBytes / (double)idleFrames : 0;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // What a pickup costs beyond the frames it takes to happen.
        double per = taken > 0 ? (pickupBytes - idle * pickupFrames) / taken : 0;
        return (per, idle, taken);
    }

    public static int Window(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 7200;
        string dir = Path.Combine(Path.GetTempPath(), "henrise-bench-" + Environment.ProcessId);
        using var log = new Log();
        var options = new Options { Frames = frames, Autoplay = true, Practice = true, DataDir = dir };
        if (RaylibWindow.Open(options, log) is not RaylibBackend backend) return 1;
        var near = new List<double>();
        var rest = new List<double>();
        var nearStep = new List<double>();
        var restStep = new List<double>();
        using (backend)
        {
            var data = DataFolder.Open(dir, log);
            var engine = new Engine(new EngineSetup { Seed = 1, Log = log, Data = data, Prefs = Preferences.Open(data, log) });
            new HenriseGame().Register(engine, options);
            engine.LoadSceneNow(0);
            int lastTally = 0;
            long lastPickup = -100;
            var recent = new Queue<(long frame, double ms, double step)>();
            while (engine.Time.FrameCount < frames && !backend.Closing)
            {
                long begin = Stopwatch.GetTimestamp();
                int steps = backend.BeginFrame(engine, liveInput: false);
                long stepBegin = Stopwatch.GetTimestamp();
                for (int s = 0; s < steps; s++) engine.Step();
                double stepMs = Stopwatch.GetElapsedTime(stepBegin).TotalMilliseconds;
                backend.Present(engine);
                double ms = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                long frame = engine.Time.FrameCount;
                int tally = RunTally.coinsTaken + RunTally.peppersTaken + RunTally.shieldsTaken + RunTally.potionsTaken + RunTally.purchases + RunTally.boosts;
                if (tally != lastTally) { lastTally = tally; lastPickup = frame; }
                // A frame counts as "around a pickup" from two frames before a pickup to two after.
                recent.Enqueue((frame, ms, stepMs));
                while (recent.Count > 0 && recent.Peek().frame <= frame - 3)
                {
                    var (fr, m, st) = recent.Dequeue();
                    if (engine.SceneIndex != 1 || fr <= 600) continue;
                    bool around = Math.Abs(fr - lastPickup) <= 2;
                    (around ? near : rest).Add(m);
                    (around ? nearStep : restStep).Add(st);
                }
                backend.WaitForNextFrame(engine);
            }
            Console.WriteLine($"frames {engine.Time.FrameCount}  pickups and boosts {lastTally} (coin values summed)  purchases {RunTally.purchases}");
        }
        Print("whole picture, around a pickup", near);
        Print("whole picture, other frames", rest);
        Print("simulation steps, around a pickup", nearStep);
        Print("simulation steps, other frames", restStep);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }

    static void Print(string what, List<double> ms)
    {
        if (ms.Count == 0) { Console.WriteLine($"{what}: none"); return; }
        ms.Sort();
        double P(double q) => ms[Math.Min(ms.Count - 1, (int)(q * ms.Count))];
        Console.WriteLine($"{what}: {ms.Count} frames  p50 {P(0.5):F2} ms  p99 {P(0.99):F2} ms  worst {ms[^1]:F2} ms  over 8.33 ms: {ms.Count(m => m > 8.33)}");
    }
}
