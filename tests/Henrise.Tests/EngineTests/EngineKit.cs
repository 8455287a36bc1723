using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Tests.EngineTests;

/// <summary>A bare engine for engine tests: no game, a captured log, failures thrown.</summary>
// The namespace is not "Engine": that would hide the Engine type from every other test folder.
static class EngineKit
{
    public static Henrise.Platform.Engine New(int seed = 1) =>
        new(new EngineSetup { Seed = seed, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };

    public static void Run(this Henrise.Platform.Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Step();
    }
}

/// <summary>Lines of what happened, shared by reference (a list field would be copied by a clone).</summary>
sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
    public override string ToString() => string.Join(", ", Lines);
}

/// <summary>Writes every hook it hears into a journal, as "label hook".</summary>
class Probe : Behaviour
{
    public Journal Journal = new();
    public string Label = "";
    /// <summary>Runs inside the frame tick, after it is written down (tests hang actions here).</summary>
    public Action<Probe>? OnTick;

    string Who => Label.Length > 0 ? Label : Object.Name;
    public override void OnCreate() => Journal.Add($"{Who} create");
    public override void OnStart() => Journal.Add($"{Who} start");
    public override void PhysicsTick() => Journal.Add($"{Who} physics");
    public override void Tick()
    {
        Journal.Add($"{Who} tick");
        OnTick?.Invoke(this);
    }
    public override void LateTick() => Journal.Add($"{Who} late");
    public override void OnTriggerEnter(Collider other) => Journal.Add($"{Who} enter {other.Object.Name}");
    public override void OnTriggerExit(Collider other) => Journal.Add($"{Who} exit {other.Object.Name}");
    public override void OnRemove() => Journal.Add($"{Who} remove");
    public override void OnPause(bool paused) => Journal.Add($"{Who} pause {paused}");
    public void Animated() => Journal.Add($"{Who} event");
}
