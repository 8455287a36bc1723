using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Content.World;

/// <summary>
/// "BackGround": a stack of tall pieces behind the chunks, each with a forest, a city and a sky
/// picture. The background glides after a point that hangs under the camera and sinks a quarter
/// unit per egg, so it drifts down the screen far slower than the climb: it reads as distance.
/// Each piece carries the area that stacks the next one, so the stack grows for as long as the
/// climb goes on.
/// </summary>
public static class Backgrounds
{
    /// <summary>A piece covers the view's width plus room for a shake.</summary>
    public const float PieceWidth = 7.2f;
    /// <summary>Tall enough that the view (12 units) always lies on two pieces, with room above
    /// for a scripted shot that looks ahead.</summary>
    public const float PieceHeight = 20f;
    /// <summary>Height in a piece of the area that stacks the next piece. The chicken, in the middle
    /// of the view, meets the area's lower edge when the view's bottom lies about three units above
    /// the piece's bottom, so the oldest piece (removed then) is already out of sight, and the two
    /// that stand reach about five units above the view until the next area.</summary>
    public const float TriggerHeight = 10.5f;
    /// <summary>How far the first piece reaches below the starting view.</summary>
    public const float StartBelowView = 4f;
    /// <summary>Height in the first piece of the farm's foot (behind the roost).</summary>
    public const float FarmBottom = 3.5f;

    public static SceneObject Build(Engine engine, SceneObject camera)
    {
        var point = engine.Create("BackgroundPoint", camera);
        point.LocalPosition = Vector2.Zero;

        var root = engine.Create("BackGround").ReserveChildren(32);
        root.LocalPosition = new Vector2(0f, camera.Position.Y);
        var scroller = new backgroundScroller { container = root, point = point, smoothSpd = 0.125f };
        scroller.background.Add(Piece(first: false));
        root.Add(scroller);

        // The first piece reaches below the view: the camera may dip a little when it starts to follow.
        var start = Piece(first: true);
        start.LocalPosition = new Vector2(0f, camera.Position.Y - WorldContent.HalfHeight - StartBelowView);
        engine.Adopt(start, root);
        return root;
    }

    /// <summary>One piece: its bottom edge at the object's position, its pictures above it.</summary>
    public static SceneObject Piece(bool first)
    {
        var piece = new SceneObject(first ? "Background Start" : "Background", "Backgrounds");

        // The measure that stacking reads: an unseen sprite the size of the piece.
        var frame = new SceneObject("Frame", "BgSprite");
        frame.Add(new SpriteRenderer { Size = new Vector2(PieceWidth, PieceHeight), Pivot = new Vector2(0.5f, 0f), Layer = -100 });
        frame.SetParent(piece);

        var switcher = new worldSwitcher();
        for (int world = 0; world < 3; world++)
        {
            var picture = Picture(world, first);
            picture.SetParent(piece);
            if (world != backgroundScroller.WorldNumber && backgroundScroller.WorldNumber is >= 0 and <= 2) picture.SetActive(false);
            switcher.backgroundsSprite.Add(picture);
        }
        piece.Add(switcher);

        var trigger = new SceneObject("Background Trigger");
        trigger.LocalPosition = new Vector2(0f, TriggerHeight);
        trigger.Add(new BoxCollider { Size = new Vector2(5f, 2f) });
        trigger.Add<backgroundTriggers>();
        trigger.SetParent(piece);
        return piece;
    }

    static readonly string[] Names = { "Forest", "City", "Sky" };

    static SceneObject Picture(int world, bool first)
    {
        var picture = new SceneObject(Names[world]);
        SpriteRenderer? far = null, stars = null;
        var near = new List<SpriteRenderer>();
        foreach (var layer in BackgroundArt.Layers(world))
        {
            var sprite = new SceneObject(layer.Look.Name);
            sprite.LocalPosition = new Vector2(layer.X, 0f);
            var r = sprite.Add(new SpriteRenderer(layer.Look, new Vector2(layer.Width, PieceHeight))
            {
                Pivot = new Vector2(0.5f, 0f),
                Layer = layer.SortLayer,
                FlipX = layer.Mirror,
            });
            if (layer.Role == "far") far = r;
            if (layer.Role == "stars") { stars = r; r.Opacity = 0f; }
            if (layer.Role == "near") near.Add(r);
            sprite.SetParent(picture);
        }
        if (first && BackgroundArt.Ground(world) is { } ground)
        {
            var g = new SceneObject(ground.Name);
            g.LocalPosition = new Vector2(0f, FarmBottom);
            g.Add(new SpriteRenderer(ground, new Vector2(PieceWidth, ground.Height / 100f)) { Pivot = new Vector2(0.5f, 0f), Layer = -80 });
            g.SetParent(picture);
        }
        if (far != null) picture.Add(new SkyDepth { far = far, stars = stars, near = near });
        return picture;
    }
}
