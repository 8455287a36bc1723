using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Henrise.Platform;

/// <summary>A running timed routine. Stopping it, or removing its owner, ends it for good.</summary>
public sealed class Routine
{
    internal Behaviour? owner;
    internal IEnumerator<Wait>? steps;
    internal double resumeAt;
    internal bool unscaled;
    internal long readyFrame;
    /// <summary>Started without a handle (<see cref="Behaviour.RunRoutine"/>): reused once it ends.</summary>
    internal bool pooled;

    public bool Running => steps != null;
}

/// <summary>
/// Timed routines and delayed calls. Both belong to a behaviour and end with it; both wait in game
/// time. Entries are kept in flat lists, so a steady frame allocates nothing (starting a routine
/// costs its handle, beside the iterator it runs; one started without a handle reuses one).
/// </summary>
public sealed class Routines
{
    struct Delayed
    {
        public Behaviour Owner;
        public string Operation;
        public Action<Behaviour> Call;
        public double DueAt;
        public float Period;
        public bool Alive;
    }

    readonly Engine engine;
    readonly List<Routine> running = new(512);
    readonly List<Delayed> delayed = new(512);
    /// <summary>Handles of ended routines that were started without one, for the next such start.</summary>
    readonly Stack<Routine> spareHandles = new(256);
    /// <summary>Every operation of every behaviour type the worker has seen, and every pair an
    /// animation event sends (a few thousand in a climb): sized so that it never grows, as a table that
    /// grows does so on whichever thread adds the entry that fills it, the frame's too.</summary>
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> invokers = new(Environment.ProcessorCount, 16384);

    /// <summary>Handle-less routines a frame loop may have running at once before starting one allocates.</summary>
    const int SpareHandles = 128;

    internal Routines(Engine engine)
    {
        this.engine = engine;
        _ = warmed;
        for (int i = 0; i < SpareHandles; i++) spareHandles.Push(new Routine { pooled = true });
    }

    public int RunningCount => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        if (owner.Object.removed || owner.detached)
        {
            // A removal hook starting a routine: it would never run, so it ends at once.
            steps.Dispose();
            return new Routine();
        }
        // A fresh handle each time (never a reused one): a caller holding an old handle must not
        // be able to stop a newer routine through it.
        var r = new Routine { owner = owner, steps = steps };
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Starts a routine nobody stops by hand: its handle is one of the engine's, reused once
    /// the routine ends, so that starting it allocates nothing beyond its steps.</summary>
    internal void Run(Behaviour owner, IEnumerator<Wait> steps)
    {
        if (owner.Object.removed || owner.detached)
        {
            steps.Dispose();
            return;
        }
        var r = spareHandles.Count > 0 ? spareHandles.Pop() : new Routine { pooled = true };
        r.owner = owner;
        r.steps = steps;
        running.Add(r);
        Advance(r);
    }

    internal void Stop(Routine? r)
    {
        if (r?.steps == null) return;
        r.steps.Dispose();
        r.steps = null;
        r.owner = null;
    }

    internal void StopAll(Behaviour owner)
    {
        // By index: a routine's finally block may start another one.
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner) Stop(running[i]);
    }

    /// <summary>Steps the routine until it waits, ends, or is stopped from inside itself.</summary>
    void Advance(Routine r)
    {
        var steps = r.steps!;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            // The routine ends here; its owner and everything else play on.
            var owner = r.owner;
            if (r.steps == steps) Stop(r);
            if (owner != null) engine.Failures.Caught(owner.GetType(), RoutineName(steps), owner.Object.Name, e);
            return;
        }
        if (r.steps != steps) return; // stopped (or restarted) from inside itself
        if (!more) { Stop(r); return; }
        var wait = steps.Current;
        var clock = engine.Time;
        switch (wait.What)
        {
            case Wait.Kind.Seconds:
                r.unscaled = false;
                r.resumeAt = clock.TimePrecise + wait.Amount;
                r.readyFrame = clock.FrameCount + 1;
                break;
            case Wait.Kind.UnscaledSeconds:
                r.unscaled = true;
                r.resumeAt = clock.UnscaledTimePrecise + wait.Amount;
                r.readyFrame = clock.FrameCount + 1;
                break;
            default:
                r.unscaled = false;
                r.resumeAt = double.NegativeInfinity;
                r.readyFrame = clock.FrameCount + 1;
                break;
        }
    }

    /// <summary>"routine NAME", NAME the iterator method's (the compiler names its type "&lt;NAME&gt;d__N").</summary>
    static string RoutineName(IEnumerator<Wait> steps)
    {
        var type = steps.GetType().Name;
        int open = type.IndexOf('<'), close = type.IndexOf('>');
        return "routine " + (open >= 0 && close > open ? type[(open + 1)..close] : type);
    }

    /// <summary>Once per frame, after the frame ticks.</summary>
    internal void Update()
    {
        var clock = engine.Time;
        int count = running.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.steps == null || r.owner == null) continue;
            if (!r.owner.Object.ActiveInHierarchy) continue;
            if (clock.FrameCount < r.readyFrame) continue;
            double now = r.unscaled ? clock.UnscaledTimePrecise : clock.TimePrecise;
            if (now < r.resumeAt) continue;
            Advance(r);
        }
        // Drop finished routines, keeping the order of the rest.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.steps != null) running[w++] = r;
            else if (r.pooled) spareHandles.Push(r);
        }
        running.RemoveRange(w, running.Count - w);

        UpdateDelayed(clock);
    }

    void UpdateDelayed(Clock clock)
    {
        int count = delayed.Count;
        for (int i = 0; i < count; i++)
        {
            var d = delayed[i];
            if (!d.Alive || clock.TimePrecise < d.DueAt) continue;
            if (d.Period > 0f)
            {
                d.DueAt += d.Period;
                delayed[i] = d;
            }
            else
            {
                d.Alive = false;
                delayed[i] = d;
            }
            try
            {
                d.Call.Invoke(d.Owner);
            }
            catch (Exception e)
            {
                engine.Failures.Caught(d.Owner.GetType(), d.Operation, d.Owner.Object.Name, e.InnerException ?? e);
            }
        }
        int w = 0;
        for (int i = 0; i < delayed.Count; i++)
            if (delayed[i].Alive) delayed[w++] = delayed[i];
        delayed.RemoveRange(w, delayed.Count - w);
    }

    internal void Invoke(Behaviour owner, string operation, float delay, float period)
    {
        if (owner.Object.removed || owner.detached) return; // asked from a removal hook: it would never be cancelled
        var call = Find(owner.GetType(), operation);
        if (call == null)
        {
            engine.Failures.Unknown(owner.GetType(), operation, owner.Object.Name, $"{owner.GetType().Name} has no operation {operation} to call.");
            return;
        }
        delayed.Add(new Delayed
        {
            Owner = owner,
            Operation = operation,
            Call = call,
            DueAt = engine.Time.TimePrecise + Math.Max(0f, delay),
            Period = period,
            Alive = true,
        });
    }

    internal bool IsInvoking(Behaviour owner, string operation)
    {
        foreach (var d in delayed)
            if (d.Alive && d.Owner == owner && d.Operation == operation) return true;
        return false;
    }

    internal void CancelInvoke(Behaviour owner, string? operation)
    {
        for (int i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (d.Alive && d.Owner == owner && (operation == null || d.Operation == operation))
            {
                d.Alive = false;
                delayed[i] = d;
            }
        }
    }

    /// <summary>Ends everything a behaviour owns; called when its object is removed.</summary>
    internal void Release(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    /// <summary>Stops the routines of a behaviour whose object went inactive (its delayed calls go on).</summary>
    internal void OnDeactivated(Behaviour owner) => StopAll(owner);

    internal void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            Stop(running[i]);
            if (running[i].pooled) spareHandles.Push(running[i]);
        }
        running.Clear();
        delayed.Clear();
    }

    /// <summary>A public or private operation without parameters, found once per type and name.</summary>
    internal static Action<Behaviour>? Find(Type type, string operation) =>
        invokers.TryGetValue((type, operation), out var cached) ? cached : invokers.GetOrAdd((type, operation), MakeInvoker);

    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static Action<Behaviour>? MakeInvoker((Type type, string operation) key)
    {
        MethodInfo? m = null;
        for (var t = key.type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(key.operation, Declared, null, Type.EmptyTypes, null);
        return m == null ? null : Bind(m);
    }

    /// <summary>A delegate that calls <paramref name="m"/> on a behaviour. Unlike a reflection invoker
    /// it allocates nothing when called, not even on its first calls (a reflection invoker builds its
    /// fast path there, in the frame that first sends an animation event). Exceptions come out as
    /// the operation threw them, as before.</summary>
    static Action<Behaviour> Bind(MethodInfo m)
    {
        if (m.ReturnType == typeof(void) && !m.ContainsGenericParameters && m.DeclaringType is { IsValueType: false } declaring)
        {
            try
            {
                var open = typeof(Routines).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(declaring);
                return (Action<Behaviour>)open.Invoke(null, [m])!;
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or MemberAccessException) { }
        }
        var invoker = MethodInvoker.Create(m);
        return b => invoker.Invoke(b);
    }

    static Action<Behaviour> Open<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        // The call is looked up by the behaviour's own type, so it is always a T. A checked cast here
        // would fill a slot of the shared generic code on its first use, once per type, in the frame
        // of the first call: this one needs none.
        return b => call(Unsafe.As<T>(b));
    }

    sealed class Warm : Behaviour
    {
        public void Nothing() { }
    }

    /// <summary>The process's first call through such a delegate sets up something of the runtime's
    /// (about 2 KB); made here, as the first engine is made, not in a frame of play.</summary>
    static readonly bool warmed = WarmCalls();

    static bool WarmCalls()
    {
        Find(typeof(Warm), nameof(Warm.Nothing))!(new Warm());
        return true;
    }

    /// <summary>Finds every operation without parameters that <paramref name="type"/> declares (up to
    /// the engine's own base types), for the worker to do before any frame sends one.</summary>
    internal static void Prepare(Type type)
    {
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Declared))
                if (m.GetParameters().Length == 0 && !m.IsSpecialName && !m.ContainsGenericParameters) Find(type, m.Name);
    }

    /// <summary>Calls the named operation on every enabled behaviour of the object that has it, as an
    /// animation event or a button bound in the scene does. Returns how many received it; an operation
    /// that no behaviour of the object has is a fault.</summary>
    public static int Send(SceneObject target, string operation, Failures failures)
    {
        int n = 0;
        bool known = false;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var call = Find(b.GetType(), operation);
            if (call == null) continue;
            known = true;
            if (!b.Enabled) continue;
            n++;
            try
            {
                call.Invoke(b);
            }
            catch (Exception e)
            {
                failures.Caught(b.GetType(), operation, target.Name, e.InnerException ?? e);
            }
        }
        if (!known) failures.Unknown(typeof(SceneObject), operation, target.Name, $"No behaviour of '{target.Name}' has an operation {operation} to call.");
        return n;
    }
}
