using System.Numerics;
using Henrise.Platform.Physics;
using Henrise.Platform.Storage;

namespace Henrise.Platform;

/// <summary>
/// Game logic attached to a scene object. Hooks, in the order a frame calls them: <see cref="OnStart"/>
/// (once, before the first tick), <see cref="PhysicsTick"/> (0..n per frame), trigger events,
/// <see cref="Tick"/>, then routines and delayed calls, animators, <see cref="LateTick"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool hookCreated;
    internal bool hookStarted;

    /// <summary>Once, when the object first exists in an active part of the scene.</summary>
    public virtual void OnCreate() { }
    /// <summary>Once, before the first frame tick.</summary>
    public virtual void OnStart() { }
    public virtual void Tick() { }
    public virtual void LateTick() { }
    public virtual void PhysicsTick() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    /// <summary>The application loses (true) or regains (false) the player: focus, minimise, quit.</summary>
    public virtual void OnPause(bool paused) { }
    /// <summary>The object is leaving the scene (end of frame, or scene change).</summary>
    public virtual void OnRemove() { }

    // ---- engine services, for brevity in the game code --------------------------------------

    public Clock Time => Engine.Time;
    public Input Input => Engine.Input;
    public GameRandom Random => Engine.Random;
    public Preferences Prefs => Engine.Prefs;
    public Log Log => Engine.Log;
    public Audio Audio => Engine.Audio;

    public Vector2 Position { get => Object.Position; set => Object.Position = value; }

    public T? Get<T>() where T : class => Object.Get<T>();

    public SceneObject? Find(string name) => Engine.Find(name);
    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public SceneObject Clone(SceneObject template, Vector2 position, float rotation = 0f, SceneObject? parent = null) =>
        Engine.Clone(template, position, rotation, parent);

    public void Remove(SceneObject obj, float delay = 0f) => Engine.Remove(obj, delay);

    // ---- timed routines -----------------------------------------------------------------------

    /// <summary>Runs a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);
    /// <summary>Runs a routine that is never stopped by hand (it ends on its own or with its owner):
    /// no handle is made for it. With steps that are themselves reused, starting it allocates nothing.</summary>
    public void RunRoutine(IEnumerator<Wait> steps) => Engine.Routines.Run(this, steps);
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- delayed calls by operation name ------------------------------------------------------

    /// <summary>Calls the operation named <paramref name="operation"/> on this behaviour after
    /// <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string operation, float delay) => Engine.Routines.Invoke(this, operation, delay, -1f);
    public void InvokeRepeating(string operation, float delay, float period) => Engine.Routines.Invoke(this, operation, delay, period);
    public bool IsInvoking(string operation) => Engine.Routines.IsInvoking(this, operation);
    public void CancelInvoke(string operation) => Engine.Routines.CancelInvoke(this, operation);
    public void CancelInvoke() => Engine.Routines.CancelInvoke(this, null);
}
