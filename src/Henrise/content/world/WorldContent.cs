using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Host;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.World;

namespace Henrise.Content.World;

/// <summary>
/// Adds the camera, the UI canvas, the backgrounds, the forest fireflies, the world titles and the
/// full-screen flash to the game scene, and hands them on to the areas built after it.
/// </summary>
public static class WorldContent
{
    /// <summary>What the world made that other areas use.</summary>
    /// <param name="Camera">The camera's object ("Camera", tagged "MainCamera"): the tutorial and the
    /// warnings hang under it.</param>
    /// <param name="Canvas">The game's UI canvas ("Canvas").</param>
    /// <param name="Titles">The three world titles, forest first.</param>
    public sealed record Parts(SceneObject Camera, Camera View, CameraFollow Follow, SceneObject Canvas,
        Animator Blink, Animator[] Titles, backgroundScroller Background);

    /// <summary>Half the visible height; the view is 12 units tall and 6.75 wide.</summary>
    public const float HalfHeight = 6f;

    public static Parts Build(Engine engine, Options options)
    {
        var camera = BuildCamera(engine);
        var canvas = engine.Create("Canvas");
        canvas.Add<Canvas>();
        var background = Backgrounds.Build(engine, camera);
        Fireflies.Build(engine, camera);
        var (blink, titles) = Overlay.Build(engine);
        return new Parts(camera, camera.Require<Camera>(), camera.Require<CameraFollow>(), canvas, blink, titles,
            background.Require<backgroundScroller>());
    }

    static SceneObject BuildCamera(Engine engine)
    {
        var obj = engine.Create("Camera", null, "MainCamera");
        obj.LocalPosition = Vector2.Zero;
        var cam = obj.Add(new Camera { HalfHeight = HalfHeight, Background = Color.Hex(0x16242B) });
        // Follows only once the run state says so (a few eggs into the climb); Game switches it on.
        var follow = obj.Add(new CameraFollow { camera = cam, smoothSpd = 0.125f, offset = Vector3.Zero });
        follow.Enabled = false;
        obj.Add<CameraShake>();
        return obj;
    }
}
