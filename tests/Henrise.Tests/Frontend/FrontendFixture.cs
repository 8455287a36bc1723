using System.Numerics;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;
using Henrise.Tests.Harness;
using Henrise.World.Chunks;

namespace Henrise.Tests.Frontend;

/// <summary>
/// The real game scene with helpers for its menus: press a button as a mouse would, count the
/// chunks the menu placed, and set preferences before the scene loads.
/// </summary>
sealed class FrontendFixture : IDisposable
{
    public readonly GameHarness Harness;
    public Engine Engine => Harness.Engine;
    public GameHarness Game => Harness;
    public Menu Menu { get; private set; } = null!;
    public obstacleLoader Loader { get; private set; } = null!;

    /// <summary>Loads the game scene after <paramref name="before"/> has had its say about the
    /// preferences and the data folder (a second launch, a save file, a seen note…).</summary>
    public FrontendFixture(Action<GameHarness>? before = null, string? dataDir = null)
    {
        Harness = new GameHarness(dataDir: dataDir, loadGame: false);
        before?.Invoke(Harness);
        Engine.LoadSceneNow(1);
        // The run loop keeps the time scale and the totals; stand in for it while the level lacks it.
        if (Engine.FindBehaviour<Henrise.Core.Game>() == null) Engine.Create("Game").Add<Henrise.Core.Game>();
        Refresh();
        // Let the menu's entry animation settle, as a player would before pressing anything.
        Harness.Seconds(0.7f);
    }

    /// <summary>Finds the scene's front end again (after a scene reload).</summary>
    public void Refresh()
    {
        Menu = Engine.FindBehaviour<Menu>()!;
        Loader = Menu.ol ?? MakeLoader();
        Menu.ol = Loader;
    }

    /// <summary>A stand-in for the first chunks when the level has none: three small templates.</summary>
    obstacleLoader MakeLoader()
    {
        var o = Engine.Create("TestObstacleLoader");
        var loader = o.Add<obstacleLoader>();
        loader.Holder = Engine.Create("TestChunkHolder");
        loader.Spawn = Engine.Create("TestChunkSpawn");
        for (int i = 0; i < 3; i++) loader.Chunks.Add(new SceneObject($"First {i}", "Chunk"));
        return loader;
    }

    /// <summary>Every chunk placed so far.</summary>
    public int Chunks => Loader.Holder?.ChildCount ?? 0;

    /// <summary>Starting chunks placed so far (the deck then adds its own on top of them).</summary>
    public int FirstChunks
    {
        get
        {
            int n = 0;
            if (Loader.Holder == null) return 0;
            foreach (var c in Loader.Holder.Children)
                foreach (var t in Loader.Chunks)
                    if (c.Name == t.Name) { n++; break; }
            return n;
        }
    }

    public T Get<T>(string name) where T : class => FindAny(name)?.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public SceneObject? FindAny(string name)
    {
        foreach (var root in Engine.Roots)
        {
            if (root.Name == name) return root;
            var c = root.FindChild(name);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A mouse click on the middle of a button: press, then release a frame later.</summary>
    public void Click(string buttonName)
    {
        var image = Get<UIElement>(buttonName);
        var (min, size) = image.CanvasRect;
        var at = min + size / 2f;
        Game.Pointer(InputKind.PointerDown, at.X, at.Y);
        Game.Pointer(InputKind.PointerUp, at.X, at.Y);
        Game.Step(2);
    }

    public void Tap(Vector2 at)
    {
        Game.Pointer(InputKind.PointerDown, at.X, at.Y);
        Game.Pointer(InputKind.PointerUp, at.X, at.Y);
        Game.Step(2);
    }

    public void Press(Key key)
    {
        Game.Key(key, true);
        Game.Step();
        Game.Key(key, false);
        Game.Step();
    }

    /// <summary>Play with the note already seen, as on any launch after the first.</summary>
    public static FrontendFixture Playing()
    {
        var f = new FrontendFixture(g => g.Engine.Prefs.SetInt(Menu.TutorialKey, 1));
        f.Click("PlayButton");
        f.Game.Seconds(0.5f);
        return f;
    }

    public void Dispose() => Harness.Dispose();
}
