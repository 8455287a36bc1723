using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Chicken;

/// <summary>
/// The hatch button ("EggButton"): a press taps a hatch and starts a hold, a release ends the hold.
/// Taps hatch once the hatch timer has run long enough since the last tapped hatch; a hold hatches
/// again whenever the chicken's current animation has played far enough.
/// </summary>
public sealed class chickenHatch : Behaviour
{
    public Animator? anim;
    public Jump? jp;
    public bool isDown;
    /// <summary>Grows by the physics step once per frame (not per second of play): with a step of
    /// 0.02 s at 120 frames a second, 0.825 lasts 42 frames.</summary>
    public float timer;
    public float canAuto;

    public const float HoldThreshold = 0.8f;
    public const float FastTapThreshold = 0.325f;
    public const float FastHoldThreshold = 0.55f;

    public bool canHatch => Game.started && !Game.paused && !Game.cantHatch;

    public override void Tick()
    {
        timer += Time.PhysicsStep;
        var player = FindWithTag("Player");
        if (player != null)
        {
            anim = player.Get<Animator>();
            jp = player.Get<Jump>();
        }
        if (isDown)
        {
            canAuto += Time.PhysicsStep;
            if (canAuto >= HoldThreshold)
            {
                if (Game.MaximumSpeed) fastHatch();
                else normalHatch();
            }
        }
        else canAuto = 0f;
    }

    /// <summary>Bound to the button's press, before <see cref="Hold"/>.</summary>
    public void tapHatch()
    {
        if (!canHatch) return;
        if (!Game.MaximumSpeed && timer >= Game.HatchTimer)
        {
            anim?.SetTrigger("Hatch");
            timer = 0f;
        }
        else if (Game.MaximumSpeed && timer >= FastTapThreshold)
        {
            anim?.SetTrigger("HatchFaster");
            timer = 0f;
        }
    }

    public void normalHatch()
    {
        if (anim == null) return;
        if (anim.NormalizedTime > Game.HatchTimerAuto && canHatch) anim.SetTrigger("Hatch");
    }

    /// <summary>Holding at top speed; a boost zone calls this every frame while it boosts.</summary>
    public void fastHatch()
    {
        if (anim == null) return;
        if (anim.NormalizedTime > FastHoldThreshold && canHatch) anim.SetTrigger("HatchFaster");
    }

    /// <summary>Bound to the button's press, after <see cref="tapHatch"/>.</summary>
    public void Hold() => isDown = true;

    /// <summary>Bound to the button's release.</summary>
    public void Release() => isDown = false;
}
