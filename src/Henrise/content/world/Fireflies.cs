using System.Numerics;
using Henrise.Platform;

namespace Henrise.Content.World;

/// <summary>The forest fireflies: they drift across the view ("GameStates" hangs under the camera).</summary>
public static class Fireflies
{
    public static void Build(Engine engine, SceneObject camera)
    {
        engine.Create("GameStates", camera).LocalPosition = Vector2.Zero;
        var secure = engine.Create("fireSecure", camera, "fireSecure");
        secure.LocalPosition = new Vector2(3.7f, 1.2f);
    }
}
