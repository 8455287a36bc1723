using System.Numerics;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Host;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Tests.World;

/// <summary>
/// A bare engine with the world's part of the game scene (camera, canvas, background, titles,
/// flash, fireflies) and, on request, the run state and a stand-in chicken: a body tagged "Player"
/// that the test moves by hand.
/// </summary>
public sealed class WorldFixture
{
    public readonly Engine Engine;
    public readonly SceneObject Camera;
    public readonly CameraFollow Follow;
    public Game? Game;
    public SceneObject? Chicken;

    public WorldFixture(bool withGame = false, Vector2? chickenAt = null)
    {
        ProcessState.Reset();
        Engine = new Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        WorldContent.Build(Engine, new Options { Headless = true });
        Camera = Engine.Find("Camera")!;
        Follow = Camera.Require<CameraFollow>();
        if (chickenAt is { } at) Chicken = MakeChicken(at);
        if (withGame)
        {
            var g = Engine.Create("Game");
            Game = g.Add(new Game { cf = Follow });
        }
    }

    public SceneObject MakeChicken(Vector2 at)
    {
        var c = Engine.Create("Chicken", null, "Player");
        c.LocalPosition = at;
        c.Add(new Rigidbody { IsKinematic = true, GravityScale = 0f });
        c.Add(new BoxCollider { Size = new Vector2(0.8f, 0.8f) });
        return c;
    }

    /// <summary>A trigger area of the size of a chunk's marker, with one behaviour on it.</summary>
    public T Area<T>(Vector2 at, T behaviour, float size = 1f) where T : Behaviour
    {
        var a = Engine.Create(typeof(T).Name);
        a.LocalPosition = at;
        a.Add(new BoxCollider { Size = new Vector2(size, size) });
        return a.Add(behaviour);
    }

    public SceneObject Anchor(string name, Vector2 at)
    {
        var a = Engine.Create(name);
        a.LocalPosition = at;
        return a;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    public void Seconds(float s) => Step((int)MathF.Round(s * Clock.FramesPerSecond));
}
