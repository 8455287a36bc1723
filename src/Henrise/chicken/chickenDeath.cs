using Henrise.Core;
using Henrise.Frontend.Death;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services;
using Henrise.Services.Haptics;
using Henrise.World;

namespace Henrise.Chicken;

/// <summary>
/// The chicken's damage model: hits by anything tagged "Hazard" spend a potion, a shield or a life;
/// the chicken blinks while it cannot be hurt; the last life starts the death sequence that stops the
/// run and opens the death screen, which later brings the chicken back through <see cref="Revive"/>.
/// </summary>
public sealed class chickenDeath : Behaviour
{
    public Animator? anim;
    public Animator? blink;
    public Animator? deathUI;
    public Animator? pauseblink;
    public PolygonCollider? coll;
    public Jump? jp;
    public CameraShake? cs;
    public Rigidbody? rb;
    public deathManager? dm;
    /// <summary>The blink effect is running (one flag for every chicken of the process).</summary>
    public static bool canBlink;
    public float spriteBlinkingTimer;
    public float spriteBlinkingMiniDuration = 0.1f;
    public float spriteBlinkingTotalTimer;
    public float spriteBlinkingTotalDuration = 2.5f;
    public AudioSource? deathSfx;
    /// <summary>Where a revived chicken comes back: the place of its fatal hit.</summary>
    public SceneObject? RespawnPosition;
    /// <summary>The picture that blinks (the chicken's body).</summary>
    public SpriteRenderer? sprite;

    public override void OnStart()
    {
        cs = Find("Camera")?.Get<CameraShake>();
        deathUI = Find("DeathMenu")?.Get<Animator>();
        pauseblink = Find("PauseBlink")?.Get<Animator>();
        blink = Find("Blink")?.Get<Animator>();
        dm = Find("Death")?.Get<deathManager>();
        coll = Get<PolygonCollider>();
        anim = Get<Animator>();
        jp = Get<Jump>();
        rb = Get<Rigidbody>();
        sprite ??= Object.GetInChildren<SpriteRenderer>();
        // The respawn point stays where the fatal hit was, whatever the chicken does next.
        var roost = Find("Roost");
        if (RespawnPosition != null && roost != null)
        {
            var at = RespawnPosition.Position;
            RespawnPosition.SetParent(roost);
            RespawnPosition.Position = at;
        }
    }

    public override void OnRemove()
    {
        // The respawn point was moved out from under the chicken; it goes with it.
        if (RespawnPosition != null && !RespawnPosition.IsRemoved && RespawnPosition.Engine != null) Remove(RespawnPosition);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Hazard") return;
        if (Game.isInvulnerability || Game.DelayForHit) return;
        if (Session.Of(Engine).Practice) return;
        HazardTally.Of(Engine).Hit(HazardMark.KindOf(other.Object));
        if (Game.chickenLife == 1)
        {
            deathSfx?.Play();
            if (RespawnPosition != null) RespawnPosition.Position = Position;
        }
        Game.chickenLife -= 1;
        if (cs != null) RunRoutine(cs.Shake(0.15f, 0.2f));
        if (Game.isPotion)
        {
            Game.isInvulnerability = true;
            Game.isPotion = false;
            canBlink = true;
        }
        else if (Game.isShield)
        {
            Game.isShield = false;
            Game.isInvulnerability = true;
            canBlink = true;
        }
    }

    public override void Tick()
    {
        if (Game.chickenLife <= 0)
        {
            blink?.SetTrigger("Blink");
            anim?.SetTrigger("Death");
            Log.Line(Game.chickenLife);
            AndroidHaptics.HapticFeedback(HapticsEvent.Unhover);
            HazardTruce.Of(Engine).chickenDead = true;
            Session.Of(Engine).Deaths++;
            StartRoutine(loadAgain());
        }
        if (canBlink) BlinkStep();
    }

    IEnumerator<Wait> loadAgain()
    {
        Game.started = false;
        Game.canFollow = false;
        Game.chickenLife = 1;
        Game.isFaster = false;
        // Death ends a running potion the way its clock's end does; else its heat would stay on, and
        // peppers stay out of reach, for the rest of the process.
        Game.canPotionEffect = false;
        if (Game.HatchTimer >= 0.325f) Game.MaximumSpeed = false;
        Game.pTimer = 30f;
        if (jp != null) jp.Enabled = false;
        if (coll != null) coll.Enabled = false;
        Game.paused = true;
        yield return Wait.Seconds(0.5f);
        if (rb != null) rb.IsKinematic = true;
        if (Game.canRevive <= 0)
        {
            pauseblink?.SetTrigger("Hit");
            dm?.deathMeter();
        }
        else
        {
            deathUI?.SetTrigger("Hit");
            pauseblink?.SetTrigger("Hit");
        }
        yield return Wait.Seconds(1.5f);
    }

    void BlinkStep()
    {
        spriteBlinkingTotalTimer += Time.Delta;
        if (spriteBlinkingTotalTimer >= spriteBlinkingTotalDuration)
        {
            canBlink = false;
            spriteBlinkingTotalTimer = 0f;
            if (sprite != null) sprite.Enabled = true;
            Game.isInvulnerability = false;
            spriteBlinkingTotalDuration = 2.5f;
            return;
        }
        spriteBlinkingTimer += Time.Delta;
        if (spriteBlinkingTimer >= spriteBlinkingMiniDuration)
        {
            spriteBlinkingTimer = 0f;
            if (sprite != null) sprite.Enabled = !sprite.Enabled;
        }
    }

    /// <summary>Called by the death screen once it has put the chicken back where it died.</summary>
    public void Revive()
    {
        // A view's height each way: nothing the player can see, or is about to meet, still hurts.
        HazardTruce.Calm(Engine, Object.Position, 2f * (Engine.MainCamera?.HalfHeight ?? 6f));
        anim?.SetTrigger("Revive");
        if (rb != null) rb.IsKinematic = false;
        Game.isInvulnerability = true;
        if (coll != null) coll.Enabled = true;
        Game.canFollow = true;
        if (jp != null) jp.Enabled = true;
        spriteBlinkingTotalDuration = 5f;
        canBlink = true;
    }

    /// <summary>A potion: an extra life, 30 s of blinking safety and the potion's speed.</summary>
    public void onPotion()
    {
        Game.isPotion = true;
        Game.canPotionEffect = true;
        Game.isFaster = true;
        Game.chickenLife += 1;
        Game.pTimer = 30f;
        Game.isInvulnerability = true;
        spriteBlinkingTotalDuration = 30f;
        canBlink = true;
    }

    /// <summary>Opens a window in which hits are ignored (bound to events in the scene).</summary>
    public void DelayForProtectTrue() => Game.DelayForHit = true;

    public void DelayForProtectFalse() => Game.DelayForHit = false;
}
