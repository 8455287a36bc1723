using System.Numerics;
using Henrise.Content.Hazards;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.World.Chunks;

namespace Henrise.Content.Chunks;

/// <summary>
/// Adds the chunk deck ("ChickenAndChunkSpawner"), the spawn point ("ChunkSpawner"), the holder of
/// placed chunks ("Chunks"), the first-chunk loader ("ObstacleLoader"), the rising spawner area and the
/// saw warnings to the game scene.
/// </summary>
public static class ChunkContent
{
    /// <summary>Where the first chunk's base sits: the bottom of the view at the start of a run.</summary>
    public const float FirstChunkBase = -6f;
    /// <summary>The spawner area reaches this far above the chicken; it meets a marker 5 units under
    /// a chunk's top when the view's top is still 2.5 units under it.</summary>
    public const float AreaLead = 7.5f;
    /// <summary>The area spans this much below its top, so a big step of the climb cannot skip a marker.</summary>
    public const float AreaDepth = 8f;

    /// <summary>What the chunk area made that other areas use.</summary>
    /// <param name="Loader">Places the first chunk when a run starts.</param>
    public sealed record Parts(ChunkManager Deck, obstacleLoader Loader);

    /// <param name="view">The camera, which carries the saw and mask warnings.</param>
    /// <param name="sounds">The holder of the scene's sound sources (the sound area's "SoundManager").</param>
    public static Parts Build(Engine engine, Options options, Camera view, SceneObject sounds)
    {
        var library = ChunkLibrary.Shared;
        SawKit.BuildWarnings(engine, view.Object, view.HalfHeight);
        HazardContent.Build(engine, view, sounds);

        var holder = engine.Create("Chunks").ReserveChildren(32);
        var spawn = engine.Create("ChunkSpawner");
        spawn.LocalPosition = new Vector2(0f, FirstChunkBase);

        var deck = engine.Create("ChickenAndChunkSpawner");
        var manager = deck.Add(new ChunkManager
        {
            DataFromWorlds = new List<ChunkData>(library.Data),
            Holder = holder,
            Spawn = spawn,
            MerchantForest = library.MerchantForest,
            BossForest = library.BossForest,
            MerchantCity = library.MerchantCity,
            SemiBossCity = library.SemiBossCity,
            MerchantSky = library.MerchantSky,
        });

        var firstSpawn = engine.Create("FirstChunkSpawn");
        firstSpawn.LocalPosition = new Vector2(0f, FirstChunkBase);
        var loader = engine.Create("ObstacleLoader").Add(new obstacleLoader
        {
            Chunks = new List<SceneObject>(library.First),
            Spawn = firstSpawn,
            Holder = holder,
        });

        // The rising area: it waits far below until there is a chicken to climb with.
        var area = engine.Create("ChunkSpawnerArea");
        area.LocalPosition = new Vector2(0f, FirstChunkBase - 2f * AreaDepth);
        area.Add(new BoxCollider { Size = new Vector2(ChunkBuilder.FieldWidth, AreaDepth), Offset = new Vector2(0f, -AreaDepth * 0.5f), Layer = Layers.Climb });
        area.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        area.Add<ChunkSpawner>();
        area.Add(new SpawnerLift { Lead = AreaLead });

        engine.Report.Set("numberChunks", () => Henrise.Core.Game.numberChunks);
        engine.Report.Set("whichWorld", () => manager.WhichWorld);
        Bosses.BossBuilder.AddReportFields(engine);
        if (options.Has(GameFlags.Autoplay)) engine.Create(Henrise.Services.Autoplay.BotObjects.Bosses).Add<Henrise.Services.Autoplay.AutoBossFighter>();
        return new Parts(manager, loader);
    }
}
