using System.Collections;
using Henrise.Platform;
using Henrise.World;

namespace Henrise.Core;

/// <summary>
/// The run state: one copy for the whole process, read and written directly by every subsystem.
/// The behaviour in the game scene prepares each run when the scene loads and applies the derived
/// rules once a frame. Fields keep their declaration order.
/// </summary>
public sealed class Game : Behaviour
{
    public static bool paused;
    public static bool muted;
    public static bool started;
    public static int eggs;
    public static int newEggs;
    public static int allEggs;
    public static bool canFollow;
    public static bool cantHatch;
    public static bool MaximumSpeed;
    public static int SpeedMultiplier;
    public static float HatchTimer = 0.825f;
    public static float HatchTimerAuto = 0.725f;
    public static int score;
    public static int bestScore;
    public static int coins;
    public static int allCoins;
    public static int numberChunks;
    public static int allChunks;
    public static bool isFaster;
    public static bool isShield;
    public static bool isInvulnerability;
    public static bool DelayForHit;
    public static int chickenLife = 1;
    public static bool skinLimit;
    public static bool isBase;
    public static bool isPepper;
    public static bool isShielder;
    public static bool isCrow = true;
    public static float pTimer = 30f;
    public static int pSeconds;
    public static int canRevive = 2;
    public static int howTutorial = 3;
    public static bool isPotion;
    public static bool canPotionEffect;
    public static float rootSpeed = 0.015f;
    public static bool onCinematic;
    public static bool isLocked;
    public static int coinCounter;
    public static int DoubledCoins;

    /// <summary>The camera's follow behaviour, enabled exactly while <see cref="canFollow"/> is true.</summary>
    public CameraFollow? cf;
    /// <summary>The main music source, started half a second after the scene loads.</summary>
    public AudioSource? mainOST;

    /// <summary>The camera's half-second waits, reused: the rules start one in every frame the egg count
    /// stands at 5 or 25 (about 60 run at once at full speed, more in slow motion).</summary>
    Stack<FollowSoon>? waits;
    const int Waits = 96;

    public override void OnCreate()
    {
        waits = new Stack<FollowSoon>(Waits * 2);
        for (int i = 0; i < Waits; i++) waits.Push(new FollowSoon(waits));
        DoubledCoins = 0;
        mainOST?.PlayDelayed(0.5f);
        Time.TargetFrameRate = 120;
        chickenLife = 1;
        canRevive = 2;
        rootSpeed = 0.005f;
        isLocked = false;
        onCinematic = false;
        // A restart in the middle of the rat boss's finish must not leave the new run unable to hatch.
        cantHatch = false;
        MaximumSpeed = false;
        HatchTimer = 0.825f;
        HatchTimerAuto = 0.725f;
        SpeedMultiplier = 0;

        if (!Savesystem.SaveExists(Engine.Data)) return;
        var data = Savesystem.LoadPlayer(Engine.Data, Log);
        if (data == null) return;

        bestScore = data.highscore;
        allEggs = data.mostEggs;
        allCoins = data.gold;
        rootSpeed = data.rootSensibility;
        if (rootSpeed != 0.015f && rootSpeed != 0.01f && rootSpeed != 0.02f && rootSpeed != 0.005f)
            rootSpeed = 0.005f;
        howTutorial = data.tutorialCounter;
        canFollow = false;
        eggs = 0;
        isBase = data.skinCap;
        isShielder = data.skinYellow;
        isPepper = data.skinBald;
        isCrow = data.skinCrow;
    }

    public override void Tick()
    {
        if (cf != null) cf.Enabled = canFollow;
        if (eggs == 5 || eggs == 25) RunRoutine(canCamera());
        if (score >= bestScore) bestScore = score;
        if (coins >= allCoins) allCoins = coins;
        if (eggs == 15) newEggs = 0;
        if (isFaster)
        {
            MaximumSpeed = true;
            pTimer -= Time.Delta;
            pSeconds = (int)(pTimer % 60f);
            if (pTimer <= 0f)
            {
                isFaster = false;
                canPotionEffect = false;
                if (HatchTimer >= 0.325f) MaximumSpeed = false;
                pTimer = 30f;
            }
        }
        if (!paused) Time.TimeScale = 1f;
        if (HatchTimer <= 0.325f) MaximumSpeed = true;
    }

    IEnumerator<Wait> canCamera()
    {
        waits ??= new Stack<FollowSoon>(Waits * 2);
        var w = waits.Count > 0 ? waits.Pop() : new FollowSoon(waits);
        w.Begin();
        return w;
    }

    /// <summary>Half a second, then the camera may follow: the steps of an iterator that would read
    /// <c>yield return Wait.Seconds(0.5f); canFollow = true;</c>, as an object that goes back to its
    /// pool when the routine ends (or is stopped), so a start allocates nothing.</summary>
    sealed class FollowSoon(Stack<FollowSoon> pool) : IEnumerator<Wait>
    {
        bool waited;
        bool running;

        public void Begin()
        {
            waited = false;
            running = true;
        }

        public Wait Current => Wait.Seconds(0.5f);
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!running) return false;
            if (!waited)
            {
                waited = true;
                return true;
            }
            canFollow = true;
            return false;
        }

        public void Reset() => waited = false;

        public void Dispose()
        {
            if (!running) return;
            running = false;
            pool.Push(this);
        }
    }
}
