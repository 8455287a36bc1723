namespace Henrise.Platform;

/// <summary>
/// The engine's one way of dealing with a fault in game code: a hook, a routine, a delayed call, an
/// animation event, an animator-state hook or a UI binding that throws, or a name that the engine cannot
/// resolve (an animator parameter, state or track target, an operation to call). The game plays on; the
/// fault is logged in full the first time, then only counted (a line at 10, 100, 1000… of the same kind),
/// so a fault in every frame keeps the log readable and the disk free. Tests set <see cref="Rethrow"/>,
/// and the fault fails the test where it happened.
/// </summary>
public sealed class Failures
{
    readonly Log log;
    readonly Dictionary<(Type, string), int> counts = new();

    internal Failures(Log log) => this.log = log;

    /// <summary>Throw a <see cref="FailureException"/> after logging, instead of playing on.</summary>
    public bool Rethrow { get; set; }

    /// <summary>Every fault so far, of every kind.</summary>
    public int Count { get; private set; }

    /// <summary>Faults of one kind: what <paramref name="who"/> was doing (a hook's name, "routine
    /// NAME", an operation's name…).</summary>
    public int CountOf(Type who, string what) => counts.GetValueOrDefault((who, what));

    /// <summary>Game code run by the engine threw.</summary>
    /// <param name="who">The type whose code failed (a behaviour, a state hook…).</param>
    /// <param name="what">What it was doing: a hook, "routine NAME", an operation.</param>
    /// <param name="where">The scene object it belongs to.</param>
    public void Caught(Type who, string what, string where, Exception e)
    {
        int n = Counted(who, what);
        if (n == 1) log.Line($"{who.Name}.{what} on '{where}' failed: {e}");
        else if (IsPowerOfTen(n)) log.Line($"{who.Name}.{what} has failed {n} times; the last on '{where}': {e.GetType().Name}: {e.Message}");
        if (Rethrow) throw new FailureException($"{who.Name}.{what} failed", e);
    }

    /// <summary>A name the engine was asked for does not exist: <paramref name="message"/> says which.</summary>
    public void Unknown(Type who, string what, string where, string message)
    {
        int n = Counted(who, what);
        if (n == 1) log.Line(message);
        else if (IsPowerOfTen(n)) log.Line($"{message} ({n} times; the last on '{where}')");
        if (Rethrow) throw new FailureException(message, null);
    }

    int Counted(Type who, string what)
    {
        Count++;
        int n = counts.GetValueOrDefault((who, what)) + 1;
        counts[(who, what)] = n;
        return n;
    }

    static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}

/// <summary>A fault that <see cref="Failures.Rethrow"/> turned into an exception (tests).</summary>
public sealed class FailureException(string message, Exception? inner) : Exception(message, inner);
