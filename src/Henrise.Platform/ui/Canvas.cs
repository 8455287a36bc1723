using System.Numerics;

namespace Henrise.Platform.UI;

/// <summary>
/// The root of a UI tree. Layout units: the canvas is <see cref="ReferenceWidth"/> wide and keeps the
/// portrait 9:16 shape, y down from the top-left; a wider reference makes every element smaller.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1080f;
    public int SortOrder;

    public Vector2 LayoutSize => new(ReferenceWidth, ReferenceWidth * (Render.Camera.CanvasHeight / Render.Camera.CanvasWidth));
    /// <summary>Canvas pixels per layout unit.</summary>
    public float Scale => Render.Camera.CanvasWidth / ReferenceWidth;

    internal override void Register(Engine engine) => engine.Ui.canvases.Add(this);
    internal override void Unregister(Engine engine) => engine.Ui.canvases.Remove(this);
}

/// <summary>A call bound in the scene: a public operation by name on a behaviour, or a delegate.</summary>
public readonly struct Binding
{
    public readonly Behaviour? Target;
    public readonly string? Operation;
    public readonly Action? Call;

    public Binding(Behaviour target, string operation) { Target = target; Operation = operation; Call = null; }
    public Binding(Action call) { Target = null; Operation = null; Call = call; }

    internal void Run(Log log)
    {
        try
        {
            if (Call != null) { Call(); return; }
            if (Target == null || Operation == null || Target.Object.IsRemoved) return;
            var invoker = Routines.Find(Target.GetType(), Operation);
            if (invoker == null) log.Line($"{Target.GetType().Name} has no operation {Operation} to bind.");
            else invoker.Invoke(Target);
        }
        catch (Exception e)
        {
            log.Line($"A UI call to {Operation ?? "a handler"} failed: {e.InnerException ?? e}");
        }
    }

    internal Binding Remap(CloneMap map) => Target == null ? this : new Binding(map.Remap(Target)!, Operation!);
}

/// <summary>A list of bindings, run in order.</summary>
public sealed class UiEvent
{
    internal readonly List<Binding> bindings = new();

    public void Add(Behaviour target, string operation) => bindings.Add(new Binding(target, operation));
    public void Add(Action call) => bindings.Add(new Binding(call));
    public void Clear() => bindings.Clear();
    public int Count => bindings.Count;

    /// <summary>Runs every binding in order, as a press would; a failing binding is logged.</summary>
    public void Invoke(Log log)
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].Run(log);
    }

    internal UiEvent Copy(CloneMap map)
    {
        var e = new UiEvent();
        foreach (var b in bindings) e.bindings.Add(b.Remap(map));
        return e;
    }
}
