using System.Globalization;
using Henrise.Content;
using Henrise.Platform;

namespace Henrise;

static class Program
{
    static int Main(string[] args)
    {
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
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        return Runner.Run(options, new HenriseGame(), Platform.Raylib.RaylibWindow.Open);
    }
}
