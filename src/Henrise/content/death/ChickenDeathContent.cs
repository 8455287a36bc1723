using Henrise.Platform;

namespace Henrise.Content.Death;

/// <summary>Gives the chicken templates their damage model, death sound, respawn point and the
/// "Death" and "Revive" animations.</summary>
static class ChickenDeathContent
{
    public static void Attach(Engine engine)
    {
        // Filled in once the chicken templates are in the scene.
    }
}
