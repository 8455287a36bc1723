using System.Numerics;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Platform;

/// <summary>
/// The live scene and the frame loop. One frame, in order: input and UI events, start hooks of
/// behaviours that joined, physics ticks (0..n) with trigger events, frame ticks, routines and
/// delayed calls, animators, late ticks, then removals and a scene change at the end of the frame.
/// </summary>
public sealed class Engine
{
    public readonly Clock Time = new();
    public readonly Input Input = new();
    public readonly GameRandom Random;
    public readonly Log Log;
    public readonly Preferences Prefs;
    public readonly DataFolder Data;
    public readonly Audio Audio;
    public readonly PhysicsWorld Physics;
    public readonly Routines Routines;
    public readonly UiSystem Ui;
    public readonly Report Report = new();
    public readonly SceneCatalog Scenes = new();
    /// <summary>The monitor's size and dpi, and the cursor flag the window reads.</summary>
    public readonly Display Screen = new();

    internal readonly List<SceneObject> roots = new();
    // Sized for a long climb from the start: a list that grows in play allocates in that frame.
    readonly List<SceneObject> objects = new(4096);
    /// <summary>Objects by tag, each list in creation order (tag searches run every frame).</summary>
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);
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
    readonly List<SceneObject> removalQueue = new(512);
    readonly List<(SceneObject obj, double at)> delayedRemovals = new(128);
    readonly List<Component> componentRemovals = new(64);
    long nextSerial;
    CloneMap? spareMap;
    readonly Spares spares = new();
    bool anyRemoved;
    int pendingScene = -1;

    public Engine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Log = setup.Log ?? new Log();
        Random = new GameRandom(setup.Seed);
        Data = setup.Data ?? DataFolder.None(Log);
        Prefs = setup.Prefs ?? new Preferences(null, Log);
        Audio = new Audio(Log);
        Physics = new PhysicsWorld(this);
        Routines = new Routines(this);
        Ui = new UiSystem(this);
    }

    public int SceneIndex { get; private set; } = -1;
    /// <summary>The frame count when the current scene was loaded.</summary>
    public long SceneLoadedFrame { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public int ObjectCount => objects.Count;
    /// <summary>How many objects have joined the scene since the engine began (clones included).</summary>
    public long ObjectsMade => nextSerial;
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

    // ---- building the scene ------------------------------------------------------------------

    /// <summary>Makes an empty object in the scene, as the last child of <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, string tag = "Untagged")
    {
        var obj = new SceneObject(name, tag);
        Adopt(obj, parent);
        return obj;
    }

    /// <summary>Brings a tree built outside the scene into it; creation hooks run once the whole tree is in.</summary>
    public SceneObject Adopt(SceneObject tree, SceneObject? parent = null)
    {
        if (tree.Engine != null) throw new InvalidOperationException($"'{tree.Name}' is already in a scene.");
        if (tree.Parent != null) throw new InvalidOperationException($"'{tree.Name}' is not the root of its tree.");
        if (parent != null && (parent.Engine != this || parent.removed))
            throw new InvalidOperationException($"'{parent.Name}' is not in this scene.");
        Enter(tree);
        if (parent != null) tree.SetParent(parent);
        else roots.Add(tree);
        if (tree.ActiveInHierarchy) RunCreateHooks(tree);
        return tree;
    }

    void Enter(SceneObject node)
    {
        node.Engine = this;
        node.Serial = nextSerial++;
        objects.Add(node);
        Tagged(node.Tag).Add(node);
        foreach (var c in node.components) Register(c);
        foreach (var child in node.children) Enter(child);
    }

    void Register(Component c)
    {
        if (c is Behaviour b) joining.Add(b);
        c.Register(this);
    }

    void RunCreateHooks(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.hookCreated || node.removed) continue;
            b.hookCreated = true;
            try { b.OnCreate(); }
            catch (Exception e) { Failed(b, nameof(Behaviour.OnCreate), e); }
        }
        for (int i = 0; i < node.children.Count; i++) RunCreateHooks(node.children[i]);
    }

    internal void OnComponentAdded(Component c)
    {
        Register(c);
        if (c is Behaviour b && c.Object.ActiveInHierarchy && !b.hookCreated)
        {
            b.hookCreated = true;
            try { b.OnCreate(); }
            catch (Exception e) { Failed(b, nameof(Behaviour.OnCreate), e); }
        }
    }

    internal void OnBecameActive(SceneObject node)
    {
        startsDue = true;
        RunCreateHooks(node);
    }

    internal void OnBecameInactive(SceneObject node)
    {
        foreach (var c in node.components)
            if (c is Behaviour b) Routines.OnDeactivated(b);
        foreach (var child in node.children) OnBecameInactive(child);
    }

    /// <summary>Clones a template (or a live object) at a world position and rotation, as the last
    /// child of <paramref name="parent"/>. References inside the template point into the copy.</summary>
    public SceneObject Clone(SceneObject template, Vector2 position, float rotation = 0f, SceneObject? parent = null)
    {
        // A template kept with spares costs only its entry into the scene.
        var copy = template.Engine == null ? spares.Take(template) : null;
        if (copy == null)
        {
            // One map serves every placement (a clone made inside a clone's hooks gets its own).
            var map = spareMap ?? new CloneMap();
            spareMap = null;
            try { copy = Cloning.Copy(template, map); }
            finally
            {
                map.map.Clear();
                spareMap = map;
            }
        }
        if (parent != null)
        {
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            copy.LocalPosition = Vector2.Transform(position, inv);
            copy.LocalRotation = rotation - parent.Rotation;
        }
        else
        {
            copy.LocalPosition = position;
            copy.LocalRotation = rotation;
        }
        return Adopt(copy, parent);
    }

    /// <summary>Has copies of <paramref name="template"/> (one outside any scene) made ahead on a worker
    /// thread, so that its clones cost the frame only their entry into the scene: for the large
    /// templates (level chunks) and the ones cloned often (eggs, hazards). The spares are forgotten
    /// when the scene changes.</summary>
    public void KeepSpares(SceneObject template) => spares.Keep(template);

    /// <summary>Waits (at most <paramref name="timeoutMs"/>) until every kept template has its spares
    /// ready: for tests that check a frame's allocations with the worker caught up.</summary>
    public bool WaitForSpares(int timeoutMs = 5000) => spares.WaitFull(timeoutMs);

    /// <summary>Spares made, clones that were served from them, and clones of kept templates that found
    /// none ready.</summary>
    public (int made, int served, int missed) SpareCounts => (spares.Made, spares.Served, spares.Missed);

    // ---- finding -------------------------------------------------------------------------------

    /// <summary>The oldest active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.removed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The oldest active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.removed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with this tag, oldest first, added to <paramref name="into"/>.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var o in list)
            if (!o.removed && o.ActiveInHierarchy) { into.Add(o); n++; }
        return n;
    }

    List<SceneObject> Tagged(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>(256);
        return list;
    }

    /// <summary>An object in the scene changed its tag: it moves lists and keeps its age.</summary>
    internal void Retag(SceneObject obj, string oldTag)
    {
        if (obj.removed) return;
        if (byTag.TryGetValue(oldTag, out var from)) from.Remove(obj);
        var to = Tagged(obj.Tag);
        int at = to.Count;
        while (at > 0 && to[at - 1].Serial > obj.Serial) at--;
        to.Insert(at, obj);
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>The first behaviour of type T on an active object, oldest first.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        foreach (var o in objects)
            if (!o.removed && o.ActiveInHierarchy && o.Get<T>() is { } t) return t;
        return null;
    }

    // ---- removal and scenes --------------------------------------------------------------------

    /// <summary>Removes the object and its children at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time. The rest of the current handler still runs.</summary>
    public void Remove(SceneObject obj, float delay = 0f)
    {
        if (obj.Engine != this || obj.removed) return;
        if (delay > 0f) { delayedRemovals.Add((obj, Time.TimePrecise + delay)); return; }
        if (obj.removalQueued) return;
        obj.removalQueued = true;
        removalQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame; a collider that goes leaves every
    /// area it overlapped (trigger exit), a behaviour hears its removal hook.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.Object == null || c.Object.Engine != this || c.Object.removed || c.detached) return;
        if (!componentRemovals.Contains(c)) componentRemovals.Add(c);
    }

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
        Ui.Update();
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
        for (int i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedRemovals[i];
            if (obj.removed) { delayedRemovals.RemoveAt(i); continue; }
            if (Time.TimePrecise + 1e-9 < at) continue;
            delayedRemovals.RemoveAt(i);
            Remove(obj);
        }
        for (int i = 0; i < componentRemovals.Count; i++) DetachNow(componentRemovals[i]);
        componentRemovals.Clear();
        // A removal hook may queue more removals; the queue is read until it stays empty.
        for (int i = 0; i < removalQueue.Count; i++) RemoveNow(removalQueue[i]);
        removalQueue.Clear();
        if (anyRemoved) Compact();
        if (pendingScene >= 0) ApplySceneChange();
    }

    void RemoveNow(SceneObject obj)
    {
        if (obj.removed) return;
        // The whole tree counts as gone before any hook runs, so no part of it hears a trigger exit
        // caused by another part leaving.
        MarkRemoved(obj);
        anyRemoved = true;
        TearDown(obj);
        var list = obj.Parent != null ? obj.Parent.children : roots;
        list.Remove(obj);
    }

    static void MarkRemoved(SceneObject obj)
    {
        obj.removed = true;
        for (int i = 0; i < obj.children.Count; i++) MarkRemoved(obj.children[i]);
    }

    /// <summary>Children first: removal hooks, then the components leave their systems.</summary>
    void TearDown(SceneObject obj)
    {
        for (int i = obj.children.Count - 1; i >= 0; i--) TearDown(obj.children[i]);
        obj.children.Clear();
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                Routines.Release(b);
                if (b.hookCreated)
                    try { b.OnRemove(); } catch (Exception e) { Failed(b, nameof(Behaviour.OnRemove), e); }
            }
            c.Unregister(this);
        }
    }

    void DetachNow(Component c)
    {
        var obj = c.Object;
        if (obj.removed || c.detached) return;
        c.detached = true;
        anyRemoved = true;
        if (c is Behaviour b)
        {
            Routines.Release(b);
            if (b.hookCreated)
                try { b.OnRemove(); } catch (Exception e) { Failed(b, nameof(Behaviour.OnRemove), e); }
        }
        obj.components.Remove(c);
        c.Unregister(this);
    }

    void Compact()
    {
        anyRemoved = false;
        int w = 0;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].removed) objects[w++] = objects[i];
        objects.RemoveRange(w, objects.Count - w);
        foreach (var list in byTag.Values)
        {
            w = 0;
            for (int i = 0; i < list.Count; i++)
                if (!list[i].removed) list[w++] = list[i];
            list.RemoveRange(w, list.Count - w);
        }
        Drop(behaviours);
        Drop(joining);
        Drop(physicsTickers);
        Drop(tickers);
        Drop(lateTickers);
        Drop(unstarted);
    }

    /// <summary>Takes removed behaviours out of a list, keeping the order of the rest.</summary>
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
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].removalQueued) { roots[i].removalQueued = true; removalQueue.Add(roots[i]); }
        for (int i = 0; i < removalQueue.Count; i++) RemoveNow(removalQueue[i]);
        removalQueue.Clear();
        delayedRemovals.Clear();
        componentRemovals.Clear();
        Compact();
        Routines.Clear();
        Physics.Clear();
        Audio.StopAll();
        spares.Clear();
        SceneIndex = index;
        SceneLoadedFrame = Time.FrameCount;
        Scenes.Build(index, this);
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

    /// <summary>How often each hook of each behaviour type has failed.</summary>
    readonly Dictionary<(Type, string), int> failures = new();

    /// <summary>A failing hook is logged in full the first time; a hook that fails every frame is then
    /// only counted (at 10, 100, 1000… failures), so the log stays readable and the disk stays free.</summary>
    internal void Failed(Behaviour b, string hook, Exception e)
    {
        Note(b, hook, e);
        if (RethrowFailures) throw new BehaviourFailedException($"{b.GetType().Name}.{hook} failed", e);
    }

    /// <summary>Logs a failure of a hook or a delayed call, in full the first time, then counted.</summary>
    internal void Note(Behaviour b, string what, Exception e)
    {
        var key = (b.GetType(), what);
        int n = failures.GetValueOrDefault(key) + 1;
        failures[key] = n;
        if (n == 1) Log.Line($"{b.GetType().Name}.{what} on '{b.Object.Name}' failed: {e}");
        else if (IsPowerOfTen(n)) Log.Line($"{b.GetType().Name}.{what} has failed {n} times; the last on '{b.Object.Name}': {e.GetType().Name}: {e.Message}");
    }

    static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    /// <summary>Tests set this so that a failing hook fails the test instead of only being logged.</summary>
    public bool RethrowFailures;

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

public sealed class BehaviourFailedException(string message, Exception inner) : Exception(message, inner);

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
