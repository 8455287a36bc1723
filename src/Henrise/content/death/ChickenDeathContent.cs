using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Content.Death;

/// <summary>
/// Gives every chicken template its damage model and death sound, and the "Death" and "Revive"
/// animations a flush of colour: the body goes pale red as it falls and comes back to its own colours.
/// </summary>
static class ChickenDeathContent
{
    static readonly HashSet<AnimatorController> tinted = new();

    public static void Attach(Engine engine)
    {
        var spawn = engine.FindBehaviour<chickenSpawn>();
        if (spawn == null) return;
        foreach (var template in spawn.allChickens) Give(template);
        if (spawn.chicken != null) Give(spawn.chicken);
    }

    static void Give(SceneObject? template)
    {
        if (template == null || template.Get<chickenDeath>() != null) return;
        var respawn = template.FindChild("RespawnPosition");
        if (respawn == null)
        {
            respawn = new SceneObject("RespawnPosition");
            respawn.SetParent(template);
        }
        var sfx = template.Add(new AudioSource { Clip = Sounds.Death, Volume = 0.8f, Spatial = true });
        template.Add(new chickenDeath { deathSfx = sfx, RespawnPosition = respawn });
        if (template.Get<Animator>()?.Controller is { } c) Tint(c);
    }

    /// <summary>Adds the colour tracks once per controller (the controller outlives scene loads).</summary>
    static void Tint(AnimatorController c)
    {
        lock (tinted)
        {
            if (!tinted.Add(c)) return;
        }
        var white = new Vector4(1f, 1f, 1f, 1f);
        var hurt = new Vector4(1f, 0.55f, 0.5f, 1f);
        var pale = new Vector4(0.85f, 0.8f, 0.8f, 1f);
        c.FindState("Death")?.Animate("Body", TrackProperty.Tint, new Keyframe(0f, white), new Keyframe(0.08f, hurt), new Keyframe(0.8f, pale));
        c.FindState("Revive")?.Animate("Body", TrackProperty.Tint, new Keyframe(0f, pale), new Keyframe(0.3f, white));
    }
}
