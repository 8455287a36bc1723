using Henrise.Chicken;
using Henrise.Core;
using Henrise.Encounters;
using Henrise.Platform;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player's eye for pickups: it picks the most worthwhile coin, pepper, shield or potion
/// a little way ahead that no hazard guards, and at a merchant the mat whose offer it can pay for
/// (the potion first, else the shield; one purchase a merchant), or the gap between the mats when it
/// can pay for neither. It
/// says where through <see cref="AutoClimber.CollectTarget"/>; dodging always comes first.
/// </summary>
public sealed class AutoCollector : Behaviour
{
    /// <summary>How far over the chicken a pickup is worth steering for, and how far below it still counts.</summary>
    public float lookAhead = 3.5f;
    public float lookBehind = 0.3f;
    /// <summary>A hazard this close to a pickup (sideways, and up or down) makes it not worth the risk.</summary>
    public float guardX = 1.1f;
    public float guardY = 2.5f;
    /// <summary>Mats this far ahead are steered for (or around).</summary>
    public float matAhead = 4.5f;

    public const string MatTag = "MerchantMat";

    readonly List<SceneObject> found = new(1024);
    /// <summary>The mat stood on last, and the height of the last mat bought from: its neighbour is passed by.</summary>
    SceneObject? standing;
    float boughtAt = float.NaN;
    readonly List<SceneObject> hazards = new(1024);

    public override void Tick()
    {
        if (climber != null) climber.CollectTarget = Choose();
    }

    float Choose()
    {
        var chicken = FindWithTag("Player");
        if (chicken == null || !Game.started || Game.paused) return float.NaN;
        var c = chicken.Position;
        if (standing != null && standing.IsRemoved)
        {
            boughtAt = standing.Position.Y;
            standing = null;
        }

        found.Clear();
        Engine.FindAllWithTag(MatTag, found);
        merchantButton? best = null;
        bool matsAhead = false;
        for (int i = 0; i < found.Count; i++)
        {
            var mat = found[i].Get<merchantButton>();
            if (mat == null) continue;
            // On a mat already: stay while it sells something affordable, else step off.
            bool passed = MathF.Abs(found[i].Position.Y - boughtAt) < 0.1f;
            if (mat.canCount)
            {
                standing = found[i];
                return CanPay(mat) && !passed ? found[i].Position.X : 0f;
            }
            float dy = found[i].Position.Y - (c.Y - 0.6f);
            if (dy < -0.1f || dy > matAhead) continue;
            matsAhead = true;
            if (!CanPay(mat) || passed) continue;
            if (best == null || (!mat.isShield && best.isShield)) best = mat;
        }
        if (best != null) return best.Position.X;
        if (matsAhead) return 0f;

        found.Clear();
        Engine.FindAllWithTag(Collectables.PickupTag, found);
        hazards.Clear();
        Engine.FindAllWithTag("Hazard", hazards);
        float target = float.NaN, bestScore = 0f;
        for (int i = 0; i < found.Count; i++)
        {
            var p = found[i];
            var at = p.Position;
            float dy = at.Y - c.Y;
            if (dy < -lookBehind || dy > lookAhead) continue;
            var item = p.Get<Collectables>();
            if (item == null || !item.canPick) continue;
            float worth = Worth(item);
            if (worth <= 0f || Guarded(at)) continue;
            float score = worth / (1f + MathF.Max(0f, dy) + 0.5f * MathF.Abs(at.X - c.X));
            if (score > bestScore) { bestScore = score; target = at.X; }
        }
        return target;
    }

    static bool CanPay(merchantButton mat) => Game.coins >= mat.Price || Game.allCoins >= mat.Price;

    static float Worth(Collectables item)
    {
        if (item.isSpeeder) return Game.canPotionEffect ? 0f : 8f;
        if (item.isShield) return 12f;
        if (item.isPotion) return 14f;
        return 1f + item.quantity;
    }

    bool Guarded(System.Numerics.Vector2 at)
    {
        for (int i = 0; i < hazards.Count; i++)
        {
            var h = hazards[i].Position;
            if (MathF.Abs(h.X - at.X) < guardX && MathF.Abs(h.Y - at.Y) < guardY) return true;
        }
        return false;
    }

    /// <summary>The climbing hand on the same object, which this one steers.</summary>
    AutoClimber? climber;

    public override void OnStart() => climber = Get<AutoClimber>();
}
