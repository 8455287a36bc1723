using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World.Chunks;

/// <summary>
/// The trigger area that rises with the climb. Each chunk's "Spawner" marker it meets places the next
/// segment, once: the marker's collider is switched off right after.
/// </summary>
public sealed class ChunkSpawner : Behaviour
{
    public ChunkManager? ChunkDeployer;

    public override void OnStart()
    {
        ChunkDeployer = Find("ChickenAndChunkSpawner")?.Get<ChunkManager>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Spawner") return;
        ChunkDeployer?.ChunkSpawner();
        // The marker's object stays; without its collider it can never place a second segment.
        other.Enabled = false;
    }
}
