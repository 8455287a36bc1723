using Henrise.Platform;

namespace Henrise.Hazards.Trash;

/// <summary>
/// Clears the falling trash pattern once it has come down to <see cref="DestroyPos"/> and, 2.5 s later,
/// has the warning start the next one. The pattern in flight is one reference for the whole process,
/// as only one trash chunk runs at a time; it reads as empty once that pattern is gone.
/// </summary>
public sealed class trashSpawning : Behaviour
{
    public static SceneObject? trash;
    public trashWarning? ts;
    public SceneObject? DestroyPos;

    public bool haveTrash => trash != null && !trash.IsRemoved && trash.Engine != null;
    public bool canDestroy => haveTrash && DestroyPos != null && trash!.Position.Y <= DestroyPos.Position.Y;

    /// <summary>Takes the oldest active pattern tagged "TrashPatterns" of the scene as the one in flight.</summary>
    public static void findTrash(Engine scene) => trash = scene.FindWithTag("TrashPatterns");

    public override void Tick()
    {
        if (!canDestroy) return;
        Remove(trash!);
        Invoke(nameof(trashRespawn), 2.5f);
    }

    void trashRespawn() => ts?.canWarning(2.5f);

    /// <summary>A chunk that goes while its pattern is still falling takes the pattern along: nothing
    /// else would ever clear it, and the next trash chunk would take it for its own.</summary>
    public override void OnRemove()
    {
        var mine = ts?.dropped;
        if (mine != null && !mine.IsRemoved && mine.Engine != null) Remove(mine);
    }
}
