using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Encounters;

/// <summary>
/// The forest boss's hits and death. The first spike to reach the boss makes it explode and blink for
/// 1.5 s; the second flashes the screen and starts the kill: the camera closes in on
/// <see cref="finalSpot"/> while explosions run over <see cref="spots"/>, one every half second; at
/// the last spot the boss goes, the view and time return to normal and the reward coins come.
/// </summary>
#pragma warning disable CS8981 // the game's own name for it, all lower case
public sealed class phaseController : Behaviour
{
    public List<SceneObject?> spike = new();
    public SceneObject? whichSpike;
    public SceneObject? boss;
    public SceneObject? bossHolder, bossController;
    public SpriteRenderer? bossRender;
    public int phase;
    public SceneObject? explosion;
    public List<SceneObject?> spots = new();
    public Animator? blink;
    public bool canBlink;
    public float spriteBlinkingTimer;
    public float spriteBlinkingMiniDuration = 0.1f;
    public float spriteBlinkingTotalTimer;
    public float spriteBlinkingTotalDuration = 1.5f;
    public CameraFollow? cf;
    public SceneObject? finalSpot;
    public float timer = 0.4f;
    public int counter;
    public coinSpawner? cp;

    /// <summary>How close a spike must come to count as a hit.</summary>
    const float HitDistance = 0.01f;

    public override void OnStart()
    {
        blink = Find("Blink")?.Get<Animator>();
        cf = FindWithTag("MainCamera")?.Get<CameraFollow>();
    }

    public override void Tick()
    {
        if (phase == 0)
        {
            if (Reached(Spike(0)))
            {
                Remove(Spike(0)!, 0.005f);
                Explode(Position0());
                canBlink = true;
                whichSpike = Spike(1);
                phase = 1;
            }
            if (Reached(Spike(1)))
            {
                Remove(Spike(1)!, 0.005f);
                Explode(Position0());
                canBlink = true;
                whichSpike = Spike(0);
                phase += 1;
            }
        }
        if (phase == 1 && Reached(whichSpike))
        {
            Remove(whichSpike!, 0.005f);
            phase = 2;
            blink?.SetTrigger("Blink");
        }
        if (phase == 2) KillStep();
        if (phase == 3)
        {
            if (bossHolder != null) Remove(bossHolder);
            if (bossController != null) Remove(bossController);
            cf?.restKill();
            cp?.spawnCoin();
            BossFight.Beaten();
            Remove(Object);
        }
        if (canBlink) BlinkStep();
    }

    SceneObject? Spike(int i) => i < spike.Count ? spike[i] : null;

    Vector2 Position0() => boss?.Position ?? Position;

    bool Reached(SceneObject? s) =>
        s != null && !s.IsRemoved && boss != null && Vector2.Distance(s.Position, boss.Position) < HitDistance;

    void Explode(Vector2 at)
    {
        if (explosion == null) return;
        Remove(Clone(explosion, at), 1f);
    }

    void KillStep()
    {
        cf?.onKill();
        if (cf != null) cf.player = finalSpot;
        Game.isLocked = true;
        Game.onCinematic = true;
        timer += Time.Delta;
        if (timer >= 0.5f)
        {
            if (counter < spots.Count - 1) counter++;
            if (counter < spots.Count && spots[counter] is { } spot) Explode(spot.Position);
            timer = 0f;
        }
        if (counter == spots.Count - 1) phase = 3;
    }

    void BlinkStep()
    {
        spriteBlinkingTotalTimer += Time.Delta;
        if (spriteBlinkingTotalTimer >= spriteBlinkingTotalDuration)
        {
            spriteBlinkingTotalTimer = 0f;
            if (bossRender != null) bossRender.Enabled = true;
            spriteBlinkingTotalDuration = 1.5f;
            canBlink = false;
            return;
        }
        spriteBlinkingTimer += Time.Delta;
        if (spriteBlinkingTimer >= spriteBlinkingMiniDuration)
        {
            spriteBlinkingTimer = 0f;
            if (bossRender != null) bossRender.Enabled = !bossRender.Enabled;
        }
    }
}
#pragma warning restore CS8981
