using System.Globalization;
using Henrise.Content;
using Henrise.Content.Demo;
using Henrise.Platform;
using Henrise.Platform.Host;

namespace Henrise;

static class Program
{
    static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var options = Options.Parse(args, GameFlags.All, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"henrise: {error}");
            Console.Error.WriteLine("Try --help for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage(GameFlags.Title, GameFlags.Program, GameFlags.All));
            return 0;
        }
        IGame game = options.Demo ? new DemoGame() : new HenriseGame();
        return Runner.Run(options, game, Platform.Raylib.RaylibWindow.Open);
    }
}

/// <summary>The engine's demo as the only scene: a fixed picture and a known tone for the window checks.</summary>
sealed class DemoGame : IGame
{
    public int FirstScene => 1;
    public void Register(Engine engine, Options options) => engine.Scenes.Add(1, DemoScene.Build);
}
