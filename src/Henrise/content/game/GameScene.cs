using Henrise.Platform;

namespace Henrise.Content.Game;

/// <summary>
/// Scene 1, the game. Each area of the game adds its own objects; the order matters where one area
/// finds another's objects by name (the music, the camera and the UI canvas come first).
/// </summary>
public static class GameScene
{
    public static void Build(Engine engine, Options options)
    {
        Sound.SoundContent.Build(engine);
        World.WorldContent.Build(engine, options);
        Chicken.ClimbContent.Build(engine, options);
        Pickups.PickupContent.Build(engine);
        Chunks.ChunkContent.Build(engine, options);
        Death.DeathContent.Build(engine, options);
        var frontend = Frontend.FrontendContent.Build(engine, options);
        Services.ServicesContent.Build(engine, frontend);
        // The game scene opens on the main menu: how long the process took to show it the first time.
        if (!engine.Report.Has("firstMenuMs")) engine.TimeToNextPicture("firstMenuMs");
    }
}
