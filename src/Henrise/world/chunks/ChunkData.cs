using Henrise.Platform;

namespace Henrise.World.Chunks;

/// <summary>One category of chunk templates, as the level designer lists it.</summary>
public sealed class ChunkData
{
    /// <summary>Label of the category; the game does not read it.</summary>
    public string Name = "";
    /// <summary>Label; the game does not read it.</summary>
    public string Difficulty = "";
    /// <summary>The templates of this category.</summary>
    public List<SceneObject> DifficultyAndWorld = new();
}
