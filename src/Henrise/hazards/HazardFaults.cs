using Henrise.Platform;

namespace Henrise.Hazards;

/// <summary>
/// Hazard data that breaks what its behaviour relies on (a spawn point without its despawn point, too
/// few acorn lines, a patrol with one waypoint) is said once in the log, with the chunk it sits in,
/// and the hazard is left out. The chunk check finds the same faults in the templates before play.
/// What was said is kept on the engine, so each engine (a launch, a test) says each fault once.
/// </summary>
public sealed class HazardFaults
{
    readonly HashSet<string> told = new();

    /// <summary>Logs "CHUNK: OBJECT WHAT; left out." the first time any copy of the hazard finds the
    /// fault; <paramref name="seen"/> (the caller's own flag) keeps later frames from asking again.</summary>
    public static void Once(Behaviour who, ref bool seen, string what)
    {
        if (seen) return;
        seen = true;
        if (who.Object.Engine is not { } engine) return;
        string line = $"{ChunkOf(who.Object)}: {who.Object.Name} {what}; left out.";
        if (engine.Services.GetOrAdd(_ => new HazardFaults()).told.Add(line)) engine.Log.Line(line);
    }

    /// <summary>The name of the chunk an object sits in ("the scene" outside any chunk).</summary>
    public static string ChunkOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.Tag == "Chunk") return o.Name;
        return "the scene";
    }
}
