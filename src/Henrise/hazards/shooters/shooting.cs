using Henrise.Encounters;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Hazards.Shooters;

/// <summary>
/// A shooter: plants and traps in the chunks, and the bosses' mouths. An automatic one plays its
/// "Shoot" animation every <see cref="ShootTimer"/> seconds while armed, and that animation calls
/// <see cref="Shoot"/> at the moment of release; the bosses call <see cref="Shoot"/> and
/// <see cref="threeShot"/> from their own animations.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class shooting : Behaviour
{
    public SceneObject? spawn;
    public SceneObject? arrow;
    public List<SceneObject> BossSpits = new();
    public float ShootTimer = 6f;
    public bool isAuto;
    public bool canShoot;
    public Animator? anim;
    public float timer = 5.5f;
    public SceneObject? bossSpawn;
    public AudioSource? sfx;

    bool faultSeen;

    public override void OnStart()
    {
        anim = Get<Animator>();
        sfx ??= Find("PetalPopperSFX")?.Get<AudioSource>();
    }

    public override void Tick()
    {
        if (!isAuto || !canShoot || HazardTruce.Of(Engine).Holding) return;
        timer += Time.Delta;
        if (timer >= ShootTimer)
        {
            anim?.SetTrigger("Shoot");
            timer = 0f;
        }
    }

    /// <summary>Fires one projectile from <see cref="spawn"/>, if armed (an animation event).</summary>
    public void Shoot()
    {
        if (!canShoot) return;
        if (spawn == null || arrow == null)
        {
            HazardFaults.Once(this, ref faultSeen, "has no projectile or no muzzle");
            return;
        }
        sfx?.Play();
        HazardTruce.Of(Engine).Clone(Engine, arrow, spawn.Position, null, spawn.Rotation);
        HazardTally.Of(Engine).Spawned(arrow.Get<petalShoot>() != null ? HazardKind.Petal : HazardKind.Shot);
    }

    /// <summary>A boss spit: counts the shot, then fires one of the first five spits, if armed.</summary>
    public void threeShot()
    {
        int r = Random.Range(0, 5);
        firstBossController.shootCounter += 1;
        if (!canShoot) return;
        if (BossSpits.Count < 5 || bossSpawn == null || BossSpits[r] == null)
        {
            HazardFaults.Once(this, ref faultSeen, "needs five spits and a mouth to spit them from");
            return;
        }
        sfx?.Play();
        HazardTruce.Of(Engine).Clone(Engine, BossSpits[r], bossSpawn.Position, null, bossSpawn.Rotation);
        HazardTally.Of(Engine).Spawned(HazardKind.Shot);
    }
}
#pragma warning restore CS8981
