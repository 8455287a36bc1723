using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Henrise.Platform;

/// <summary>Maps the objects and components of a template to those of its copy.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the cloned template, else itself.</summary>
    public T? Remap<T>(T? original) where T : class =>
        original != null && map.TryGetValue(original, out var copy) ? (T)copy : original;
}

/// <summary>Deep copies of object trees: templates are cloned into the scene this way.</summary>
static class Cloning
{
    enum FieldKind { Reference, Array, List }
    record struct Plan(FieldInfo Field, FieldKind Kind);

    static readonly ConcurrentDictionary<Type, Plan[]> plans = new();
    static readonly ConcurrentDictionary<Type, PropertyInfo> capacities = new();

    delegate void Remapper(Component copy, CloneMap map);
    static readonly ConcurrentDictionary<Type, Remapper> remappers = new();

    public static SceneObject Copy(SceneObject template, CloneMap map)
    {
        var copy = CopyNode(template, map);
        foreach (var pair in map.map)
            if (pair.Value is Component c) Remap(c, map);
        foreach (var pair in map.map)
            if (pair.Value is Component c) c.OnCloned(map);
        return copy;
    }

    static SceneObject CopyNode(SceneObject source, CloneMap map)
    {
        var node = new SceneObject(source.Name, source.Tag)
        {
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        if (!source.ActiveSelf) node.SetActive(false);
        map.map[source] = node;
        foreach (var comp in source.components)
        {
            var c = comp.ShallowCopy();
            c.Object = node;
            if (c is Behaviour b) { b.hookCreated = false; b.hookStarted = false; }
            node.components.Add(c);
            map.map[comp] = c;
        }
        // As much room for children as the template has (a spawn point that saws hang under is
        // given room where it is built), and a few more than it holds: a pickup that turns into a
        // pepper adds one before the coin leaves, and a full list would grow in that frame.
        int room = Math.Max(source.children.Capacity, source.children.Count > 0 ? source.children.Count + 4 : 0);
        if (room > 0) node.children.EnsureCapacity(room);
        foreach (var child in source.children) CopyNode(child, map).AttachCopyTo(node);
        return node;
    }

    /// <summary>Tests set this to run the reflection path that stands in where code cannot be made
    /// (on their own thread only: tests run side by side).</summary>
    [ThreadStatic] internal static bool ReflectionOnly;

    /// <summary>Whether this type's fields are remapped by a made method.</summary>
    internal static bool IsCompiled(Type type) => RemapperFor(type).Method != ((Remapper)RemapFields).Method;

    static void Remap(Component c, CloneMap map)
    {
        if (ReflectionOnly) { RemapFields(c, map); return; }
        var type = c.GetType();
        try { RemapperFor(type)(c, map); }
        catch (InvalidProgramException)
        {
            // Refused when first run (before it wrote anything): reflection from now on.
            remappers[type] = RemapFields;
            RemapFields(c, map);
        }
    }

    static Remapper RemapperFor(Type type) =>
        remappers.TryGetValue(type, out var r) ? r : remappers.GetOrAdd(type, Compile);

    /// <summary>Placing a chunk remaps a few hundred fields; reflection on each costs more than the
    /// rest of the copy, so each component type gets a small method made once that does its fields
    /// directly (read-only fields included). Where code cannot be made, reflection does it.</summary>
    static Remapper Compile(Type type)
    {
        var plan = PlanFor(type);
        if (plan.Length == 0) return static (_, _) => { };
        try
        {
            var method = new DynamicMethod("Remap" + type.Name, null, new[] { typeof(Component), typeof(CloneMap) }, typeof(Cloning).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var (field, kind) in plan)
            {
                var helper = typeof(Cloning).GetMethod(kind switch
                {
                    FieldKind.Reference => nameof(MapReference),
                    FieldKind.Array => nameof(CopyArray),
                    _ => nameof(CopyList),
                }, BindingFlags.Static | BindingFlags.NonPublic)!;
                // copy.field = (FieldType)helper(copy.field, map);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, field.DeclaringType!);
                il.Emit(OpCodes.Dup);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Call, helper);
                il.Emit(OpCodes.Castclass, field.FieldType);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Remapper>();
        }
        catch (Exception e) when (e is NotSupportedException or PlatformNotSupportedException or InvalidProgramException)
        {
            return RemapFields;
        }
    }

    static object? MapReference(object? value, CloneMap map) =>
        value != null && map.map.TryGetValue(value, out var mapped) ? mapped : value;

    /// <summary>Arrays are the copy's own; elements that can be objects or components are remapped.</summary>
    static object? CopyArray(object? value, CloneMap map)
    {
        if (value is not Array source) return value;
        var copy = (Array)source.Clone();
        if (copy is object?[] items && MayHoldSceneRef(source.GetType().GetElementType()!))
            for (int i = 0; i < items.Length; i++)
                if (items[i] is { } e && map.map.TryGetValue(e, out var m)) items[i] = m;
        return copy;
    }

    /// <summary>Lists are the copy's own too, with their elements remapped, and as roomy as the
    /// template's (a scratch list given room where it is declared keeps it in every copy).</summary>
    static object? CopyList(object? value, CloneMap map)
    {
        if (value is not IList source) return value;
        var capacity = capacities.GetOrAdd(value.GetType(), static t => t.GetProperty("Capacity")!);
        var copy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(source.Count, (int)capacity.GetValue(value)!))!;
        foreach (var e in source)
            copy.Add(e != null && map.map.TryGetValue(e, out var m) ? m : e);
        return copy;
    }

    static void RemapFields(Component c, CloneMap map)
    {
        foreach (var plan in PlanFor(c.GetType()))
        {
            var value = plan.Field.GetValue(c);
            if (value == null) continue;
            var result = plan.Kind switch
            {
                FieldKind.Reference => MapReference(value, map),
                FieldKind.Array => CopyArray(value, map),
                _ => CopyList(value, map),
            };
            if (!ReferenceEquals(result, value)) plan.Field.SetValue(c, result);
        }
    }

    /// <summary>A field or element of this type can hold an object or a component (interfaces and
    /// object included), so its value is looked up in the map.</summary>
    static bool MayHoldSceneRef(Type t) =>
        t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface || t.IsAssignableFrom(typeof(Component));

    static Plan[] PlanFor(Type type) => plans.TryGetValue(type, out var cached) ? cached : plans.GetOrAdd(type, MakePlan);

    static Plan[] MakePlan(Type type)
    {
        var list = new List<Plan>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (MayHoldSceneRef(ft)) list.Add(new Plan(f, FieldKind.Reference));
                else if (ft.IsArray) list.Add(new Plan(f, FieldKind.Array));
                else if (IsList(ft)) list.Add(new Plan(f, FieldKind.List));
            }
        }
        return list.ToArray();
    }

    /// <summary>Adds to <paramref name="into"/> the templates (trees outside any scene) that the
    /// components of <paramref name="copy"/> refer to outside the copy itself: what its spawners clone.</summary>
    internal static void OutsideTemplates(SceneObject copy, List<SceneObject> into) => OutsideTemplates(copy, copy, into);

    static void OutsideTemplates(SceneObject node, SceneObject copy, List<SceneObject> into)
    {
        foreach (var c in node.components)
            foreach (var (field, kind) in PlanFor(c.GetType()))
            {
                var value = field.GetValue(c);
                if (kind == FieldKind.Reference) AddTemplate(value, copy, into);
                else if (value is IEnumerable items)
                    foreach (var item in items) AddTemplate(item, copy, into);
            }
        foreach (var child in node.children) OutsideTemplates(child, copy, into);
    }

    static void AddTemplate(object? value, SceneObject copy, List<SceneObject> into)
    {
        var o = value as SceneObject ?? (value as Component)?.Object;
        // A root outside any scene, not the copy itself (nor its template): something to clone.
        if (o == null || o.Engine != null || o.Parent != null || ReferenceEquals(o, copy) || into.Contains(o)) return;
        into.Add(o);
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
