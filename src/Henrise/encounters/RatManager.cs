using System.Numerics;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Encounters;

/// <summary>
/// The rat boss: once started it hovers six units over the chicken, following with a lag, and shoots
/// every <see cref="ShootDelay"/> seconds. Each laser it flies into pops a balloon (swapping the
/// balloon display and setting a new interval) and makes it blink.
/// </summary>
public sealed class RatManager : Behaviour
{
    public SceneObject? DesiredPos;
    public shooting? RatShoot;
    public float smoothSpd = 0.075f;
    public List<SceneObject?> Baloons = new();
    public float ShootDelay = 3f;
    public bool CanShoot = true;
    public bool CanStart;
    public float Timer;
    public bool CanBlink;
    public float spriteBlinkingTimer;
    public float spriteBlinkingMiniDuration = 0.1f;
    public float spriteBlinkingTotalTimer;
    public float spriteBlinkingTotalDuration = 2.5f;

    /// <summary>How far over the chicken the rat hovers.</summary>
    public const float Above = 6f;

    /// <summary>The tag of the rat's colliders, to which the lasers answer.</summary>
    public const string EnemyTag = "RatEnemy";

    SpriteRenderer? body;

    public override void OnStart()
    {
        DesiredPos = FindWithTag("Player");
        body = Get<SpriteRenderer>();
    }

    public override void Tick()
    {
        if (CanBlink) StartBlinkEffect();
        if (!CanStart) return;
        if (DesiredPos != null && !DesiredPos.IsRemoved)
        {
            float s = Math.Clamp(smoothSpd, 0f, 1f);
            var p = Position;
            var c = DesiredPos.Position;
            Position = new Vector2(p.X + (c.X - p.X) * s, p.Y + (c.Y + Above - p.Y) * s);
        }
        Timer += Time.Delta;
        if (Timer >= ShootDelay && CanShoot)
        {
            RatShoot?.Shoot();
            Timer -= ShootDelay;
        }
    }

    /// <summary>One step of the 2.5-s blink of the rat's own picture.</summary>
    public void StartBlinkEffect()
    {
        spriteBlinkingTotalTimer += Time.Delta;
        if (spriteBlinkingTotalTimer >= spriteBlinkingTotalDuration)
        {
            spriteBlinkingTotalTimer = 0f;
            if (body != null) body.Enabled = true;
            CanBlink = false;
            spriteBlinkingTotalDuration = 2.5f;
            return;
        }
        spriteBlinkingTimer += Time.Delta;
        if (spriteBlinkingTimer >= spriteBlinkingMiniDuration)
        {
            spriteBlinkingTimer = 0f;
            if (body != null) body.Enabled = !body.Enabled;
        }
    }

    /// <summary>A balloon pops: <paramref name="DestroyB"/>'s display goes and <paramref name="Able"/>'s
    /// shows, and the rat shoots every <paramref name="Delay"/> seconds from now on. Below 1 the rat
    /// goes, with display 0.</summary>
    public void DestroyBalloons(int DestroyB, int Able, float Delay)
    {
        ShootDelay = Delay;
        if (DestroyB < 1)
        {
            if (Display(0) is { } last) Remove(last);
            Remove(Object);
            return;
        }
        if (Display(DestroyB) is { } popped) Remove(popped);
        Display(Able)?.SetActive(true);
    }

    SceneObject? Display(int i) => i >= 0 && i < Baloons.Count ? Baloons[i] : null;
}
