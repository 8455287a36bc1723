using Henrise.Platform;

namespace Henrise.Content.Frontend;

/// <summary>Adds the menus, the HUD, the tutorial and the music to the game scene.</summary>
public static class FrontendContent
{
    public static void Build(Engine engine, Options options)
    {
    }
}
