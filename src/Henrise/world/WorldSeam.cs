using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The piece that joins a boss arena to the next world. Until the world changes, its backdrop opens from
/// the old world's air onto the new one's over the gate. Once the new world's background has come in
/// (under the flash), the old world's air is shown under the gate too, so what is left of the arena never
/// stands before the new world's background. While the backdrop covers the whole view, the far
/// background behind it is not drawn: the change costs no more pixels than an ordinary climb.
/// </summary>
public sealed class WorldSeam : Behaviour
{
    /// <summary>The world this piece leads into: 1 city, 2 sky.</summary>
    public int world;
    /// <summary>The old world's air under the gate.</summary>
    public SpriteRenderer? below;
    /// <summary>The span, from the piece's height, that the backdrop covers with no see-through part
    /// once <see cref="below"/> shows.</summary>
    public float coverFrom, coverTo;
    /// <summary>The far background ("BackGround").</summary>
    public SceneObject? background;

    /// <summary>The background's sprites this piece stopped drawing, to draw again when it stops covering
    /// (an array: a copy of the piece gets its own, made with the copy, so hiding allocates nothing).</summary>
    public SpriteRenderer?[] hidden = new SpriteRenderer?[48];
    int hiddenCount;

    public override void OnStart() => background ??= Find("BackGround");

    public override void Tick()
    {
        bool changed = backgroundScroller.WorldNumber == world;
        if (below != null) below.Enabled = changed;
        // While covering, keep at it: the background adds pieces as the climb goes on.
        if (changed && Covers()) { if (background != null) Hide(background); }
        else Restore();
    }

    public override void OnRemove() => Restore();

    /// <summary>Whether the background is drawn behind this piece right now.</summary>
    public bool Hiding => hiddenCount > 0;

    /// <summary>The whole view lies within the covered span (with room for a shake).</summary>
    bool Covers()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return false;
        const float margin = 0.5f;
        float y = Object.Position.Y, c = cam.Object.Position.Y;
        return c - cam.HalfHeight - margin >= y + coverFrom && c + cam.HalfHeight + margin <= y + coverTo;
    }

    void Hide(SceneObject o)
    {
        var r = o.Get<SpriteRenderer>();
        if (r != null && r.Look != null && r.Enabled && hiddenCount < hidden.Length)
        {
            r.Enabled = false;
            hidden[hiddenCount++] = r;
        }
        for (int i = 0; i < o.ChildCount; i++) Hide(o.Child(i));
    }

    void Restore()
    {
        for (int i = 0; i < hiddenCount; i++)
        {
            hidden[i]!.Enabled = true;
            hidden[i] = null;
        }
        hiddenCount = 0;
    }
}
