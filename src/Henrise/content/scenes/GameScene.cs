using Henrise.Content.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Death;
using Henrise.Content.Frontend;
using Henrise.Content.Pickups;
using Henrise.Content.Services;
using Henrise.Content.Sound;
using Henrise.Content.World;
using Henrise.Platform;
using Henrise.Platform.Host;

namespace Henrise.Content.Scenes;

/// <summary>
/// Scene 1, the game. Each area of the game adds its own objects and hands the parts that others wire
/// to the areas built after it; the order is also the order of the objects in the scene.
/// </summary>
public static class GameScene
{
    public static void Build(Engine engine, Options options)
    {
        var sound = SoundContent.Build(engine);
        var world = WorldContent.Build(engine, options);
        var climb = ClimbContent.Build(engine, options, sound, world);
        PickupContent.Build(engine);
        var chunks = ChunkContent.Build(engine, options, world.View, sound.Controller.Object);
        var death = DeathContent.Build(engine, options, world, climb.Save, climb.EggButtonAnimator, climb.ChickenTemplates, climb.Climber);
        var frontend = FrontendContent.Build(engine, options, sound, world, climb, chunks, death);
        ServicesContent.Build(engine, frontend);
        ControlsContent.Build(engine, frontend, climb);
        // The game scene opens on the main menu: how long the process took to show it the first time.
        if (!engine.Report.Has("firstMenuMs")) engine.TimeToNextPicture("firstMenuMs");
    }
}
