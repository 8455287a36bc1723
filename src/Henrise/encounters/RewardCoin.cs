using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Services;

namespace Henrise.Encounters;

/// <summary>
/// A coin of a boss's reward: the chicken's touch takes it for the run and the bank. One that the climb
/// leaves far below goes, so rewards never pile up out of sight (nor count against a later reward).
/// </summary>
public sealed class RewardCoin : Behaviour
{
    public int value = 1;
    /// <summary>Plays as the coin is taken, and outlives it.</summary>
    public AudioSource? sfx;

    /// <summary>How far under the view's bottom a coin may fall behind before it goes.</summary>
    public const float LeftBehind = 4f;

    bool released;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || released) return;
        Game.coins = Counter.Plus(Game.coins, value);
        Game.allCoins = Counter.Plus(Game.allCoins, value);
        if (sfx != null)
        {
            sfx.Play();
            sfx.Object.Get<soundAllocate>()?.destroySound();
        }
        released = true;
        Remove(Object);
    }

    public override void Tick()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        if (Position.Y < cam.Object.Position.Y - cam.HalfHeight - LeftBehind) Remove(Object);
    }

    public override void OnRemove()
    {
        // The sound moved out from under the coin when it appeared; a coin nobody took takes it along.
        if (!released && sfx != null && !sfx.Object.IsRemoved && sfx.Object.Engine != null) Remove(sfx.Object);
    }
}
