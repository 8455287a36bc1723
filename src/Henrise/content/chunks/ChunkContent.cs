using Henrise.Platform;

namespace Henrise.Content.Chunks;

/// <summary>Adds the chunk deck, its templates and the rising spawner to the game scene.</summary>
public static class ChunkContent
{
    public static void Build(Engine engine, Options options)
    {
    }
}
