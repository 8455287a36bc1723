/*
 * Deep-copies a tree of scene objects and makes references inside the copy point at the copy. Copy
 * works in passes over one CloneMap: CopyNode builds the nodes and components and records each
 * original with its counterpart, RemapFields then rewrites the component fields, and OnCloned runs
 * last. A reference to something outside the template has no entry in the map and keeps its
 * target. The fields to rewrite are found by reflection and cached by component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Henrise.Platform;

/// <summary>Maps the objects and components of a template to those of its copy.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys compare by identity, so an Equals override cannot make two originals share an entry.
    /// </summary>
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

    public static SceneObject Copy(SceneObject template, CloneMap map)
    {
        var copy = CopyNode(template, map);
        // Starts only when the whole tree is mapped, since a field may refer to a node that is
        // copied later than its owner.
        foreach (var pair in map.map)
            if (pair.Value is Component c) RemapFields(c, map);
        // A separate pass, so a component sees the others with their fields already remapped.
        // Adding to the map from OnCloned would break this enumeration.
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
            // Hook flags carried over from the template would mark the copy as already created or
            // started.
            if (c is Behaviour b) { b.hookCreated = false; b.hookStarted = false; }
            node.components.Add(c);
            map.map[comp] = c;
        }
        foreach (var child in source.children)
        {
            var childCopy = CopyNode(child, map);
            childCopy.SetParent(node);
        }
        return node;
    }

    static void RemapFields(Component c, CloneMap map)
    {
        foreach (var plan in PlanFor(c.GetType()))
        {
            var value = plan.Field.GetValue(c);
            if (value == null) continue;
            switch (plan.Kind)
            {
                case FieldKind.Reference:
                    if (map.map.TryGetValue(value, out var mapped)) plan.Field.SetValue(c, mapped);
                    break;
                case FieldKind.Array:
                {
                    var source = (Array)value;
                    // The copy needs an array of its own, or writing a mapped element would change
                    // the template's too.
                    var copy = (Array)source.Clone();
                    if (MayHoldSceneRef(source.GetType().GetElementType()!))
                        for (int i = 0; i < copy.Length; i++)
                        {
                            var e = copy.GetValue(i);
                            if (e != null && map.map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                        }
                    plan.Field.SetValue(c, copy);
                    break;
                }
                case FieldKind.List:
                {
                    var source = (IList)value;
                    var copy = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                    // Order and nulls are kept. With waypoints A inside the template and B outside
                    // it, the new list holds A's copy and B itself.
                    foreach (var e in source)
                        copy.Add(e != null && map.map.TryGetValue(e, out var m) ? m : e);
                    plan.Field.SetValue(c, copy);
                    break;
                }
            }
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
        // GetFields leaves out private fields of base classes, so each level is read by itself.
        // The walk stops before Behaviour and Component, whose own fields, such as the owner set
        // in CopyNode, are not remapped.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // The declared type decides: a list held in an interface field counts as a
                // Reference and is looked up whole, not copied.
                if (MayHoldSceneRef(ft)) list.Add(new Plan(f, FieldKind.Reference));
                else if (ft.IsArray) list.Add(new Plan(f, FieldKind.Array));
                else if (IsList(ft)) list.Add(new Plan(f, FieldKind.List));
            }
        }
        return list.ToArray();
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}
