namespace Henrise.Bench;

/// <summary>Benchmarks, run by hand: dotnet run -c Release --project bench/Henrise.Bench -- NAME. "window-vs-bare"
/// times the demo in the engine's window against a bare raylib program replaying the same pictures;
/// "bare" alone draws the demo with raylib's shapes.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "headless";
        switch (name)
        {
            case "headless": return HeadlessBench.Run(args.Skip(1).ToArray());
            case "placement": return PlacementBench.Run(args.Skip(1).ToArray());
            case "window": return WindowBench.Run(args.Skip(1).ToArray());
            case "bare": return BareRaylibBench.Run(args.Skip(1).ToArray());
            case "window-vs-bare": return WindowBench.Compare(args.Skip(1).ToArray());
            case "window-game": return GameWindowBench.Run(args.Skip(1).ToArray());
            case "chunks": return ChunkBench.Run(args.Skip(1).ToArray());
            case "hazards": return HazardBench.Run(args.Skip(1).ToArray());
            case "climb-steps": return ClimbStepsBench.Run(args.Skip(1).ToArray());
            case "climb": return ClimbBench.Run(args.Skip(1).ToArray());
            case "saves": return SaveBench.Run(args.Skip(1).ToArray());
            case "pickups": return PickupBench.Run(args.Skip(1).ToArray());
            case "window-pickups": return PickupBench.Window(args.Skip(1).ToArray());
            case "fill": return FillBench.Run(args.Skip(1).ToArray());
            default:
                Console.Error.WriteLine($"henrise-bench: unknown benchmark '{name}' (try: headless, placement, window, bare, window-vs-bare, window-game, chunks, climb, climb-steps, hazards, saves, pickups, window-pickups, fill)");
                return 2;
        }
    }
}
