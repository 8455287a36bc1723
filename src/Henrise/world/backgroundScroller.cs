using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// The background behind the chunks ("BackGround"): it glides to the height of <see cref="point"/>,
/// which every egg laid while the camera follows lowers a little, and it grows piece by piece as the
/// chicken climbs. It also holds the world number, which outlives scene reloads.
/// </summary>
public sealed class backgroundScroller : Behaviour
{
    /// <summary>Piece templates; the first one is stacked.</summary>
    public List<SceneObject> background = new();
    /// <summary>Parent of the stacked pieces.</summary>
    public SceneObject? container;
    /// <summary>Scratch: the pieces found by the last search.</summary>
    public List<SceneObject> backgrounds = new(16);
    /// <summary>Fraction of the remaining height covered per frame.</summary>
    public float smoothSpd = 0.125f;
    /// <summary>The height the background glides to.</summary>
    public SceneObject? point;

    /// <summary>The world shown: 0 forest, 1 city, 2 sky. Only the restart of a run sets it back to 0.</summary>
    public static int WorldNumber;

    readonly List<SceneObject> sprites = new(64);

    public override void OnStart()
    {
        if (background.Count > 0) Engine.KeepSpares(background[0]);
    }

    public override void Tick() => lateScroll();

    /// <summary>One smoothing step toward the point's height.</summary>
    public void lateScroll()
    {
        if (point == null) return;
        var p = Object.Position;
        float t = Math.Clamp(smoothSpd, 0f, 1f);
        Object.Position = new Vector2(p.X, p.Y + (point.Position.Y - p.Y) * t);
    }

    /// <summary>Called once per laid egg: lowers the target height by a quarter unit while following.</summary>
    public void dropPoint()
    {
        if (!Game.canFollow || point == null) return;
        var at = point.Position;
        point.Position = new Vector2(at.X, at.Y - 0.25f);
    }

    /// <summary>Adds a piece on top of the oldest one, removing the oldest piece when two stand.</summary>
    public void onSpawn()
    {
        backgrounds.Clear();
        Engine.FindAllWithTag("Backgrounds", backgrounds);
        if (backgrounds.Count > 1) Remove(backgrounds[0]);

        sprites.Clear();
        Engine.FindAllWithTag("BgSprite", sprites);
        var sprite = sprites.Count > 0 ? sprites[0].Get<SpriteRenderer>() : null;
        if (sprite == null || background.Count == 0)
        {
            Log.Line("backgroundScroller: no piece to stack on (a \"BgSprite\" sprite and a template are needed).");
            return;
        }
        float top = sprite.Bounds.max.Y;
        var piece = Clone(background[0], new Vector2(Object.Position.X, top), 0f, container);
        piece.SetAsLastSibling();
    }
}
