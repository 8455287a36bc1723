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

    internal override void Register(Engine engine) => engine.UI.canvases.Add(this);
    internal override void Unregister(Engine engine) => engine.UI.canvases.Remove(this);
}

/// <summary>A call bound in the scene: a public operation by name on a behaviour, or a delegate.</summary>
public readonly struct Binding
{
    public readonly Behaviour? Target;
    public readonly string? Operation;
    public readonly Action? Call;

    public Binding(Behaviour target, string operation) { Target = target; Operation = operation; Call = null; }
    public Binding(Action call) { Target = null; Operation = null; Call = call; }

    internal void Run(Engine engine)
    {
        try
        {
            if (Call != null) { Call(); return; }
            if (Target == null || Operation == null || Target.Object.IsRemoved) return;
            var invoker = Routines.Find(Target.GetType(), Operation);
            if (invoker == null)
                engine.Failures.Unknown(Target.GetType(), Operation, Target.Object.Name, $"{Target.GetType().Name} has no operation {Operation} to bind.");
            else invoker.Invoke(Target);
        }
        catch (Exception e) when (e is not FailureException)
        {
            if (Target != null) engine.Failures.Caught(Target.GetType(), Operation!, Target.Object.Name, e.InnerException ?? e);
            else
            {
                var (who, what) = Describe(Call!);
                engine.Failures.Caught(who, what, "a UI binding", e);
            }
        }
    }

    /// <summary>The type and method a delegate was written in, past the compiler's names for lambdas.</summary>
    static (Type who, string what) Describe(Action call)
    {
        var type = call.Method.DeclaringType ?? typeof(Binding);
        while (type.Name.StartsWith('<') && type.DeclaringType != null) type = type.DeclaringType;
        var name = call.Method.Name;
        int open = name.IndexOf('<'), close = name.IndexOf('>');
        return (type, open >= 0 && close > open ? name[(open + 1)..close] : name);
    }

    internal Binding Remap(CloneMap map) => Target == null ? this : new Binding(map.Remap(Target)!, Operation!);
}

/// <summary>A list of bindings, run in order.</summary>
public sealed class UIEvent
{
    internal readonly List<Binding> bindings = new();

    public void Add(Behaviour target, string operation) => bindings.Add(new Binding(target, operation));
    public void Add(Action call) => bindings.Add(new Binding(call));
    public void Clear() => bindings.Clear();
    public int Count => bindings.Count;

    /// <summary>Runs every binding in order, as a press would; a failing binding goes to the
    /// engine's failure path and the rest still run.</summary>
    public void Invoke(Engine engine)
    {
        for (int i = 0; i < bindings.Count; i++) bindings[i].Run(engine);
    }

    internal UIEvent Copy(CloneMap map)
    {
        var e = new UIEvent();
        foreach (var b in bindings) e.bindings.Add(b.Remap(map));
        return e;
    }
}
