using System.Diagnostics;
using System.Numerics;
using Henrise.Platform.Storage;

namespace Henrise.Platform.Host;

/// <summary>What the game gives the runner: its scenes, the first scene, and its report fields.</summary>
public interface IGame
{
    void Register(Engine engine, Options options);
    int FirstScene { get; }
    /// <summary>Called as soon as the data folder is open, before the window: work that can run on a
    /// worker while the window opens starts here.</summary>
    void Starting(Options options, DataFolder data) { }
    /// <summary>Names of root objects the state hash leaves out: helpers that are not the game's own
    /// state (a built-in player), so a run with them and its replay without them hash alike.</summary>
    IReadOnlyList<string> OutsideStateHash => Array.Empty<string>();
}

/// <summary>
/// Start-up, the frame loop and shutdown, shared by the window and the headless runner.
/// </summary>
public static class Runner
{
    /// <summary>Runs the game and returns the process exit code.</summary>
    public static int Run(Options o, IGame game, Func<Options, Log, IBackend?> openWindow)
    {
        using var log = new Log { Verbose = o.Verbose };
        using var signals = new StopSignals();
        using var data = DataFolder.Open(o.DataDir, log);
        // Before the log file is opened: a second game on the folder must not touch the first one's log.
        if (data.Lock(log) == FolderLock.HeldElsewhere)
        {
            Console.Error.WriteLine($"henrise: the game is already running with the data folder {data.Path}.");
            return 1;
        }
        if (data.Writable) log.OpenFile(data.FilePath("henrise.log"));

        InputScript.Script? script = null;
        if (o.InputFile != null)
        {
            var read = RegularFile.Read(o.InputFile, InputScript.MaxBytes, out var bytes, out var error);
            if (read != ReadResult.Read)
            {
                Console.Error.WriteLine($"The input script {o.InputFile} {RegularFile.Says(read, InputScript.MaxBytes, error)}.");
                return 2;
            }
            try
            {
                script = InputScript.Read(RegularFile.Text(bytes));
            }
            catch (InputScript.FormatError e)
            {
                Console.Error.WriteLine($"Input script {o.InputFile}, {e.Message}");
                return 2;
            }
        }

        game.Starting(o, data);
        IBackend? backend = o.Headless ? new HeadlessBackend() : openWindow(o, log);
        if (backend == null) return 1;

        var prefs = Preferences.Open(data, log);
        var engine = new Engine(new EngineSetup { Seed = o.Seed, Log = log, Data = data, Prefs = prefs });
        if (o.Volume is { } v) engine.Audio.OutputGain = v;

        InputScript.Recorder? recorder = null;
        bool written = true;
        if (o.RecordFile != null)
        {
            try
            {
                recorder = new InputScript.Recorder(o.RecordFile, o.Seed, log);
                engine.Input.Applied = recorder.Add;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Cannot record to {o.RecordFile}: {e.Message}");
                written = false;
            }
        }
        if (script != null)
            foreach (var e in script.Events) engine.Input.Enqueue(e);

        var stats = new FrameStats();
        var wall = Stopwatch.StartNew();
        try
        {
            game.Register(engine, o);
            // A script plays under the controls it was made with; a recording keeps the ones in use.
            if (script != null) engine.Input.Map.UseScript(script.Bindings, log);
            recorder?.AddBindings(engine.Input.Map.Describe());
            AddEngineFields(engine, o, stats, wall, game.OutsideStateHash);
            engine.LoadSceneNow(game.FirstScene);
            Loop(engine, backend, o, stats, signals, liveInput: script == null);
            wall.Stop();
            // Quitting is the last pause of the application: the game saves here.
            engine.NotifyPause(true);
            prefs.Save();
            // The exit save is on disk before the process ends.
            data.Writer.Finish(log);
            if (o.Screenshot != null && !backend.Screenshot(o.Screenshot, log))
            {
                log.Error($"No screenshot was written to {o.Screenshot}.");
                written = false;
            }
            if (o.ReportFile != null && !WriteReport(engine, o.ReportFile, log)) written = false;
        }
        finally
        {
            // Also when the frame loop failed: what was asked to be saved is written.
            data.Writer.Finish(log);
            recorder?.Dispose();
            backend.Dispose();
        }
        if (recorder is { Failed: true }) written = false;
        if (signals.Requested) return signals.ExitCode;
        // A file that was asked for and could not be written fails the run rather than passing silently.
        return written ? 0 : 1;
    }

    static void Loop(Engine engine, IBackend backend, Options o, FrameStats stats, StopSignals signals, bool liveInput)
    {
        // The same steps the loop would run, only without pictures: a run's later parts can be looked at.
        for (long i = 0; i < o.FastForward && (o.Frames <= 0 || engine.Time.FrameCount < o.Frames) && !signals.Requested; i++) engine.Step();
        while (!backend.Closing && !signals.Requested && !engine.QuitRequested)
        {
            long begin = Stopwatch.GetTimestamp();
            int steps = backend.BeginFrame(engine, liveInput);
            for (int i = 0; i < steps; i++)
            {
                // The picture is drawn between the state before the last step and the one after it.
                if (i == steps - 1 && backend.Draws) engine.Interpolation.Capture();
                long s0 = Stopwatch.GetTimestamp();
                engine.Step();
                stats.Steps.Add(Stopwatch.GetElapsedTime(s0).TotalMilliseconds);
                stats.CountAllocations(engine.Time.FrameCount - engine.SceneLoadedFrame);
                if (o.Frames > 0 && engine.Time.FrameCount >= o.Frames) break;
                if (engine.QuitRequested) break;
            }
            backend.Present(engine);
            // A drawn picture's work ends before its swap; headless, there is no picture.
            long drawn = backend.PictureDone;
            if (drawn > begin)
            {
                stats.Pictures.Add(Stopwatch.GetElapsedTime(begin, drawn).TotalMilliseconds);
                engine.PictureDrawn(drawn);
            }
            if (o.Frames > 0 && engine.Time.FrameCount >= o.Frames) break;
            backend.WaitForNextFrame(engine);
        }
    }

    static void AddEngineFields(Engine engine, Options o, FrameStats stats, Stopwatch wall, IReadOnlyList<string> unhashed)
    {
        var r = engine.Report;
        r.Set("frames", () => engine.Time.FrameCount);
        r.Set("seed", () => o.Seed);
        r.Set("simSeconds", () => engine.Time.Time);
        if (!o.Headless)
        {
            r.Set("pictureMsP50", () => stats.Pictures.Percentile(0.5));
            r.Set("pictureMsP99", () => stats.Pictures.Percentile(0.99));
        }
        r.Set("stepMsP50", () => stats.Steps.Percentile(0.5));
        r.Set("stepMsP99", () => stats.Steps.Percentile(0.99));
        r.Set("bytesPerFrame", () => stats.BytesPerFrame);
        r.Set("allocatingFrames", () => stats.AllocatingFrames);
        if (o.Headless) r.Set("simFps", () => engine.Time.FrameCount / Math.Max(1e-9, wall.Elapsed.TotalSeconds));
        r.Set("sparesServed", () => engine.SpareCounts.served);
        r.Set("sparesMissed", () => engine.SpareCounts.missed);
        r.Set("scene", () => engine.SceneIndex);
        r.Set("objects", () => engine.ObjectCount);
        r.Set("stateHash", () => StateHash(engine, unhashed));
        r.Set("failures", () => engine.Failures.Count);
    }

    /// <summary>A fingerprint of where everything is: two runs that match here ran alike.</summary>
    public static string StateHash(Engine engine, IReadOnlyList<string>? unhashed = null)
    {
        ulong h = 14695981039346656037UL;
        void Mix(uint v) { h ^= v; h *= 1099511628211UL; }
        void Walk(SceneObject o)
        {
            foreach (char ch in o.Name) Mix(ch);
            Mix(o.ActiveSelf ? 1u : 0u);
            Vector2 p = o.LocalPosition;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(o.LocalRotation));
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var root in engine.Roots)
            if (unhashed == null || !Contains(unhashed, root.Name)) Walk(root);
        Mix((uint)engine.Random.NextUIntPeek());
        return h.ToString("x16");
    }

    static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return true;
        return false;
    }

    static bool WriteReport(Engine engine, string path, Log log)
    {
        try
        {
            using var file = File.Create(path);
            engine.Report.Write(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the report {path}: {e.Message}");
            return false;
        }
    }
}
