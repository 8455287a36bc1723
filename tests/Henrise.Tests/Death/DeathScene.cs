using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Death;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.Services;
using Henrise.World;

namespace Henrise.Tests.Death;

/// <summary>
/// A small game scene for the death area: the world's camera, canvas and flash, a "Roost", the save
/// mirror, one chicken with its damage model, one hazard (parked far away until a test throws it at
/// the chicken) and the real death screen. Restarts reload this same scene.
/// </summary>
public sealed class DeathScene : IDisposable
{
    public readonly Engine Engine;
    public readonly Log Log;
    public readonly string DataDir;
    public readonly Options Options;
    static readonly Vector2 Parked = new(0f, -500f);

    public DeathScene(bool autoplay = false)
    {
        Game.ResetProcessState();
        chickenDeath.ResetProcessState();
        RunTally.ResetProcessState();
        Practice.enabled = false;
        Purchases.where = 0;
        backgroundScroller.WorldNumber = 0;
        DataDir = Path.Combine(Path.GetTempPath(), "henrise-death-" + Guid.NewGuid().ToString("N"));
        Log = new Log(toStderr: false, capture: true);
        var data = DataFolder.Open(DataDir, Log);
        Options = new Options { Headless = true, DataDir = DataDir, Autoplay = autoplay };
        Engine = new Engine(new EngineSetup { Log = Log, Data = data, Prefs = Preferences.Open(data, Log) }) { RethrowFailures = true };
        Engine.Scenes.Add(1, Build);
        Engine.LoadSceneNow(1);
        Step();
        Game.started = true;
    }

    void Build(Engine e)
    {
        WorldContent.Build(e, Options);
        e.Create("Game").Add<Game>();
        e.Create("Roost");
        e.Create("SaveData").Add<SaveData>();
        e.Create("Chicken", null, "Player").MakeTestChicken(e);
        var hazard = e.Create("Saw", null, "Hazard");
        hazard.Position = Parked;
        hazard.Add(new CircleCollider { Radius = 0.3f });
        var other = e.Create("Leaf", null, "Untagged");
        other.Position = Parked + new Vector2(5, 0);
        other.Add(new CircleCollider { Radius = 0.3f });
        DeathContent.Build(e, Options);
    }

    public SceneObject Chicken => Engine.FindWithTag("Player")!;
    public chickenDeath Cd => Chicken.Get<chickenDeath>()!;
    public deathManager Dm => Engine.Find("Death")!.Get<deathManager>()!;
    public adManager Ads => Engine.Find("Ads")!.Get<adManager>()!;
    public Advertising Service => Advertising.For(Engine);
    public Animator Menu => Engine.Find("DeathMenu")!.Get<Animator>()!;
    public Animator MeterPanel => Engine.Find("DeathMeter")!.Get<Animator>()!;
    public float Clock => Engine.Time.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    public void Seconds(float s) => Step((int)MathF.Round(s * Platform.Clock.FramesPerSecond));

    /// <summary>Throws the object named <paramref name="name"/> through the chicken: it enters, then leaves again.</summary>
    public void Hit(string name = "Saw")
    {
        var thing = Engine.Find(name)!;
        thing.Position = Chicken.Position;
        Step(3);   // at least one physics step sees the overlap
        thing.Position = Parked + (name == "Saw" ? Vector2.Zero : new Vector2(5, 0));
        Step(3);
    }

    /// <summary>Kills the chicken from one life and waits until the death screen has reacted.</summary>
    public void Die()
    {
        Game.chickenLife = 1;
        Game.isShield = Game.isPotion = false;
        Hit();
        Seconds(1.2f);
    }

    /// <summary>Waits until the rewarded placement is ready again.</summary>
    public void WaitForVideo()
    {
        for (int i = 0; i < 1200 && !Service.IsReady(Advertising.RewardedPlacement); i++) Step();
        Assert.True(Service.IsReady(Advertising.RewardedPlacement), "the rewarded video never became ready");
    }

    public int ReportLines => Log.Lines.Count(l => l.StartsWith("Rewarded video report", StringComparison.Ordinal));

    public void Dispose()
    {
        Practice.enabled = false;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The test chicken: the parts of the real one that the damage model touches.</summary>
static class TestChicken
{
    public static SceneObject MakeTestChicken(this SceneObject chicken, Engine e)
    {
        chicken.Add(new PolygonCollider { Points = new[] { new Vector2(-0.4f, -0.4f), new Vector2(0.4f, -0.4f), new Vector2(0.4f, 0.4f), new Vector2(-0.4f, 0.4f) } });
        chicken.Add(new Rigidbody { GravityScale = 0f });
        var c = new AnimatorController("TestChicken");
        c.State("Idle", 1f, loop: true);
        c.State("Death", 0.5f);
        c.State("Revive", 0.5f);
        c.Connect("*", "Death").OnTrigger("Death");
        c.Connect("*", "Revive").OnTrigger("Revive");
        c.Connect("Revive", "Idle").OnExitTime();
        chicken.Add(new Animator { Controller = c });
        var body = e.Create("Body", chicken);
        body.Add(new SpriteRenderer(new Look("test.chicken", 100, 100, p => p.Circle(50, 50, 50, Color.White)), new Vector2(0.8f, 0.8f)));
        chicken.Add<Jump>();
        var respawn = e.Create("RespawnPosition", chicken);
        var sfx = chicken.Add(new AudioSource { Clip = new AudioClip("test.death", new float[44100]) });
        chicken.Add(new chickenDeath { RespawnPosition = respawn, deathSfx = sfx });
        return chicken;
    }
}
