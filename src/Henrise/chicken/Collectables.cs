using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Services;
using Henrise.Services.Haptics;
using Henrise.Services.Sound;

namespace Henrise.Chicken;

/// <summary>
/// A pickup in a chunk: a coin, a pepper (hatching speeds up until top speed), a shield (an extra life)
/// or a potion (30 s of safety and top speed, and an extra life). Touching it takes it. A coin that may
/// turn into a pepper draws its luck once, when it appears.
/// </summary>
public sealed class Collectables : Behaviour
{
    public int quantity;
    public Animator? anim;
    public bool isSpeeder;
    public bool isShield;
    public bool canPepper;
    public bool isPotion;
    public bool canPick = true;
    public chickenDeath? cd;
    public SceneObject? pepper;
    public float number;
    public AudioSource?[] coinSound = new AudioSource?[2];
    public AudioSource? pepperSFX;
    public SceneObject? vfx;
    public SceneObject? vfxPlace;
    public bool CanHaptic = true;
    /// <summary>The pool that shows the pickup effect (its copies are made ahead of play).</summary>
    public ClonePool? effects;

    /// <summary>The pepper's sound has been handed on to play out after the pepper is gone.</summary>
    bool soundReleased;
    static readonly List<SceneObject> found = new(16);

    /// <summary>The tag of every pickup, so the built-in player can find them.</summary>
    public const string PickupTag = "Pickup";
    /// <summary>A draw of this or more turns a coin that may turn into a pepper.</summary>
    public const int PepperDraw = 55;
    /// <summary>How far under the coin the pepper that replaces it appears.</summary>
    public const float PepperDrop = 0.4f;

    public override void OnStart()
    {
        number = Random.Range(0, 101);
        // The copy's own array (a clone copies it), filled afresh.
        if (coinSound is not { Length: 2 }) coinSound = new AudioSource?[2];
        else Array.Clear(coinSound);
        found.Clear();
        Engine.FindAllWithTag("coinSounds", found);
        for (int i = 0; i < 2 && i < found.Count; i++) coinSound[i] = found[i].Get<AudioSource>();
        found.Clear();
        if (Find("ChestGame")?.Get<Animator>() is { } chest) anim = chest;
        effects ??= Find("PickupEffects")?.Get<ClonePool>();
        if (canPepper && number >= PepperDraw && pepper != null)
        {
            Remove(Object);
            var at = Position;
            // In the coin's chunk, not loose in the scene: the pepper leaves with its chunk.
            Clone(pepper, new(at.X, at.Y - PepperDrop), Object.Rotation, Object.Parent);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        cd = FindWithTag("Player")?.Get<chickenDeath>();
        if (!canPick) return;
        bool player = other.Tag == "Player";

        if (player && !isSpeeder && !isShield)
        {
            anim?.SetTrigger("Pickup");
            Game.coins += quantity;
            Game.allCoins += quantity;
            Session.Of(Engine).CoinsTaken += quantity;
            Game.coinCounter += 1;
            if (Game.coinCounter > 1) Game.coinCounter = 0;
            coinSound[Game.coinCounter]?.Play();
            if (CanHaptic) AndroidHaptics.HapticFeedback(HapticsEvent.Hover);
            Remove(Object);
        }
        if (player && isSpeeder && !Game.canPotionEffect)
        {
            // The counter stops at top speed (ten peppers), also for two peppers in one frame.
            if (!Game.MaximumSpeed && Game.SpeedMultiplier < 10) Game.SpeedMultiplier += 1;
            Game.HatchTimer -= 0.05f;
            Game.HatchTimerAuto -= 0.025f;
            pepperSFX?.Play();
            getPepper();
            AndroidHaptics.HapticFeedback(HapticsEvent.Hover);
            Session.Of(Engine).PeppersTaken++;
            Remove(Object);
        }
        if (player && isShield)
        {
            Game.isShield = true;
            Game.chickenLife += 1;
            Session.Of(Engine).ShieldsTaken++;
            Remove(Object);
            AndroidHaptics.HapticFeedback(HapticsEvent.Unhover);
        }
        if (player && isPotion)
        {
            cd?.onPotion();
            Session.Of(Engine).PotionsTaken++;
            Remove(Object);
            AndroidHaptics.HapticFeedback(HapticsEvent.Unhover);
        }
        if (player && vfx != null)
        {
            var at = (vfxPlace ?? Object).Position;
            // Without a pool a copy is made, and goes again a second later.
            if (effects == null || !effects.Show(vfx, at)) Remove(Clone(vfx, at), 1f);
        }
    }

    /// <summary>Lets the pepper's sound play out on its own once the pepper is gone.</summary>
    public void getPepper()
    {
        if (pepperSFX == null) return;
        soundReleased = true;
        pepperSFX.Object.Get<soundAllocate>()?.destroySound();
    }

    /// <summary>Gives the chicken a potion and removes this pickup (the merchant sells potions this way).</summary>
    public void onPotion()
    {
        (cd ?? FindWithTag("Player")?.Get<chickenDeath>())?.onPotion();
        Remove(Object);
    }

    public override void OnRemove()
    {
        // The pepper's sound moved out from under it when it appeared; a pepper nobody took takes its
        // sound with it, or every chunk would leave one behind.
        if (pepperSFX != null && !soundReleased && !pepperSFX.Object.IsRemoved && pepperSFX.Object.Engine != null)
            Remove(pepperSFX.Object);
    }
}
