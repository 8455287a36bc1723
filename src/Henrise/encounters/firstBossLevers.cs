using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Encounters;

/// <summary>
/// A lever of the forest arena: the chicken's touch pulls it, and its spike flies straight at the
/// boss until it gets there (the boss's hits take it away).
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class firstBossLevers : Behaviour
{
    public Animator? anim;
    public SceneObject? spike;
    public SceneObject? boss;
    public float speed;
    public bool canShoot;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        anim?.SetTrigger("Activated");
        canShoot = true;
    }

    public override void Tick()
    {
        if (!canShoot || spike == null || spike.IsRemoved || boss == null) return;
        var from = spike.Position;
        var to = boss.Position;
        var d = to - from;
        float len = d.Length();
        float step = Time.Delta * speed;
        spike.Position = len <= step || len == 0f ? to : from + d / len * step;
    }
}
#pragma warning restore CS8981
