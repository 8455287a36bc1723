using Henrise.Chicken;
using Henrise.Encounters;
using Henrise.Frontend;
using Henrise.Hazards.Trash;
using Henrise.Services.Haptics;
using Henrise.Services.Review;
using Henrise.World;

namespace Henrise.Core;

/// <summary>How far a reset reaches.</summary>
public enum Reach
{
    /// <summary>What the restart of a run puts back: the run's counters, the world and the shop slot.</summary>
    Run,
    /// <summary>Everything, as a new process has it (test fixtures: many "processes" run in one).</summary>
    Process,
}

/// <summary>
/// Every process-wide value the game's rules keep in static fields, and how they are reset: the run
/// state, the world number, the shop slot, the shared blink flag, the trash patterns' holder, the forest boss's shot count, and the haptics, review and screen
/// fitting that the rules make process-wide. A new static of the rules gets its reset here. Everything
/// else that outlives a scene lives on the engine (its services), so a new engine starts clean.
/// </summary>
public static class ProcessState
{
    public static void Reset(Reach reach = Reach.Process)
    {
        // The restart's own list: the next run starts at the bottom of the forest with nothing collected.
        Game.started = false;
        Game.paused = false;
        Game.coins = 0;
        Game.eggs = 0;
        Game.score = 0;
        Game.newEggs = 0;
        Game.numberChunks = 0;
        Game.allChunks = 0;
        Game.skinLimit = false;
        Purchases.where = 0;
        backgroundScroller.WorldNumber = 0;
        if (reach == Reach.Run) return;

        Game.muted = false;
        Game.allEggs = 0;
        Game.canFollow = Game.cantHatch = Game.MaximumSpeed = false;
        Game.SpeedMultiplier = 0;
        Game.HatchTimer = 0.825f;
        Game.HatchTimerAuto = 0.725f;
        Game.bestScore = Game.allCoins = 0;
        Game.isFaster = Game.isShield = Game.isInvulnerability = Game.DelayForHit = false;
        Game.chickenLife = 1;
        Game.isBase = Game.isPepper = Game.isShielder = false;
        Game.isCrow = true;
        Game.pTimer = 30f;
        Game.pSeconds = 0;
        Game.canRevive = 2;
        Game.howTutorial = 3;
        Game.isPotion = Game.canPotionEffect = false;
        Game.rootSpeed = 0.015f;
        Game.onCinematic = Game.isLocked = false;
        Game.coinCounter = Game.DoubledCoins = 0;
        chickenDeath.canBlink = false;
        trashSpawning.trash = null;
        firstBossController.shootCounter = 0;
        AndroidHaptics.ResetProcessState();
        ReviewRequest.ResetProcessState();
        AspectRatioController.ResetProcessState();
    }
}
