using System.Numerics;

namespace Henrise.Platform;

/// <summary>
/// A node of the scene: a name, a tag, an activation flag, a place in the hierarchy, a 2D transform
/// and the components that give it behaviour, looks, colliders and sound.
/// An object built outside any engine is a template: it never ticks and is only ever cloned.
/// </summary>
public sealed class SceneObject
{
    public string Name;
    string tag;

    /// <summary>The tag tag searches look for; the engine keeps its objects indexed by it.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (tag == value) return;
            var old = tag;
            tag = value;
            Engine?.Scene.Retag(this, old);
        }
    }
    internal readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;

    public Vector2 LocalPosition;
    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation;
    public Vector2 LocalScale = Vector2.One;

    /// <summary>The engine this object lives in; null for templates.</summary>
    public Engine? Engine { get; internal set; }
    /// <summary>Position in the engine's creation order; tag searches return the oldest first.</summary>
    internal long Serial;
    internal bool removed;
    internal bool removalQueued;
    /// <summary>The frame in which this object last jumped (see <see cref="Snap"/>).</summary>
    internal long snappedFrame = -1;

    public SceneObject(string name = "Object", string tag = "Untagged")
    {
        Name = name;
        this.tag = tag ?? "Untagged";
    }

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsTemplate => Engine == null;
    public bool IsRemoved => removed;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active too; templates are never active in a scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Engine == null || removed) return false;
            for (var o = this; o != null; o = o.parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (Engine == null) return;
        bool nowActive = ActiveInHierarchy;
        if (!wasActive && nowActive) Engine.Scene.OnBecameActive(this);
        else if (wasActive && !nowActive) Engine.Scene.OnBecameInactive(this);
    }

    /// <summary>Moves this object under a new parent (null: the scene root), as its last child
    /// unless <paramref name="index"/> says otherwise. Keeps the local transform.</summary>
    public void SetParent(SceneObject? newParent, int index = -1)
    {
        if (newParent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be moved under its own child.");
        if (newParent != null && newParent.Engine != Engine)
            throw new InvalidOperationException("An object cannot be moved between a template and a scene.");
        var from = parent != null ? parent.children : Engine?.Scene.roots;
        from?.Remove(this);
        parent = newParent;
        // The world place may change with the parent: the next picture shows it, not a glide there.
        Snap();
        Engine?.UI.Invalidate();
        Engine?.Physics.HierarchyChanged();
        var to = newParent != null ? newParent.children : Engine?.Scene.roots;
        if (to == null) return;
        if (index < 0 || index > to.Count) to.Add(this);
        else to.Insert(index, this);
    }

    /// <summary>A fresh copy joins its copied parent as the last child (no checks needed: both are new).</summary>
    internal void AttachCopyTo(SceneObject copyParent)
    {
        parent = copyParent;
        copyParent.children.Add(this);
    }

    /// <summary>Makes room for this many children now (copies of a template get as much): an object
    /// that clones are put under would otherwise grow its list in the frames of play that add them.</summary>
    public SceneObject ReserveChildren(int count)
    {
        children.EnsureCapacity(count);
        return this;
    }

    /// <summary>Puts this object first among its siblings (drawn first, found first).</summary>
    public void SetAsFirstSibling() => MoveSibling(0);
    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    void MoveSibling(int index)
    {
        var list = parent != null ? parent.children : Engine?.Scene.roots;
        if (list == null) return;
        list.Remove(this);
        Engine?.UI.Invalidate();
        if (index > list.Count) index = list.Count;
        list.Insert(index, this);
    }

    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : Engine?.Scene.roots.IndexOf(this) ?? 0;

    // ---- transform -------------------------------------------------------------------------

    /// <summary>Scale, then rotation, then translation. Most objects are not turned, and those skip
    /// the sine and cosine.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var s = LocalScale;
            if (LocalRotation == 0f) return new Matrix3x2(s.X, 0f, 0f, s.Y, LocalPosition.X, LocalPosition.Y);
            var r = Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f));
            return new Matrix3x2(r.M11 * s.X, r.M12 * s.X, r.M21 * s.Y, r.M22 * s.Y, LocalPosition.X, LocalPosition.Y);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent)
            {
                // A plain offset (most holders and chunk roots): the product adds the translation,
                // exactly as the full multiplication would.
                if (p.LocalRotation == 0f && p.LocalScale == Vector2.One)
                {
                    m.M31 += p.LocalPosition.X;
                    m.M32 += p.LocalPosition.Y;
                }
                else m *= p.LocalMatrix;
            }
            return m;
        }
    }

    /// <summary>World position; setting it keeps the object where it is in its parent's frame otherwise.</summary>
    public Vector2 Position
    {
        get
        {
            if (parent == null) return LocalPosition;
            // Ancestors that only offset: their offsets summed in the order the matrices would sum them.
            var offset = parent.LocalPosition;
            for (var a = parent; a != null; a = a.parent)
            {
                if (a.LocalRotation != 0f || a.LocalScale != Vector2.One) return Vector2.Transform(LocalPosition, parent.WorldMatrix);
                if (a != parent) offset += a.LocalPosition;
            }
            return LocalPosition + offset;
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? LocalRotation : LocalRotation + parent.Rotation;
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>World scale (the product of the local scales up the hierarchy).</summary>
    public Vector2 LossyScale => parent == null ? LocalScale : LocalScale * parent.LossyScale;

    public void Translate(Vector2 delta) => Position += delta;

    /// <summary>This object and everything under it jumped in this frame (a revive, a copy lent out
    /// again at a new place): the next picture draws them where they are, not on the way there.</summary>
    public void Snap()
    {
        if (Engine == null) return;
        Mark(this, Engine.Time.FrameCount);

        static void Mark(SceneObject o, long frame)
        {
            o.snappedFrame = frame;
            for (int i = 0; i < o.children.Count; i++) Mark(o.children[i], frame);
        }
    }

    // ---- components ------------------------------------------------------------------------

    public T Add<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Object = this;
        components.Add(component);
        Engine?.Scene.OnComponentAdded(component);
        return component;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Fills <paramref name="into"/> with the components of type T on this object and below, depth first.</summary>
    public void GetInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in children) child.GetInChildren(into, includeInactive);
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first descendant with this name, depth first; a '/' path walks child names.</summary>
    public SceneObject? FindChild(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var first = FindChild(name[..slash]);
            return first?.FindChild(name[(slash + 1)..]);
        }
        foreach (var child in children)
            if (child.Name == name) return child;
        foreach (var child in children)
        {
            var found = child.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject Child(int index) => children[index];
    public int ChildCount => children.Count;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
