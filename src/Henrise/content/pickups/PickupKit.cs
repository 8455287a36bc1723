using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Sound;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services.Sound;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Pickups;

/// <summary>
/// The pickups a chunk places, built for its template: the look (coins by worth), a gentle spin or bob,
/// a trigger circle and the <see cref="Collectables"/> with its flags; and the shared templates that
/// pickups point at: the pepper a lucky coin turns into, and the bursts shown when one is taken.
/// </summary>
public static class PickupKit
{
    /// <summary>Drawn over the egg stack, under the chicken.</summary>
    public const int Layer = 24;
    public const string Tag = Collectables.PickupTag;
    /// <summary>How long a burst shows.</summary>
    public const float BurstSeconds = 0.4f;

    static readonly Lazy<SceneObject> sparkle = new(() => Burst("Coin Sparkle", PickupLooks.Sparkle, 1.0f, null));
    static readonly Lazy<SceneObject> sizzle = new(() => Burst("Pepper Sizzle", PickupLooks.Sizzle, 1.2f, null));
    static readonly Lazy<SceneObject> shieldBurst = new(() => Burst("Shield Burst", PickupLooks.ShieldBurst, 1.6f, Sounds.Shield));
    static readonly Lazy<SceneObject> bubbles = new(() => Burst("Potion Bubbles", PickupLooks.Bubbles, 1.5f, Sounds.Potion));
    static readonly Lazy<SceneObject> pepper = new(() => Make(Pickup.Pepper, 0));

    public static SceneObject Sparkle => sparkle.Value;
    public static SceneObject Sizzle => sizzle.Value;
    public static SceneObject ShieldBurst => shieldBurst.Value;
    public static SceneObject Bubbles => bubbles.Value;
    /// <summary>The pepper a coin turns into when its luck is good.</summary>
    public static SceneObject PepperTemplate => pepper.Value;
    /// <summary>Every burst, for the pool that shows them.</summary>
    public static SceneObject[] Bursts => [Sparkle, Sizzle, ShieldBurst, Bubbles];

    static readonly AnimatorController Spin = MakeSpin();
    static readonly AnimatorController Bob = MakeBob();
    static readonly AnimatorController BurstAnim = MakeBurst();

    /// <summary>A pickup of <paramref name="p"/>'s kind; <paramref name="variety"/> sets its pace apart
    /// from its neighbours' (any number; the same number gives the same pace).</summary>
    public static SceneObject Make(Pickup p, int variety)
    {
        var (name, look, size) = p.Kind switch
        {
            PickupKind.Coin when p.Quantity >= 10 => ("Treasure", PickupLooks.Treasure, new Vector2(0.9f, 0.75f)),
            PickupKind.Coin when p.Quantity >= 5 => ("Big Coin", PickupLooks.BigCoin, new Vector2(0.78f, 0.78f)),
            PickupKind.Coin => ("Coin", PickupLooks.Coin, new Vector2(0.6f, 0.6f)),
            PickupKind.Pepper => ("Pepper", PickupLooks.Pepper, new Vector2(0.8f, 0.8f)),
            PickupKind.Shield => ("Shield", PickupLooks.Shield, new Vector2(0.85f, 0.85f)),
            _ => ("Potion", PickupLooks.Potion, new Vector2(0.85f, 0.85f)),
        };
        var root = new SceneObject(name, Tag);
        var art = new SceneObject("Look");
        art.SetParent(root);
        art.Add(new SpriteRenderer(look, size) { Layer = Layer });
        bool spins = p.Kind == PickupKind.Coin && p.Quantity < 10;
        root.Add(new Animator { Controller = spins ? Spin : Bob, Speed = 0.85f + 0.3f * Hash(variety) });
        root.Add(new CircleCollider { Radius = p.Kind == PickupKind.Coin && p.Quantity < 5 ? 0.3f : 0.36f });

        var c = root.Add(new Collectables
        {
            quantity = p.Kind == PickupKind.Coin ? p.Quantity : 0,
            isSpeeder = p.Kind == PickupKind.Pepper,
            isShield = p.Kind == PickupKind.Shield,
            isPotion = p.Kind == PickupKind.Potion,
            canPepper = p.Kind == PickupKind.Coin && p.CanPepper,
            canPick = p.CanPick,
            vfx = p.Kind switch
            {
                PickupKind.Coin => Sparkle,
                PickupKind.Pepper => Sizzle,
                PickupKind.Shield => ShieldBurst,
                _ => Bubbles,
            },
        });
        // A coin that may turn points at the shared pepper (built without one of its own).
        if (c.canPepper) c.pepper = PepperTemplate;
        if (p.Kind == PickupKind.Pepper)
        {
            // The sizzle outlives the pepper: it moves under "SoundManager" and goes when it has played.
            var sound = new SceneObject("PepperSound");
            sound.SetParent(root);
            c.pepperSFX = sound.Add(new AudioSource { Clip = Sounds.Pepper, Volume = 0.7f });
            sound.Add(new soundAllocate());
        }
        return root;
    }

    static float Hash(int i)
    {
        uint x = (uint)i * 2654435761u;
        x ^= x >> 15;
        return (x & 0xFFFF) / 65535f;
    }

    static SceneObject Burst(string name, Look look, float size, AudioClip? sound)
    {
        var o = new SceneObject(name);
        o.Add(new SpriteRenderer(look, new Vector2(size, size)) { Layer = 35 });
        o.Add(new Animator { Controller = BurstAnim });
        if (sound != null) o.Add(new AudioSource { Clip = sound, Volume = 0.7f });
        return o;
    }

    /// <summary>A coin turning about its upright axis.</summary>
    static AnimatorController MakeSpin()
    {
        var c = new AnimatorController("coin-spin");
        c.State("Spin", 1.6f, loop: true).Animate("Look", TrackProperty.Scale,
            At(0f, 1f, 1f, Ease.EaseInOut), At(0.55f, 0.18f, 1f, Ease.EaseInOut), At(1.1f, 1f, 1f), At(1.6f, 1f, 1f));
        return c;
    }

    /// <summary>A pickup floating gently up and down.</summary>
    static AnimatorController MakeBob()
    {
        var c = new AnimatorController("pickup-bob");
        c.State("Bob", 1.8f, loop: true).Animate("Look", TrackProperty.Position,
            At(0f, 0f, -0.06f, Ease.EaseInOut), At(0.9f, 0f, 0.08f, Ease.EaseInOut), At(1.8f, 0f, -0.06f));
        return c;
    }

    /// <summary>A burst: it grows out of the pickup's place and fades.</summary>
    static AnimatorController MakeBurst()
    {
        var c = new AnimatorController("pickup-burst");
        c.State("Burst", BurstSeconds)
            .Animate(TrackProperty.Scale, At(0f, 0.45f, 0.45f, Ease.EaseOut), At(BurstSeconds, 1.35f, 1.35f))
            .Animate(TrackProperty.Opacity, At(0f, 1f, 0f, Ease.EaseIn), At(BurstSeconds, 0f, 0f));
        c.State("Done", 1f, loop: true).Animate(TrackProperty.Opacity, At(0f, 0f, 0f));
        c.Connect("Burst", "Done").OnExitTime();
        return c;
    }
}
