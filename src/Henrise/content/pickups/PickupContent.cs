/*
 * Sets up what pickups share in the game scene and, separately, the flame a chicken wears. Build
 * creates the coin sounds and a pool fed with PickupKit's burst templates, then registers report
 * fields that read RunTally and RunState. AddHeat works on a chicken template instead and uses
 * nothing that Build makes; its looping animation is the shared Flicker controller.
 */
using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Services;
using RunState = Henrise.Core.Game;

namespace Henrise.Content.Pickups;

/// <summary>
/// Adds what every pickup of the chunks finds in the game scene: the two coin sounds (tagged
/// "coinSounds"), the pool of bursts ("PickupEffects", made ahead of play), and the report's counts.
/// </summary>
public static class PickupContent
{
    public sealed class Parts
    {
        public AudioSource[] CoinSounds = null!;
        public ClonePool Effects = null!;
    }

    public static Parts Build(Engine engine)
    {
        var parts = new Parts();
        var sounds = engine.Create("PickupSounds");
        parts.CoinSounds =
        [
            CoinSound(engine, sounds, "CoinSoundA", Sounds.CoinA),
            CoinSound(engine, sounds, "CoinSoundB", Sounds.CoinB),
        ];
        var pool = engine.Create("PickupEffects");
        // Reading Bursts makes the lazy templates here, ahead of the first pickup. A burst has
        // faded out at 0.4 s and then holds an invisible state, so a lifetime of 0.45 s does not
        // cut the fade short.
        parts.Effects = pool.Add(new ClonePool { templates = new List<SceneObject>(PickupKit.Bursts), copies = 6, lifetime = PickupKit.BurstSeconds + 0.05f });

        var r = engine.Report;
        // These are delegates, so a field gives the counter's value when it is read, not its value
        // during Build.
        r.Set("coinsTaken", () => RunTally.coinsTaken);
        r.Set("peppersTaken", () => RunTally.peppersTaken);
        r.Set("shieldsTaken", () => RunTally.shieldsTaken);
        r.Set("potionsTaken", () => RunTally.potionsTaken);
        r.Set("boosts", () => RunTally.boosts);
        r.Set("purchases", () => RunTally.purchases);
        r.Set("speedMultiplier", () => RunState.SpeedMultiplier);
        r.Set("chickenLife", () => RunState.chickenLife);
        return parts;
    }

    static AudioSource CoinSound(Engine engine, SceneObject parent, string name, AudioClip clip)
    {
        // The tag sits on the child that carries the source, not on the parent.
        var o = engine.Create(name, parent, "coinSounds");
        return o.Add(new AudioSource { Clip = clip, Volume = 0.6f });
    }

    static readonly AnimatorController Flicker = MakeFlicker();

    /// <summary>Gives a chicken template the potion's heat: a violet blaze behind its body, shown by
    /// <see cref="hotEffect"/> while the potion runs.</summary>
    public static void AddHeat(SceneObject chicken, SceneObject body)
    {
        var heat = new SceneObject("Heat") { LocalPosition = new Vector2(0f, 0.2f) };
        heat.SetParent(chicken);
        // 2.3 by 2.68 keeps the proportions of the 240 by 280 look; layer 29 lies between pickups
        // (24) and bursts (35).
        heat.Add(new SpriteRenderer(PickupLooks.Heat, new Vector2(2.3f, 2.68f)) { Layer = 29 });
        heat.Add(new Animator { Controller = Flicker });
        heat.SetActive(false);
        chicken.Add(new hotEffect { hotHolder = [body, heat] });
    }

    static AnimatorController MakeFlicker()
    {
        var c = new AnimatorController("chicken-heat");
        static Keyframe K(float t, float x, float y, Ease e = Ease.EaseInOut) => new(t, new Vector4(x, y, 0f, 0f), e);
        // First and last keys match, so the loop restarts without a jump; at 0.3 s the flame peaks
        // at 1.05 by 1.08 and full opacity.
        c.State("Flicker", 0.6f, loop: true)
            .Animate(TrackProperty.Scale, K(0f, 1f, 1f), K(0.3f, 1.05f, 1.08f), K(0.6f, 1f, 1f))
            .Animate(TrackProperty.Opacity, K(0f, 0.8f, 0f), K(0.3f, 1f, 0f), K(0.6f, 0.8f, 0f));
        return c;
    }
}
