using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Trash;

/// <summary>Where trash comes down: one clatter for each pattern that lands, however many pieces it has.</summary>
public sealed class TrashLandingSound : Behaviour
{
    SceneObject? last;

    public override void OnTriggerEnter(Collider other)
    {
        var pattern = other.Object;
        while (pattern.Parent != null && pattern.Tag != "TrashPatterns") pattern = pattern.Parent;
        if (pattern.Tag != "TrashPatterns" || pattern == last) return;
        last = pattern;
        Get<HazardSound>()?.Play();
    }
}
