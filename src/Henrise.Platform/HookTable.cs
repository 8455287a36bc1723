using System.Collections.Concurrent;
using System.Reflection;

namespace Henrise.Platform;

/// <summary>Which of the per-frame hooks a behaviour type overrides, found once per type, so the
/// frame loops skip the empty ones.</summary>
static class HookTable
{
    [Flags]
    public enum Hooks { None = 0, Physics = 1, Tick = 2, Late = 4 }

    // Read on every placement: a lock-free read once the type is known.
    static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    public static Hooks For(Type type) => cache.TryGetValue(type, out var hooks) ? hooks : cache.GetOrAdd(type, Find);

    static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Behaviour.PhysicsTick))) hooks |= Hooks.Physics;
        if (Overrides(type, nameof(Behaviour.Tick))) hooks |= Hooks.Tick;
        if (Overrides(type, nameof(Behaviour.LateTick))) hooks |= Hooks.Late;
        return hooks;
    }

    /// <summary>When in doubt (a hiding method, say) the hook counts as overridden: an extra call
    /// to an empty hook is harmless, a missing one is not.</summary>
    static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null) != null)
                return true;
        return false;
    }
}
