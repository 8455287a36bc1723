using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services;
using Henrise.World;

namespace Henrise.Tests.Chunks;

/// <summary>
/// A bare engine for the chunk area: a deck of tiny named templates (one per slot), the holder,
/// the spawn point and a stand-in chicken that tests move by hand.
/// </summary>
sealed class ChunkFixture
{
    public static readonly string[] Decks =
        ["Novice", "Easy", "Medium", "Hard", "City", "SawsF", "BoostsF", "SawsC", "BoostsC", "Sky"];

    public readonly Engine Engine;
    public readonly SceneObject Holder;
    public readonly SceneObject Spawn;
    public ChunkManager? Deck;

    public ChunkFixture(int seed = 3)
    {
        ResetAll();
        Engine = new Engine(new EngineSetup { Seed = seed, Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        Holder = Engine.Create("Chunks");
        Spawn = Engine.Create("ChunkSpawner");
    }

    public static void ResetAll()
    {
        Game.ResetProcessState();
        backgroundScroller.WorldNumber = 0;
        Practice.enabled = false;
        // A death in an earlier test leaves the hazards' truce on: spawners would hold.
        Henrise.Hazards.HazardTruce.ResetProcessState();
    }

    /// <summary>A chunk template: root tagged "Chunk", its bound on top, a marker under the top.</summary>
    public static SceneObject Template(string name, float height = 10f)
    {
        var root = new SceneObject(name, "Chunk");
        new SceneObject("ChunkBound", "ChunkBound") { LocalPosition = new Vector2(0f, height) }.SetParent(root);
        var marker = new SceneObject("Spawner", "Spawner") { LocalPosition = new Vector2(0f, height - 5f) };
        marker.Add(new BoxCollider { Size = new Vector2(5f, 0.5f) });
        marker.SetParent(root);
        return root;
    }

    /// <summary>The deck with every category one entry longer than its deck (the extra one is never dealt).</summary>
    public ChunkManager BuildDeck()
    {
        var m = new ChunkManager
        {
            Holder = Holder,
            Spawn = Spawn,
            MerchantForest = Template("MerchantForest"),
            BossForest = Template("BossForest"),
            MerchantCity = Template("MerchantCity"),
            SemiBossCity = Template("SemiBossCity"),
            MerchantSky = Template("MerchantSky"),
        };
        for (int c = 0; c < Decks.Length; c++)
        {
            var data = new ChunkData { Name = Decks[c] };
            for (int i = 0; i <= ChunkManager.DeckSizes[c]; i++) data.DifficultyAndWorld.Add(Template($"{Decks[c]}{i}"));
            m.DataFromWorlds.Add(data);
        }
        Engine.Create("ChickenAndChunkSpawner").Add(m);
        Engine.Step(); // start hook: decks built and shuffled
        return Deck = m;
    }

    /// <summary>Places the next segment and ends the frame; returns the name of what was placed.</summary>
    public string Deal()
    {
        int before = Holder.ChildCount;
        Deck!.ChunkSpawner();
        string placed = Holder.ChildCount > before ? Holder.Child(Holder.ChildCount - 1).Name : "";
        Engine.Step();
        return placed;
    }

    public int ChunksAlive => Engine.FindAllWithTag("Chunk").Length;

    /// <summary>A stand-in chicken: tagged "Player", with a body so that areas hear it.</summary>
    public SceneObject Player(Vector2 at)
    {
        var p = Engine.Create("Chicken", null, "Player");
        p.LocalPosition = at;
        p.Add(new BoxCollider { Size = new Vector2(0.6f, 0.6f) });
        p.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        return p;
    }

    /// <summary>Enough frames for at least one physics step (trigger events come from those).</summary>
    public void Settle(int frames = 3)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    public void Seconds(float s)
    {
        int n = (int)MathF.Round(s * Clock.FramesPerSecond);
        for (int i = 0; i < n; i++) Engine.Step();
    }
}
