/*
 * Turns the command line into one run of the engine and an exit code. Main parses the arguments,
 * answers a parse error or a help or version request on the console, and otherwise hands the
 * chosen IGame to Runner.Run, whose result it returns. The demo and the full game share that path.
 */
using System.Globalization;
using System.Reflection;
using Henrise.Content;
using Henrise.Content.Demo;
using Henrise.Platform;

namespace Henrise;

static class Program
{
    static int Main(string[] args)
    {
        ParentConsole.Attach();
        // The two defaults cover threads started later, the two Current settings this one; both
        // are needed for numbers to read and print alike under any system locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"henrise: {error}");
            Console.Error.WriteLine("Try --help for the options.");
            return 2;
        }
        // Tested ahead of Version, so given both flags only the help is printed.
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Henrise {Version}");
            return 0;
        }
        IGame game = options.Demo ? new DemoGame() : new HenriseGame();
        return Runner.Run(options, game, Platform.Raylib.RaylibWindow.Open);
    }

    /// <summary>The project file's version, without the build's source revision.</summary>
    static string Version
    {
        get
        {
            var assembly = typeof(Program).Assembly;
            string? v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(v)) return assembly.GetName().Version?.ToString(3) ?? "unknown";
            // Cuts at the first plus: "1.4.0+3fa9c" gives "1.4.0".
            int plus = v.IndexOf('+');
            return plus >= 0 ? v[..plus] : v;
        }
    }
}

/// <summary>The engine's demo as the only scene: a fixed picture and a known tone for the window checks.</summary>
sealed class DemoGame : IGame
{
    /// <summary>
    /// Must equal the number Register adds the scene under.
    /// </summary>
    public int FirstScene => 1;
    public void Register(Engine engine, Options options) => engine.Scenes.Add(1, DemoScene.Build);
}
