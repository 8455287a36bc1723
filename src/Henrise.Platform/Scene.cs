using System.Numerics;

namespace Henrise.Platform;

/// <summary>
/// The objects of the live scene: their tree, their tags, finding them, and taking them out. Adds and
/// removals are queued and applied at the end of the frame, so the rest of a handler still runs on a
/// whole scene. The engine owns one and runs the frame around it.
/// </summary>
public sealed class Scene
{
    readonly Engine engine;
    internal readonly List<SceneObject> roots = new(1024);
    // Sized for a long climb from the start: a list that grows in play allocates in that frame.
    readonly List<SceneObject> objects = new(4096);
    /// <summary>Objects by tag, each list in creation order (tag searches run every frame).</summary>
    readonly Dictionary<string, List<SceneObject>> byTag = new(256, StringComparer.Ordinal);
    readonly List<SceneObject> removalQueue = new(512);
    readonly List<(SceneObject obj, double at)> delayedRemovals = new(128);
    readonly List<Component> componentRemovals = new(64);
    long nextSerial;
    CloneMap? spareMap;
    readonly Spares spares = new();
    bool anyRemoved;

    internal Scene(Engine engine) => this.engine = engine;

    public IReadOnlyList<SceneObject> Roots => roots;
    public int ObjectCount => objects.Count;
    /// <summary>How many objects have joined the scene since the engine began (clones included).</summary>
    public long ObjectsMade => nextSerial;

    // ---- building ------------------------------------------------------------------------------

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
        if (parent != null && (parent.Engine != engine || parent.removed))
            throw new InvalidOperationException($"'{parent.Name}' is not in this scene.");
        Enter(tree);
        if (parent != null) tree.SetParent(parent);
        else roots.Add(tree);
        if (tree.ActiveInHierarchy) RunCreateHooks(tree);
        return tree;
    }

    void Enter(SceneObject node)
    {
        node.Engine = engine;
        node.Serial = nextSerial++;
        objects.Add(node);
        Tagged(node.Tag).Add(node);
        foreach (var c in node.components) Register(c);
        foreach (var child in node.children) Enter(child);
    }

    void Register(Component c)
    {
        if (c is Behaviour b) engine.Joined(b);
        c.Register(engine);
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
            catch (Exception e) { engine.Failed(b, nameof(Behaviour.OnCreate), e); }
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
            catch (Exception e) { engine.Failed(b, nameof(Behaviour.OnCreate), e); }
        }
    }

    internal void OnBecameActive(SceneObject node)
    {
        engine.startsDue = true;
        RunCreateHooks(node);
    }

    internal void OnBecameInactive(SceneObject node)
    {
        foreach (var c in node.components)
            if (c is Behaviour b) engine.Routines.OnDeactivated(b);
        foreach (var child in node.children) OnBecameInactive(child);
    }

    /// <summary>Clones a template (or a live object) at a world position and rotation, as the last
    /// child of <paramref name="parent"/>. References inside the template point into the copy.</summary>
    public SceneObject Clone(SceneObject template, Vector2 position, float rotation = 0f, SceneObject? parent = null)
    {
        // A template kept with spares costs only its entry into the scene.
        // Tag lists the spares worker made for the tags its copies carry.
        while (spares.TakeTagList(out var tag, out var list)) byTag.TryAdd(tag, list);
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

    /// <summary>After a scene is built: the worker gets the scene's own behaviour types ready (hooks,
    /// code, operations called by name), as it does for the types of the templates it copies.</summary>
    internal void LearnTypes()
    {
        var types = new HashSet<Type>();
        var calls = new List<(Type, string)>();
        foreach (var o in objects)
        {
            foreach (var c in o.components) types.Add(c.GetType());
            Spares.AnimationCalls(o, calls);
        }
        spares.Learn(types, calls);
    }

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

    internal const int TagListSize = 256;

    List<SceneObject> Tagged(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>(TagListSize);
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

    // ---- removal -------------------------------------------------------------------------------

    /// <summary>Removes the object and its children at the end of this frame, or after
    /// <paramref name="delay"/> seconds of game time. The rest of the current handler still runs.</summary>
    public void Remove(SceneObject obj, float delay = 0f)
    {
        if (obj.Engine != engine || obj.removed) return;
        if (delay > 0f) { delayedRemovals.Add((obj, engine.Time.TimePrecise + delay)); return; }
        if (obj.removalQueued) return;
        obj.removalQueued = true;
        removalQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame; a collider that goes leaves every
    /// area it overlapped (trigger exit), a behaviour hears its removal hook.</summary>
    public void RemoveComponent(Component c)
    {
        if (c.Object == null || c.Object.Engine != engine || c.Object.removed || c.detached) return;
        if (!componentRemovals.Contains(c)) componentRemovals.Add(c);
    }

    /// <summary>End of the frame: due delayed removals, then every queued removal.</summary>
    internal void ApplyRemovals()
    {
        for (int i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedRemovals[i];
            if (obj.removed) { delayedRemovals.RemoveAt(i); continue; }
            if (engine.Time.TimePrecise + 1e-9 < at) continue;
            delayedRemovals.RemoveAt(i);
            Remove(obj);
        }
        for (int i = 0; i < componentRemovals.Count; i++) DetachNow(componentRemovals[i]);
        componentRemovals.Clear();
        // A removal hook may queue more removals; the queue is read until it stays empty.
        for (int i = 0; i < removalQueue.Count; i++) RemoveNow(removalQueue[i]);
        removalQueue.Clear();
        if (anyRemoved) Compact();
    }

    /// <summary>A scene change: every object goes at once, and nothing queued survives.</summary>
    internal void RemoveAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].removalQueued) { roots[i].removalQueued = true; removalQueue.Add(roots[i]); }
        for (int i = 0; i < removalQueue.Count; i++) RemoveNow(removalQueue[i]);
        removalQueue.Clear();
        delayedRemovals.Clear();
        componentRemovals.Clear();
        Compact();
        spares.Clear();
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
                engine.Routines.Release(b);
                if (b.hookCreated)
                    try { b.OnRemove(); } catch (Exception e) { engine.Failed(b, nameof(Behaviour.OnRemove), e); }
            }
            c.Unregister(engine);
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
            engine.Routines.Release(b);
            if (b.hookCreated)
                try { b.OnRemove(); } catch (Exception e) { engine.Failed(b, nameof(Behaviour.OnRemove), e); }
        }
        obj.components.Remove(c);
        c.Unregister(engine);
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
        engine.DropRemovedBehaviours();
    }
}
