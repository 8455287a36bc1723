using Henrise.Platform;

namespace Henrise.Hazards.Saws;

/// <summary>
/// The saws' whirr: loops while a harmful pattern of its spawner is within hearing of the chicken,
/// louder the nearer it is, and falls silent once the section's saws are gone or harmless.
/// </summary>
public sealed class SawWhirr : Behaviour
{
    public SawSpawner? spawner;
    public AudioSource? source;
    /// <summary>Height difference (world units) at which a saw starts to be heard.</summary>
    public float hearing = 7f;
    public float loudest = 0.45f;
    SceneObject? player;

    public override void Tick()
    {
        var point = spawner?.SpawnPoint;
        if (source == null || point == null || point.IsRemoved) return;
        if (player == null || player.IsRemoved || !player.ActiveInHierarchy) player = FindWithTag("Player");
        float nearest = float.MaxValue;
        if (player != null)
        {
            float y = player.Position.Y, x = player.Position.X;
            for (int i = 0; i < point.ChildCount; i++)
            {
                var pattern = point.Child(i);
                var helper = pattern.Get<SawHelper>();
                if (helper == null || helper.Hitbox.Count == 0 || !helper.Hitbox[0].Enabled) continue;
                var at = pattern.Position;
                if (MathF.Abs(at.X - x) > 6f) continue; // slid off with the rail
                nearest = MathF.Min(nearest, MathF.Abs(at.Y - y));
            }
        }
        if (nearest < hearing)
        {
            source.Volume = loudest * (1f - nearest / hearing);
            if (!source.IsPlaying) source.Play();
        }
        else if (source.IsPlaying) source.Stop();
    }
}
