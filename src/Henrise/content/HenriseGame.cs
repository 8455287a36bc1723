using Henrise.Content.Frontend;
using Henrise.Content.Scenes;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Storage;
using Henrise.Services;
using Henrise.Services.Autoplay;

namespace Henrise.Content;

/// <summary>The game's scenes: 0 the splash, 1 the game.</summary>
public sealed class HenriseGame : IGame
{
    public int FirstScene => 0;

    /// <summary>The sounds are read (or made) on a worker while the window opens.</summary>
    public void Starting(Options options, DataFolder data)
    {
        if (!options.Headless) Sound.Sounds.Preload(data);
    }

    public IReadOnlyList<string> OutsideStateHash { get; } = [.. BotObjects.Names, ControlsContent.CanvasName, Death.AdClipContent.ShowName];

    public void Register(Engine engine, Options options)
    {
        Session.Of(engine).Practice = options.Has(GameFlags.Practice);
        // The controls: the game's actions, with the keys the player chose.
        engine.Input.Map.Define(Controls.All);
        engine.Input.Map.Load(engine.Prefs, engine.Log);
        engine.Scenes.Add(0, e => SplashScene.Build(e, options));
        engine.Scenes.Add(1, e => GameScene.Build(e, options));
    }
}
