namespace Henrise.Platform;

/// <summary>
/// A part of the engine that outlives scene loads, as a platform service outlives an app's screens: made
/// once for an engine, reached by its type. One that needs the frame is advanced in the frame step, as the
/// sound mix is, but at the frame's start, after the input: what it reports is there before any behaviour
/// ticks, and never arrives inside another behaviour's hook. It also hears the application's pause.
/// </summary>
public interface IEngineService
{
    /// <summary>Once a frame, after every behaviour has ticked.</summary>
    void Advance(Engine engine) { }
    /// <summary>The application loses (true) or regains (false) the player.</summary>
    void OnPause(bool paused) { }
}

/// <summary>The engine's services, one of each type, in the order they were added.</summary>
public sealed class ServiceSet
{
    readonly List<object> services = new();
    readonly List<IEngineService> advancing = new();
    readonly Engine engine;

    internal ServiceSet(Engine engine) => this.engine = engine;

    /// <summary>Adds a service; a second one of the same type is a mistake.</summary>
    public T Add<T>(T service) where T : class
    {
        if (Find<T>() != null) throw new InvalidOperationException($"The engine has a {typeof(T).Name} already.");
        services.Add(service);
        if (service is IEngineService s) advancing.Add(s);
        return service;
    }

    /// <summary>The service of this type, or null.</summary>
    public T? Find<T>() where T : class
    {
        for (int i = 0; i < services.Count; i++)
            if (services[i] is T t) return t;
        return null;
    }

    /// <summary>The service of this type; its absence is a mistake in how the engine was set up.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>The service of this type, made on first use.</summary>
    public T GetOrAdd<T>(Func<Engine, T> make) where T : class => Find<T>() ?? Add(make(engine));

    internal void Advance()
    {
        for (int i = 0; i < advancing.Count; i++)
        {
            try { advancing[i].Advance(engine); }
            catch (Exception e) { engine.Failures.Caught(advancing[i].GetType(), nameof(IEngineService.Advance), "the engine", e); }
        }
    }

    internal void Pause(bool paused)
    {
        for (int i = 0; i < advancing.Count; i++)
        {
            try { advancing[i].OnPause(paused); }
            catch (Exception e) { engine.Failures.Caught(advancing[i].GetType(), nameof(IEngineService.OnPause), "the engine", e); }
        }
    }
}
