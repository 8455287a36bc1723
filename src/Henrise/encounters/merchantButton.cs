using System.Globalization;
using Henrise.Chicken;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Services;
using Henrise.Services.Sound;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// A merchant's mat: the chicken that stands on it cannot hatch, and the purchase meter fills a step
/// every quarter second. At the twelfth step the offer (a shield, or the potion) is bought if the coins
/// suffice, and the mat goes; otherwise the meter empties and counting starts again.
/// </summary>
public sealed class merchantButton : Behaviour
{
    public bool isShield;
    public float startCounting;
    public float totalDuration = 3f;
    public float totalTimer;
    public float miniDuration = 0.25f;
    public bool canCount;
    public merchantController? mc;
    public Animator? blink;
    public Collectables? cs;
    public CameraShake? cshake;
    public AudioSource? sfx;
    public AudioSource?[] resultSFX = new AudioSource?[2];
    public int shieldValue;
    public int pepperValue;

    public const int Steps = 12;
    public const string ShieldName = "Shield";
    public const string ShieldLine = "Takes one hit for you";
    public const string PotionName = "Potion";
    public const string PotionLine = "30 s safe at top speed, and a spare life";

    /// <summary>This mat's price in words, made once.</summary>
    public string PriceText { get; private set; } = "";
    bool successReleased;

    public int Price => isShield ? shieldValue : pepperValue;

    public override void OnStart()
    {
        mc = Find("purchaseManager")?.Get<merchantController>();
        blink = Find("Blink")?.Get<Animator>();
        cshake = Find("Camera")?.Get<CameraShake>();
        // A mat built with its price in words keeps it (its copies share it); else it is made here.
        if (PriceText.Length == 0) NamePrice();
    }

    /// <summary>Puts the price in words, once: where the mat is built, so no copy makes the string in play.</summary>
    public merchantButton NamePrice()
    {
        PriceText = Price.ToString(CultureInfo.InvariantCulture) + " coins";
        return this;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        Game.cantHatch = true;
        sfx?.Play();
        if (mc != null)
        {
            mc.onMerchant = true;
            mc.showOffer(this);
        }
        canCount = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.Tag == "Player") Leave();
    }

    void Leave()
    {
        Game.cantHatch = false;
        sfx?.Stop();
        if (mc != null) mc.onMerchant = false;
        canCount = false;
        Log.Line(mc?.progress ?? 0f);
    }

    public void startCountingTimer()
    {
        if (!canCount || mc == null) return;
        startCounting += Time.Delta;
        if (startCounting >= totalDuration)
        {
            startCounting = 0f;
            return;
        }
        totalTimer += Time.Delta;
        if (totalTimer >= miniDuration)
        {
            mc.progress += 1f;
            totalTimer = 0f;
        }
    }

    public override void Tick()
    {
        if (mc == null) return;
        if (!mc.onMerchant)
        {
            mc.sliderReset();
            return;
        }
        startCountingTimer();
        // Only the mat the chicken stands on buys: the other mat of the merchant sees the same meter.
        if (mc.progress != Steps || !canCount) return;
        int price = Price;
        if (Game.coins >= price || Game.allCoins >= price)
        {
            blink?.SetTrigger("Blink");
            // The mat goes at the end of this frame; the panel's controller stays and runs the shake to its end.
            if (cshake != null) mc.RunRoutine(cshake.Shake(0.15f, 0.15f));
            Pay(price);
            if (isShield)
            {
                Game.isShield = true;
                Game.chickenLife += 1;
            }
            else cs?.onPotion();
            Session.Of(Engine).Purchases++;
            playResult(0);
            Remove(Object);
        }
        else
        {
            mc.sliderReset();
            mc.refused();
            playResult(1);
            if (cshake != null) RunRoutine(cshake.Shake(0.15f, 0.15f));
        }
    }

    /// <summary>The run's coins pay when they suffice, else the bank. The bank holds the run's coins too,
    /// so it always gives the price up: a purchase paid from the run is not kept in the bank.</summary>
    static void Pay(int price)
    {
        if (Game.coins >= price) Game.coins -= price;
        Game.allCoins = Math.Max(0, Game.allCoins - price);
    }

    public void playResult(int number)
    {
        if ((uint)number >= (uint)resultSFX.Length || resultSFX[number] is not { } source) return;
        source.Play();
        if (source.Object.Get<soundAllocate>() is { } allocated)
        {
            if (number == 0) successReleased = true;
            allocated.destroySound();
        }
    }

    public override void OnRemove()
    {
        // Going while the chicken stands here counts as the chicken stepping off.
        if (canCount) Leave();
        // The success sound moved out from under the mat when it appeared; a mat nobody bought from
        // takes it along.
        if (resultSFX.Length > 0 && resultSFX[0] is { } ok && !successReleased && ok.Object.Engine != null && !ok.Object.IsRemoved
            && ok.Object.Get<soundAllocate>() != null)
            Remove(ok.Object);
    }
}
