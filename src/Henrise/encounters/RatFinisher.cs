using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// The last laser of the rat's hall: the rat that flies into it stops shooting, blinks and is taken
/// apart by a 2.5-s chain of explosions (an explosion every quarter second, the camera close, hatching
/// blocked); then it goes, the view returns to normal and the reward coins come.
/// </summary>
public sealed class RatFinisher : Behaviour
{
    public RatManager? RatScript;
    public Animator? Laser;
    public List<SceneObject?> Spots = new();
    public SceneObject? Explosion;
    public coinSpawner? SpawnCoins;
    public CameraShake? cs;
    public CameraFollow? cf;
    public float Timer;
    public float TotalTimer;
    public int Counter;
    public bool CanKill;

    public const float KillLength = 2.5f;

    public override void OnStart()
    {
        var camera = Find("Camera");
        cs = camera?.Get<CameraShake>();
        cf = camera?.Get<CameraFollow>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != RatManager.EnemyTag || RatScript == null) return;
        RatScript.CanBlink = true;
        RatScript.CanShoot = false;
        Laser?.SetTrigger("Leave");
        if (cs != null) RunRoutine(cs.Shake(0.25f, 0.15f));
        CanKill = true;
    }

    public override void Tick()
    {
        if (!CanKill) return;
        cf?.onKill();
        Game.isLocked = true;
        Game.onCinematic = true;
        Game.cantHatch = true;
        Timer += Time.Delta;
        TotalTimer += Time.Delta;
        if (Timer >= 0.25f)
        {
            if (Counter < Spots.Count - 1) Counter++;
            if (Explosion != null && Counter < Spots.Count && Spots[Counter] is { } spot) Clone(Explosion, spot.Position);
            Timer = 0f;
        }
        if (TotalTimer < KillLength) return;
        cf?.restKill();
        if (cf != null) cf.offset = Vector3.Zero;
        Game.isLocked = false;
        Game.onCinematic = false;
        Game.cantHatch = false;
        SpawnCoins?.spawnCoin();
        RatScript?.DestroyBalloons(0, 0, 0f);
        BossFight.Of(Engine).Beaten();
        Remove(Object);
        TotalTimer = 0f;
    }
}
