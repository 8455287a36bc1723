using Henrise.Platform;

namespace Henrise.World;

/// <summary>Places the first chunk of a run; the main menu calls <see cref="firstSpawn"/> on play.</summary>
public sealed class obstacleLoader : Behaviour
{
    public List<SceneObject> Chunks = new();
    public SceneObject? Spawn;
    public SceneObject? Holder;

    public override void OnStart()
    {
        foreach (var chunk in Chunks) Engine.KeepSpares(chunk);
    }

    public void firstSpawn(int Random)
    {
        if (Random < 0 || Random >= Chunks.Count || Spawn == null)
        {
            Log.Line($"No first chunk {Random} to place ({Chunks.Count} known).");
            return;
        }
        var chunk = Clone(Chunks[Random], Spawn.Position, 0f, Holder);
        chunk.SetAsLastSibling();
    }
}
