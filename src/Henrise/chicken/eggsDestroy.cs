using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Keeps the egg stack small: once 16 eggs have been laid since the last compaction (and at
/// least 17 are loose), the 17 oldest eggs are replaced by one ready-made block standing where the
/// 17th of them stood.</summary>
public sealed class eggsDestroy : Behaviour
{
    public List<SceneObject> egg = new(64);
    public SceneObject? newegg;
    public SceneObject? container;

    public const int Compacted = 17;

    public override void OnStart()
    {
        if (newegg != null) Engine.KeepSpares(newegg);
    }

    public override void Tick()
    {
        egg.Clear();
        Engine.FindAllWithTag("Egg", egg);
        // Every compaction takes one egg more than the 16 laid since the last, so from the 255th egg on
        // the stack holds only 16 eggs when newEggs reaches 16. The compaction then waits for the 17th
        // egg (newEggs 17) rather than never coming again.
        if (Game.newEggs < 16) return;
        if (egg.Count < Compacted) return;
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
