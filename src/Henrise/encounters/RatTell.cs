using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Encounters;

/// <summary>
/// What the rat shows of its next move: it giggles as it wakes, and holds up a lit bomb for a moment
/// before every drop, so the player sees each one coming.
/// </summary>
public sealed class RatTell : Behaviour
{
    public RatManager? rat;
    public SpriteRenderer? heldBomb;
    public AudioSource? giggle;
    /// <summary>How long before a drop the bomb shows.</summary>
    public float lead = 0.6f;

    bool started;

    public override void LateTick()
    {
        if (rat == null) return;
        if (rat.CanStart && !started)
        {
            started = true;
            giggle?.Play();
        }
        if (heldBomb == null) return;
        bool show = rat.CanStart && rat.CanShoot && rat.Timer >= rat.ShootDelay - lead;
        heldBomb.Enabled = show;
        if (show) heldBomb.Object.LocalScale = new System.Numerics.Vector2(1f + 0.08f * MathF.Sin(Time.Time * 40f));
    }
}
