namespace Henrise.Platform;

/// <summary>
/// Copies of templates made ahead, on a worker thread, so that a clone in the frame costs only its
/// entry into the scene: no copying, and nothing allocated on the frame's thread. A spare is a copy
/// like any other (templates never change once built), made outside the scene tree, so nothing in
/// the game sees it until it is placed. The copies are used oldest first and made again behind.
/// </summary>
sealed class Spares
{
    /// <summary>Templates this large keep one spare; smaller ones (saws, masks) three, as several may
    /// go close together, and the smallest (eggs, shots, effects) eight: a row of shooters fires in
    /// the same frame.</summary>
    const int LargeTemplate = 64;
    const int SmallTemplate = 16;
    /// <summary>A template that still runs out (more clones in a frame than it keeps) keeps twice as
    /// many from then on, up to this.</summary>
    const int MostSpares = 32;
    const int IdleMs = 30_000;

    sealed class Slot
    {
        public required SceneObject Template;
        public required SceneObject?[] Ready;
        public int Count;
        /// <summary>The templates its copies clone have been kept too.</summary>
        public bool Followed;
        /// <summary>A clone found none ready: the worker makes room for more.</summary>
        public bool Short;
    }

    readonly object gate = new();
    readonly Dictionary<SceneObject, Slot> slots = new(ReferenceEqualityComparer.Instance);
    readonly List<Slot> order = new();
    readonly AutoResetEvent wake = new(false);
    readonly CloneMap map = new();
    readonly List<SceneObject> referenced = new();
    Thread? worker;
    int generation;

    /// <summary>Spares made so far, clones served from them, and clones of kept templates that found
    /// none ready (for tests and benchmarks).</summary>
    public int Made { get; private set; }
    public int Served { get; private set; }
    public int Missed { get; private set; }

    /// <summary>Keeps spares of <paramref name="template"/> from now on (a template outside any scene).</summary>
    public void Keep(SceneObject template)
    {
        if (template.Engine != null) return;
        lock (gate)
        {
            if (!KeepLocked(template)) return;
            StartWorker();
        }
        wake.Set();
    }

    void StartWorker()
    {
        if (worker != null) return;
        worker = new Thread(Work) { IsBackground = true, Name = "Henrise spares" };
        worker.Start();
    }

    bool KeepLocked(SceneObject template)
    {
        if (slots.ContainsKey(template)) return false;
        var slot = new Slot { Template = template, Ready = new SceneObject?[SparesFor(Count(template))] };
        slots.Add(template, slot);
        order.Add(slot);
        return true;
    }

    /// <summary>A spare of <paramref name="template"/>, or null when none is ready (or none is kept).</summary>
    public SceneObject? Take(SceneObject template)
    {
        SceneObject? copy = null;
        lock (gate)
        {
            if (!slots.TryGetValue(template, out var slot)) return null;
            if (slot.Count == 0)
            {
                Missed++;
                slot.Short = true;
                return null;
            }
            copy = slot.Ready[0];
            for (int i = 1; i < slot.Count; i++) slot.Ready[i - 1] = slot.Ready[i];
            slot.Ready[--slot.Count] = null;
            Served++;
        }
        wake.Set();
        return copy;
    }

    /// <summary>Waits until every kept template has its spares (at most <paramref name="timeoutMs"/>):
    /// for tests that check what a frame allocates once the worker has caught up.</summary>
    public bool WaitFull(int timeoutMs)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            lock (gate)
                if (Wanted() == null && learning.Count == 0 && !knowing) return true;
            if (Environment.TickCount64 > until) return false;
            wake.Set();
            Thread.Sleep(0);
        }
    }

    /// <summary>Forgets every template (the scene that built them is gone) and its spares.</summary>
    public void Clear()
    {
        lock (gate)
        {
            slots.Clear();
            order.Clear();
            generation++;
        }
    }

    readonly HashSet<Type> compiled = new();

    /// <summary>Finds each behaviour type's hooks, and compiles the code its hooks run, here on the
    /// worker: the first placement of a kind of chunk would otherwise wait for the compiler.</summary>
    void KnowHooks(SceneObject o)
    {
        foreach (var c in o.Components) Know(c.GetType());
        foreach (var (type, operation) in AnimationCalls(o, calls)) Routines.Find(type, operation);
        calls.Clear();
        foreach (var child in o.Children) KnowHooks(child);
    }

    readonly List<(Type, string)> calls = new();

    /// <summary>The behaviour types of <paramref name="o"/> paired with every operation its animators'
    /// events send: each pair is looked up once, also where the type has no such operation (that is
    /// remembered too), so the frame that first sends one looks up nothing.</summary>
    internal static List<(Type, string)> AnimationCalls(SceneObject o, List<(Type, string)> into)
    {
        foreach (var c in o.Components)
        {
            if (c is not Animation.Animator { Controller: { } controller }) continue;
            foreach (var state in controller.States)
                foreach (var e in state.Events)
                    foreach (var b in o.Components)
                        if (b is Behaviour) into.Add((b.GetType(), e.Operation));
        }
        return into;
    }

    void Know(Type type)
    {
        if (typeof(Behaviour).IsAssignableFrom(type)) HookTable.For(type);
        if (!compiled.Add(type)) return;
        Compile(type);
        // The operations that animation events, delayed calls and buttons call by name.
        if (typeof(Behaviour).IsAssignableFrom(type)) Routines.Prepare(type);
    }

    readonly Queue<(Type type, string? operation)> learning = new();
    /// <summary>Lists for tags that copies carry, made here for the scene to take before a copy with a
    /// new tag enters it (a new tag's list would otherwise be made in that frame).</summary>
    readonly System.Collections.Concurrent.ConcurrentQueue<(string tag, List<SceneObject> list)> tagLists = new();
    readonly HashSet<string> tagsSeen = new(StringComparer.Ordinal);

    void NoteTags(SceneObject o)
    {
        if (tagsSeen.Add(o.Tag)) tagLists.Enqueue((o.Tag, new List<SceneObject>(Scene.TagListSize)));
        foreach (var child in o.Children) NoteTags(child);
    }

    /// <summary>A list made ahead for a tag, if any is waiting.</summary>
    public bool TakeTagList(out string tag, out List<SceneObject> list)
    {
        bool got = tagLists.TryDequeue(out var entry);
        (tag, list) = entry;
        return got;
    }
    bool knowing;

    /// <summary>Has the worker do for these types (a scene's own behaviours, which are not copied
    /// from templates) what it does for those of every copy: their hooks found, their code compiled,
    /// their operations made ready to call by name.</summary>
    public void Learn(IEnumerable<Type> types, IEnumerable<(Type, string)> calls)
    {
        lock (gate)
        {
            foreach (var t in types) learning.Enqueue((t, null));
            foreach (var (t, operation) in calls) learning.Enqueue((t, operation));
            StartWorker();
        }
        wake.Set();
    }

    static void Compile(Type type)
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException) { }
        }
    }

    static int SparesFor(int nodes) => nodes > LargeTemplate ? 1 : nodes > SmallTemplate ? 3 : 8;

    static int Count(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += Count(c);
        return n;
    }

    /// <summary>The next spare to make: an empty slot first, the small templates (taken often) before
    /// the large ones, so a chunk being copied does not leave the eggs waiting.</summary>
    Slot? Wanted()
    {
        Slot? best = null;
        foreach (var slot in order)
        {
            if (slot.Count >= slot.Ready.Length) continue;
            if (best == null || Rank(slot) < Rank(best)) best = slot;
        }
        return best;
    }

    /// <summary>Room for more spares where a clone found none; here on the worker (under the lock),
    /// not in the frame that ran short.</summary>
    void GrowShort()
    {
        foreach (var slot in order)
        {
            if (!slot.Short) continue;
            slot.Short = false;
            if (slot.Ready.Length >= MostSpares) continue;
            var more = new SceneObject?[Math.Min(MostSpares, slot.Ready.Length * 2)];
            Array.Copy(slot.Ready, more, slot.Count);
            slot.Ready = more;
        }
    }

    static int Rank(Slot s) => (s.Count == 0 ? 0 : 2) + (s.Ready.Length > 1 ? 0 : 1);

    void Work()
    {
        while (true)
        {
            Slot? next;
            int gen;
            (Type type, string? operation)? learn = null;
            lock (gate)
            {
                gen = generation;
                GrowShort();
                next = Wanted();
                if (learning.Count > 0) { learn = learning.Dequeue(); knowing = true; }
            }
            if (learn != null)
            {
                // Between copies: a scene's types one at a time, never keeping the spares waiting long.
                try
                {
                    if (learn.Value.operation is { } op) Routines.Find(learn.Value.type, op);
                    else Know(learn.Value.type);
                }
                catch (Exception) { }
                lock (gate) knowing = false;
                if (next == null) continue;
            }
            if (next == null)
            {
                // Nothing to do: wait for a take or a new template, and end after a long quiet spell.
                if (wake.WaitOne(IdleMs)) continue;
                lock (gate)
                {
                    if (Wanted() != null || learning.Count > 0) continue;
                    worker = null;
                    return;
                }
            }
            SceneObject copy;
            try
            {
                copy = Cloning.Copy(next.Template, map);
            }
            catch (Exception)
            {
                // The frame's own clone of it will meet the same fault and report it.
                lock (gate)
                {
                    slots.Remove(next.Template);
                    order.Remove(next);
                }
                continue;
            }
            finally
            {
                map.map.Clear();
            }
            // Which hooks each behaviour type has is found once, here rather than in the frame that
            // first places one.
            KnowHooks(copy);
            NoteTags(copy);
            // What a kept template's spawners clone (hazards, shots, effects) is kept too, so their
            // clones in play are not copied in the frame either.
            if (!next.Followed) Cloning.OutsideTemplates(copy, referenced);
            lock (gate)
            {
                if (gen != generation) { referenced.Clear(); continue; }
                if (!next.Followed)
                {
                    next.Followed = true;
                    foreach (var t in referenced) KeepLocked(t);
                    referenced.Clear();
                }
                if (next.Count >= next.Ready.Length) continue;
                next.Ready[next.Count++] = copy;
                Made++;
            }
        }
    }
}
