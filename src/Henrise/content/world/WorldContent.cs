using Henrise.Platform;

namespace Henrise.Content.World;

/// <summary>Adds the camera, the backgrounds, the world titles and the flash to the game scene.</summary>
public static class WorldContent
{
    public static void Build(Engine engine, Options options)
    {
    }
}
