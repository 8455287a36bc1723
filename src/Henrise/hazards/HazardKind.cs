using Henrise.Platform;

namespace Henrise.Hazards;

/// <summary>What a harmful thing is, for the run report's counts.</summary>
public enum HazardKind
{
    Other, Saw, Mask, Acorn, Trash, Shot, Petal, Skull, Slider, Stone, Shard, Spit, Shooter, Boss,
}

/// <summary>Names a hazard's kind; it sits on the hazard's root (or a hitbox) and is found from any
/// collider below it.</summary>
public sealed class HazardMark : Component
{
    public HazardKind Kind;

    public HazardMark() { }
    public HazardMark(HazardKind kind) => Kind = kind;

    /// <summary>The kind of the nearest mark on the object or above it (Other when there is none).</summary>
    public static HazardKind KindOf(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.Get<HazardMark>() is { } mark) return mark.Kind;
        return HazardKind.Other;
    }
}
