using System.Numerics;
using Henrise.Platform.Animation;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Platform.Storage;
using Henrise.Platform.UI;

namespace Henrise.Platform;

/// <summary>
/// The engine: its services (time, input, random source, log and failures, storage, sound, physics,
/// routines, UI, the game's own services), the live <see cref="Scene"/>, and the frame loop with its
/// hooks. One frame, in order: input and UI events, the engine services, start hooks of behaviours
/// that joined, physics ticks (0..n) with trigger events, frame ticks, routines and delayed calls,
/// animators, late ticks and the sound mix, then removals and a scene change at the end of the frame.
/// </summary>
public sealed class Engine
{
    public readonly Clock Time = new();
    public readonly Input Input = new();
    public readonly GameRandom Random;
    public readonly Log Log;
    /// <summary>Where every fault in game code goes: logged, counted, and in tests rethrown.</summary>
    public readonly Failures Failures;
    public readonly Preferences Prefs;
    public readonly DataFolder Data;
    public readonly Audio Audio;
    public readonly PhysicsWorld Physics;
    public readonly Routines Routines;
    public readonly UISystem UI;
    public readonly Report Report = new();
    public readonly SceneCatalog Scenes = new();
    /// <summary>What outlives scene loads: the game's services and settings, one of each type.</summary>
    public readonly ServiceSet Services;
    /// <summary>The monitor's size and dpi, and the cursor flag the window reads.</summary>
    public readonly Display Screen = new();
    /// <summary>Pictures between two steps: where the window draws what moves.</summary>
    public readonly Interpolation Interpolation;

    /// <summary>The live scene's objects: building, finding and removing them.</summary>
    public readonly Scene Scene;

    // Sized for a long climb from the start: a list that grows in play allocates in that frame.
    readonly List<Behaviour> behaviours = new(2048);
    readonly List<Behaviour> joining = new(1024);
    // The loops only visit behaviours whose type has the hook (most have one or two of three).
    readonly List<Behaviour> physicsTickers = new(512);
    readonly List<Behaviour> tickers = new(2048);
    readonly List<Behaviour> lateTickers = new(512);
    /// <summary>Joined, start hook not run yet (often waiting on an inactive object).</summary>
    readonly List<Behaviour> unstarted = new(1024);
    /// <summary>Something was switched on: a waiting start hook may be due.</summary>
    internal bool startsDue;
    internal readonly List<Animator> animators = new(1024);
    internal readonly List<SpriteRenderer> renderers = new(2048);
    internal readonly List<Camera> cameras = new();
    int pendingScene = -1;

    public Engine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Log = setup.Log ?? new Log();
        Failures = new Failures(Log);
        Random = new GameRandom(setup.Seed);
        Data = setup.Data ?? DataFolder.None(Log);
        Prefs = setup.Prefs ?? new Preferences(null, Log);
        Audio = new Audio(Log);
        Physics = new PhysicsWorld(this);
        Routines = new Routines(this);
        UI = new UISystem(this);
        Services = new ServiceSet(this);
        Scene = new Scene(this);
        Interpolation = new Interpolation(this);
    }

    public int SceneIndex { get; private set; } = -1;
    /// <summary>The frame count when the current scene was loaded.</summary>
    public long SceneLoadedFrame { get; private set; }
    public int BehaviourCount => behaviours.Count + joining.Count;
    public IReadOnlyList<SpriteRenderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The camera that draws the world: the first tagged "MainCamera", else the first one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.ActiveAndEnabled && c.Object.Tag == "MainCamera") return c;
            foreach (var c in cameras)
                if (c.ActiveAndEnabled) return c;
            return null;
        }
    }

    // ---- the scene's objects, for brevity (the scene does the work) ----------------------------

    public IReadOnlyList<SceneObject> Roots => Scene.roots;
    public int ObjectCount => Scene.ObjectCount;
    /// <summary>How many objects have joined the scene since the engine began (clones included).</summary>
    public long ObjectsMade => Scene.ObjectsMade;

    /// <summary>Makes an empty object in the scene, as the last child of <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, string tag = "Untagged") => Scene.Create(name, parent, tag);
    /// <summary>Brings a tree built outside the scene into it; creation hooks run once the whole tree is in.</summary>
    public SceneObject Adopt(SceneObject tree, SceneObject? parent = null) => Scene.Adopt(tree, parent);
    /// <summary>Clones a template at a world position and rotation, as the last child of <paramref name="parent"/>.</summary>
    public SceneObject Clone(SceneObject template, Vector2 position, float rotation = 0f, SceneObject? parent = null) =>
        Scene.Clone(template, position, rotation, parent);
    public SceneObject? Find(string name) => Scene.Find(name);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public int FindAllWithTag(string tag, List<SceneObject> into) => Scene.FindAllWithTag(tag, into);
    public SceneObject[] FindAllWithTag(string tag) => Scene.FindAllWithTag(tag);
    public T? FindBehaviour<T>() where T : class => Scene.FindBehaviour<T>();
    /// <summary>Removes the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Remove(SceneObject obj, float delay = 0f) => Scene.Remove(obj, delay);
    public void RemoveComponent(Component c) => Scene.RemoveComponent(c);
    /// <summary>Has copies of <paramref name="template"/> made ahead on a worker thread (see <see cref="Scene.KeepSpares"/>).</summary>
    public void KeepSpares(SceneObject template) => Scene.KeepSpares(template);
    public bool WaitForSpares(int timeoutMs = 5000) => Scene.WaitForSpares(timeoutMs);
    public (int made, int served, int missed) SpareCounts => Scene.SpareCounts;

    // ---- scenes --------------------------------------------------------------------------------

    /// <summary>Loads a scene by index at the end of the frame: every object of the old scene goes.</summary>
    public void LoadScene(int index)
    {
        if (!Scenes.Has(index)) throw new ArgumentOutOfRangeException(nameof(index), $"There is no scene {index}.");
        pendingScene = index;
    }

    /// <summary>Loads a scene now; for start-up and tests, outside the frame loop.</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        ApplySceneChange();
    }

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>Runs one frame of 1/120 s of game time (times the time scale).</summary>
    public void Step()
    {
        // Files written in the background since the last frame: their log lines are written here.
        Data.Writer.Deliver(Log);
        Time.BeginFrame();
        Input.BeginFrame(Time.FrameCount);
        UI.Update();
        Services.Advance();
        Join();

        int steps = Time.TakePhysicsSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.InPhysics = true;
            for (int i = 0; i < physicsTickers.Count; i++)
            {
                var b = physicsTickers[i];
                if (!b.ActiveAndEnabled) continue;
                if (!b.hookStarted) StartOne(b);
                try { b.PhysicsTick(); } catch (Exception e) { Failed(b, nameof(Behaviour.PhysicsTick), e); }
            }
            Physics.Step(Time.PhysicsStep);
            Time.InPhysics = false;
        }

        for (int i = 0; i < tickers.Count; i++)
        {
            var b = tickers[i];
            if (!b.ActiveAndEnabled) continue;
            if (!b.hookStarted) StartOne(b);
            try { b.Tick(); } catch (Exception e) { Failed(b, nameof(Behaviour.Tick), e); }
        }

        Routines.Update();

        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.ActiveAndEnabled) a.Advance(Time.Delta);
        }

        for (int i = 0; i < lateTickers.Count; i++)
        {
            var b = lateTickers[i];
            if (!b.ActiveAndEnabled || !b.hookStarted) continue;
            try { b.LateTick(); } catch (Exception e) { Failed(b, nameof(Behaviour.LateTick), e); }
        }

        Audio.Advance(Clock.FrameSeconds);
        EndFrame();
    }

    /// <summary>Behaviours created since the last frame join the loop; start hooks that are due
    /// (new behaviours, and waiting ones whose object was switched on) run first, oldest first.</summary>
    void Join()
    {
        if (joining.Count > 0)
        {
            for (int i = 0; i < joining.Count; i++)
            {
                var b = joining[i];
                if (b.Object.removed || b.detached) continue;
                behaviours.Add(b);
                var hooks = HookTable.For(b.GetType());
                if ((hooks & HookTable.Hooks.Physics) != 0) physicsTickers.Add(b);
                if ((hooks & HookTable.Hooks.Tick) != 0) tickers.Add(b);
                if ((hooks & HookTable.Hooks.Late) != 0) lateTickers.Add(b);
                if (!b.hookStarted) unstarted.Add(b);
            }
            joining.Clear();
            startsDue = true;
        }
        if (!startsDue) return;
        startsDue = false;
        for (int i = 0; i < unstarted.Count; i++)
        {
            var b = unstarted[i];
            if (!b.hookStarted && b.ActiveAndEnabled) StartOne(b);
        }
        int w = 0;
        for (int i = 0; i < unstarted.Count; i++)
            if (!unstarted[i].hookStarted && !unstarted[i].Object.removed) unstarted[w++] = unstarted[i];
        unstarted.RemoveRange(w, unstarted.Count - w);
    }

    void StartOne(Behaviour b)
    {
        b.hookStarted = true;
        if (!b.hookCreated) { b.hookCreated = true; try { b.OnCreate(); } catch (Exception e) { Failed(b, nameof(Behaviour.OnCreate), e); } }
        try { b.OnStart(); } catch (Exception e) { Failed(b, nameof(Behaviour.OnStart), e); }
    }

    void EndFrame()
    {
        Scene.ApplyRemovals();
        if (pendingScene >= 0) ApplySceneChange();
    }

    /// <summary>A behaviour entered the scene: it joins the frame at the next frame's start.</summary>
    internal void Joined(Behaviour b) => joining.Add(b);

    /// <summary>Takes removed behaviours out of the frame's lists, keeping the order of the rest.</summary>
    internal void DropRemovedBehaviours()
    {
        Drop(behaviours);
        Drop(joining);
        Drop(physicsTickers);
        Drop(tickers);
        Drop(lateTickers);
        Drop(unstarted);
    }

    static void Drop(List<Behaviour> list)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Object.removed && !b.detached) list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
    }

    void ApplySceneChange()
    {
        int index = pendingScene;
        pendingScene = -1;
        // The whole scene goes at once: nobody is told it left an area (a handler must not act on
        // a half-destroyed scene, nor touch the run state on the way out).
        Physics.Clear();
        Scene.RemoveAll();
        Routines.Clear();
        Physics.Clear();
        Audio.StopAll();
        SceneIndex = index;
        SceneLoadedFrame = Time.FrameCount;
        Scenes.Build(index, this);
        // What the scene's first frames of play would otherwise do for the first time in a frame.
        for (int i = 0; i < animators.Count; i++) animators[i].BuildTables();
        Scene.LearnTypes();
    }

    // ---- pictures ------------------------------------------------------------------------------

    string? pictureKey;

    /// <summary>Reports under <paramref name="key"/> the wall time from the process's start to the
    /// next picture drawn (a window's; headless draws none): how long start-up took to show it.</summary>
    public void TimeToNextPicture(string key) => pictureKey = key;

    /// <summary>The frame loop drew a picture, finished at <paramref name="timestamp"/> (a Stopwatch timestamp).</summary>
    public void PictureDrawn(long timestamp)
    {
        if (pictureKey == null) return;
        double ms = Math.Round(SinceProcessStart(timestamp), 1);
        Report.Set(pictureKey, () => ms);
        pictureKey = null;
    }

    static double SinceProcessStart(long timestamp)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double now = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return now - System.Diagnostics.Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
    }

    // ---- application events --------------------------------------------------------------------

    /// <summary>The game asked to end (a Quit button): the frame loop stops after this frame and the
    /// application quits the usual way, with its last pause hook.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The application pause hook: focus lost or regained, minimised or restored, quitting.</summary>
    public void NotifyPause(bool paused)
    {
        Services.Pause(paused);
        for (int i = 0; i < behaviours.Count; i++) Pause(behaviours[i], paused);
        // Made since the last frame (a scene just built) but already in the scene: they hear it too.
        for (int i = 0; i < joining.Count; i++)
            if (joining[i].hookCreated) Pause(joining[i], paused);
    }

    void Pause(Behaviour b, bool paused)
    {
        if (!b.ActiveAndEnabled) return;
        try { b.OnPause(paused); } catch (Exception e) { Failed(b, nameof(Behaviour.OnPause), e); }
    }

    /// <summary>A hook of a behaviour threw: the engine's one failure path.</summary>
    internal void Failed(Behaviour b, string hook, Exception e) => Failures.Caught(b.GetType(), hook, b.Object.Name, e);

    /// <summary>Tests set this so that a fault fails the test instead of only being logged.</summary>
    public bool RethrowFailures
    {
        get => Failures.Rethrow;
        set => Failures.Rethrow = value;
    }

    /// <summary>Sends the trigger event to the enabled behaviours of an object.</summary>
    internal void SendTrigger(SceneObject target, Collider other, bool enter)
    {
        if (target.removed) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.ActiveAndEnabled) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) { Failed(b, enter ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit), e); }
        }
    }
}

/// <summary>What an engine is made with; everything has a safe default.</summary>
public sealed class EngineSetup
{
    public int Seed = 1;
    public Log? Log;
    public DataFolder? Data;
    public Preferences? Prefs;
}

/// <summary>Scene builders by index (0 splash, 1 game).</summary>
public sealed class SceneCatalog
{
    readonly Dictionary<int, Action<Engine>> builders = new();

    public void Add(int index, Action<Engine> build) => builders[index] = build;
    public bool Has(int index) => builders.ContainsKey(index);
    internal void Build(int index, Engine engine) => builders[index](engine);
}
