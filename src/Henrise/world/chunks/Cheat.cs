using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World.Chunks;

/// <summary>The chunk-skip trigger: pushes the chunk counters ahead once, then removes itself.</summary>
public sealed class Cheat : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        Game.numberChunks += 8;
        Game.allChunks = 35;
        Remove(Object);
    }
}
