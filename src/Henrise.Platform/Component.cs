namespace Henrise.Platform;

/// <summary>A part of a scene object: behaviour, collider, renderer, sound source, UI element…</summary>
public abstract class Component
{
    public SceneObject Object { get; internal set; } = null!;
    bool enabled = true;
    /// <summary>Taken off its object by <see cref="Engine.RemoveComponent"/>.</summary>
    internal bool detached;

    /// <summary>A disabled component keeps its state but takes no part in the frame (no ticks, no
    /// drawing, no collisions).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // A behaviour switched on may still owe its start hook.
            if (value && this is Behaviour && Object?.Engine is { } engine) engine.startsDue = true;
            OnEnabledChanged();
        }
    }

    protected virtual void OnEnabledChanged() { }

    public bool ActiveAndEnabled => enabled && Object != null && Object.ActiveInHierarchy;

    public Engine Engine => Object.Engine ?? throw new InvalidOperationException($"'{Object.Name}' is a template, not in a scene.");

    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>Called on the copy after a template is cloned, before any hook. Fields that hold
    /// objects, components, or arrays and lists of them already point into the copy; a component
    /// with other references into the template moves them here through <paramref name="map"/>.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>The component joins or leaves a live scene (colliders, renderers, sources register).</summary>
    internal virtual void Register(Engine engine) { }
    internal virtual void Unregister(Engine engine) { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();
}
