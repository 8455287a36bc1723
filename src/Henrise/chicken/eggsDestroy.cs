using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Keeps the egg stack small: once 16 eggs have been laid since the last compaction, the
/// 17 oldest eggs are replaced by one ready-made block standing where the 17th of them stood.</summary>
public sealed class eggsDestroy : Behaviour
{
    public List<SceneObject> egg = new();
    public SceneObject? newegg;
    public SceneObject? container;

    public const int Compacted = 17;

    public override void Tick()
    {
        egg.Clear();
        Engine.FindAllWithTag("Egg", egg);
        if (Game.newEggs != 16) return;
        if (egg.Count < Compacted)
        {
            // Fewer eggs than a block holds (a stack cut short): nothing to replace yet.
            return;
        }
        for (int i = 0; i < Compacted; i++) Remove(egg[i]);
        var last = egg[Compacted - 1];
        if (newegg != null)
        {
            var block = Clone(newegg, last.Position, last.Rotation, container);
            block.SetAsLastSibling();
        }
        Game.newEggs = 0;
    }
}
