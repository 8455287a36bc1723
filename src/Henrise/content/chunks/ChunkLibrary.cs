using Henrise.Platform;
using Henrise.World.Chunks;

namespace Henrise.Content.Chunks;

/// <summary>
/// Every chunk of the game, as layouts and as templates. Templates are built once per process and
/// shared by every scene load (they are only ever cloned).
/// </summary>
public sealed class ChunkLibrary
{
    /// <summary>The categories in the deck's order: name, difficulty label, layouts.</summary>
    public static (string name, string difficulty, ChunkLayout[] layouts)[] Categories =>
    [
        ("NoviceForest", "Novice", ForestChunks.Novice),
        ("EasyForest", "Easy", ForestChunks.Easy),
        ("MediumForest", "Medium", ForestChunks.Medium),
        ("HardForest", "Hard", ForestChunks.Hard),
        ("CityChunks", "City", CityChunks.Streets),
        ("SawsForest", "Saws", ForestChunks.Saws),
        ("BoostsForest", "Boosts", ForestChunks.Boosts),
        ("SawsCity", "Saws", CityChunks.Saws),
        ("BoostsCity", "Boosts", CityChunks.Boosts),
        ("SkiesChunks", "Sky", SkyChunks.Skies),
    ];

    public readonly List<ChunkData> Data = new();
    public readonly List<SceneObject> First = new();
    public readonly SceneObject MerchantForest, BossForest, MerchantCity, SemiBossCity, MerchantSky;
    /// <summary>Every template with its layout, for checks.</summary>
    public readonly List<(ChunkLayout layout, SceneObject template)> All = new();

    static ChunkLibrary? shared;
    public static ChunkLibrary Shared => shared ??= new ChunkLibrary();

    ChunkLibrary()
    {
        foreach (var (name, difficulty, layouts) in Categories)
        {
            var data = new ChunkData { Name = name, Difficulty = difficulty };
            foreach (var l in layouts) data.DifficultyAndWorld.Add(Make(l));
            Data.Add(data);
        }
        foreach (var l in ForestChunks.First) First.Add(Make(l));
        MerchantForest = Make(ForestChunks.Merchant);
        BossForest = Make(ForestChunks.Boss);
        MerchantCity = Make(CityChunks.Merchant);
        SemiBossCity = Make(CityChunks.Boss);
        MerchantSky = Make(SkyChunks.Merchant);
    }

    SceneObject Make(ChunkLayout layout)
    {
        var t = ChunkBuilder.Build(layout);
        All.Add((layout, t));
        return t;
    }
}
