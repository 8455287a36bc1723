using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Platform;

namespace Henrise.Content.Death;

/// <summary>Gives every chicken template its damage model, its death sound and the point it is revived at.</summary>
static class ChickenDeathContent
{
    public static void Attach(IReadOnlyList<SceneObject> chickens)
    {
        foreach (var template in chickens) Give(template);
    }

    static void Give(SceneObject template)
    {
        if (template.Get<chickenDeath>() != null) return;
        // Where a revived chicken comes back; its start hook moves it out from under the chicken.
        var respawn = new SceneObject("RespawnPosition");
        respawn.SetParent(template);
        var sfx = template.Add(new AudioSource { Clip = Sounds.Death, Volume = 0.8f, Spatial = true });
        template.Add(new chickenDeath { deathSfx = sfx, RespawnPosition = respawn });
    }
}
