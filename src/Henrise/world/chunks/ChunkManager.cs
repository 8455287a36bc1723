using System.Numerics;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.World.Chunks;

/// <summary>
/// The chunk deck: builds and shuffles one deck per category when the scene loads, deals the next
/// segment whenever the rising spawner meets a marker, and keeps at most three chunks alive.
/// Forest and city follow a fixed schedule by <see cref="Game.numberChunks"/>; the sky deals its three
/// chunks in reshuffled cycles without end. Merchants and bosses come at fixed counts.
/// </summary>
public sealed class ChunkManager : Behaviour
{
    public SceneObject? tempGO;
    /// <summary>The ten categories, by index: 0 NoviceForest, 1 EasyForest, 2 MediumForest,
    /// 3 HardForest, 4 CityChunks, 5 SawsForest, 6 BoostsForest, 7 SawsCity, 8 BoostsCity, 9 SkiesChunks.</summary>
    public List<ChunkData> DataFromWorlds = new();
    public SceneObject? Holder;
    public List<SceneObject?> NoviceForest = new();
    public List<SceneObject?> EasyForest = new();
    public List<SceneObject?> MediumForest = new();
    public List<SceneObject?> HardForest = new();
    public List<SceneObject?> SawsForest = new();
    public List<SceneObject?> BoostsForest = new();
    public SceneObject? MerchantForest;
    public SceneObject? BossForest;
    public List<SceneObject?> CityChunks = new();
    public List<SceneObject?> SawsCity = new();
    public List<SceneObject?> BoostsCity = new();
    public SceneObject? MerchantCity;
    public SceneObject? SemiBossCity;
    public List<SceneObject?> SkiesChunks = new();
    public SceneObject? MerchantSky;
    public List<SceneObject> ChunksActive = new(32);
    public SceneObject? LastChunk;
    public SceneObject? Spawn;
    public int ForestMerchantTrigger;
    public int CityMerchantTrigger;
    public int SkyMerchantTrigger;
    public List<SceneObject?>? ChunksToSpawn;
    public int ChunkReset;
    public int WhichWorld;

    /// <summary>Deck sizes by category index.</summary>
    public static readonly int[] DeckSizes = { 3, 3, 7, 7, 6, 3, 3, 3, 3, 3 };

    readonly List<SceneObject> bounds = new(32);

    public override void OnStart()
    {
        MerchantShuffle();
        CreateForestWorld();
        CreateCityWorld();
        CreateSkyWorld();
        AllShuffles();
        KeepSpares();
    }

    /// <summary>Every segment the deck can place, and the saws their spawners drop, are copied ahead
    /// on a worker: a boss arena or a merchant costs its frame no more than a small chunk, and a
    /// placement allocates nothing on the frame's thread. When they are dealt does not change.</summary>
    void KeepSpares()
    {
        foreach (var data in DataFromWorlds)
            foreach (var template in data.DifficultyAndWorld)
                if (template != null) Keep(template);
        foreach (var template in new[] { MerchantForest, BossForest, MerchantCity, SemiBossCity, MerchantSky })
            if (template != null) Keep(template);
    }

    void Keep(SceneObject template)
    {
        Engine.KeepSpares(template);
        KeepSaws(template);
    }

    void KeepSaws(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Hazards.Saws.SawSpawner spawner)
                foreach (var saw in spawner.Saws)
                    if (saw != null) Engine.KeepSpares(saw);
        foreach (var child in o.Children) KeepSaws(child);
    }

    public void MerchantShuffle()
    {
        ForestMerchantTrigger = Random.Range(0, 9);
        CityMerchantTrigger = Random.Range(23, 30);
        SkyMerchantTrigger = Random.Range(33, 35);
    }

    public void CreateForestWorld()
    {
        NoviceForest = Deck(0);
        EasyForest = Deck(1);
        MediumForest = Deck(2);
        HardForest = Deck(3);
        SawsForest = Deck(5);
        BoostsForest = Deck(6);
    }

    public void CreateCityWorld()
    {
        CityChunks = Deck(4);
        SawsCity = Deck(7);
        BoostsCity = Deck(8);
    }

    public void CreateSkyWorld()
    {
        SkiesChunks = Deck(9);
    }

    /// <summary>A new deck of the category's size, filled with its first entries; missing ones stay empty.</summary>
    List<SceneObject?> Deck(int category)
    {
        int size = DeckSizes[category];
        var deck = new List<SceneObject?>(size);
        var source = category < DataFromWorlds.Count ? DataFromWorlds[category].DifficultyAndWorld : null;
        for (int i = 0; i < size; i++)
            deck.Add(source != null && i < source.Count ? source[i] : null);
        if (source == null || source.Count < size)
            Log.Line($"Chunk category {category} holds {source?.Count ?? 0} templates; its deck needs {size}.");
        return deck;
    }

    public void Shuffle(List<SceneObject?> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Random.Range(i, list.Count);
            tempGO = list[i];
            list[i] = list[j];
            list[j] = tempGO;
        }
    }

    public void ForestShuffle()
    {
        Shuffle(NoviceForest);
        Shuffle(EasyForest);
        Shuffle(MediumForest);
        Shuffle(HardForest);
        Shuffle(SawsForest);
        Shuffle(BoostsForest);
    }

    public void CityShuffle()
    {
        Shuffle(CityChunks);
        Shuffle(SawsCity);
        Shuffle(BoostsCity);
    }

    public void AllShuffles()
    {
        ForestShuffle();
        CityShuffle();
        Shuffle(SkiesChunks);
    }

    /// <summary>Places the next segment; the rising spawner area calls it at each marker.</summary>
    public void ChunkSpawner()
    {
        LogFromChunks();
        switch (WhichWorld)
        {
            case 0:
                LogCount();
                if (Game.allChunks == ForestMerchantTrigger) MerchantDeploy(MerchantForest);
                else if (Game.allChunks == 19)
                {
                    BossDeploy(BossForest);
                    Game.numberChunks = 0;
                    WhichWorld = 1;
                }
                else ForestChunkDeploy(Game.numberChunks);
                break;
            case 1:
                LogCount();
                if (Game.allChunks == CityMerchantTrigger) MerchantDeploy(MerchantCity);
                else if (Game.allChunks == 32)
                {
                    BossDeploy(SemiBossCity);
                    Game.numberChunks = 0;
                    WhichWorld = 2;
                }
                else CityChunkDeploy(Game.numberChunks);
                break;
            case 2:
                LogCount();
                if (Game.allChunks == SkyMerchantTrigger)
                {
                    SkyMerchantTrigger = Game.allChunks + 10;
                    MerchantDeploy(MerchantSky);
                }
                else SkyChunkDeploy(Game.numberChunks);
                break;
        }
    }

    void LogCount() => Log.Line(Game.allChunks);

    /// <summary>Housekeeping before a placement: the oldest of more than two chunks goes, and the
    /// spawn point moves onto the top of the newest chunk.</summary>
    public void LogFromChunks()
    {
        Spawn ??= Find("ChunkSpawner");
        ChunksActive.Clear();
        Engine.FindAllWithTag("Chunk", ChunksActive);
        if (ChunksActive.Count > 2) Remove(ChunksActive[0]);
        bounds.Clear();
        if (Engine.FindAllWithTag("ChunkBound", bounds) == 0) return;
        LastChunk = bounds[^1];
        if (Spawn != null) Spawn.Position = new Vector2(0f, LastChunk.Position.Y);
    }

    public void MerchantDeploy(SceneObject? template)
    {
        Place(template);
        Game.allChunks++;
    }

    public void BossDeploy(SceneObject? template)
    {
        Place(template);
        Game.numberChunks++;
        Game.allChunks++;
    }

    public void ForestChunkDeploy(int ChunksSpawned)
    {
        switch (ChunksSpawned)
        {
            case 0: Deal(NoviceForest, 0); break;
            case 1: Deal(EasyForest, 0); break;
            case 2: Deal(SawsForest, 0); break;
            case 3: Deal(BoostsForest, 0); break;
            case 4: Deal(MediumForest, 0); break;
            case 6: Deal(SawsForest, 1); break;
            case 7: Deal(BoostsForest, 1); break;
            case 8: Deal(MediumForest, 2); break;
            case 10: Deal(SawsForest, 2); break;
            case 11: Deal(BoostsForest, 2); break;
            case 12: Deal(HardForest, 0); break;
            case 14: Deal(SawsForest, 0); break;
            case 15: Deal(BoostsForest, 0); break;
            case 16: Deal(HardForest, 2); break;
            case 18: Deal(BoostsForest, 1); break;
        }
        PlaceNext(MediumForest);
        LogCount();
    }

    public void CityChunkDeploy(int ChunksSpawned)
    {
        switch (ChunksSpawned)
        {
            case 0: Deal(SawsCity, 0); break;
            case 1: Deal(BoostsCity, 0); break;
            case 2: Deal(CityChunks, 0); break;
            case 4: Deal(SawsCity, 1); break;
            case 5: Deal(BoostsCity, 1); break;
            case 6: Deal(CityChunks, 2); break;
            case 8: Deal(SawsCity, 2); break;
            case 9: Deal(BoostsCity, 2); break;
            case 10: Deal(CityChunks, 4); break;
        }
        PlaceNext(CityChunks);
    }

    public void SkyChunkDeploy(int ChunksSpawned)
    {
        if (ChunksSpawned == 0) Deal(SkiesChunks, 0);
        if (ChunksSpawned > SkiesChunks.Count - 1)
        {
            Game.numberChunks = 0;
            AllShuffles();
            ChunkReset = 0;
        }
        PlaceNext(SkiesChunks);
    }

    void Deal(List<SceneObject?> deck, int index)
    {
        ChunksToSpawn = deck;
        ChunkReset = index;
    }

    /// <summary>Places the current deck's next chunk and counts it. Only the chunk-skip trigger can
    /// push the index past the end of a deck; dealing then starts again from the deck's first entry.</summary>
    void PlaceNext(List<SceneObject?> fallback)
    {
        if (ChunksToSpawn == null || ChunksToSpawn.Count == 0) ChunksToSpawn = fallback;
        if (ChunkReset < 0 || ChunkReset >= ChunksToSpawn.Count) ChunkReset = 0;
        if (ChunksToSpawn.Count > 0) Place(ChunksToSpawn[ChunkReset]);
        ChunkReset++;
        Game.numberChunks++;
        Game.allChunks++;
    }

    /// <summary>Clones a segment on top of the newest chunk, as the last child of the holder.</summary>
    void Place(SceneObject? template)
    {
        if (template == null)
        {
            Log.Line("A chunk template is missing; nothing was placed.");
            return;
        }
        var at = Spawn != null ? Spawn.Position : Vector2.Zero;
        var chunk = Clone(template, at, 0f, Holder);
        chunk.SetAsLastSibling();
    }
}
