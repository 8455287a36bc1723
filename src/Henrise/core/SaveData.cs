using Henrise.Platform;

namespace Henrise.Core;

/// <summary>A mirror of the saved run-state values, refreshed every frame, with an autosave every 5 s
/// of a started run and a save at every pause and resume of the application.</summary>
public sealed class SaveData : Behaviour
{
    public int highScore;
    public int highGold;
    public int highEgg;
    public int miniEggs;
    public int tutorial;
    public bool cameraF;
    public bool skinCap;
    public bool skinYellow;
    public bool skinBald;
    public bool skinCrow;
    public float rootS;
    public float timer;

    /// <summary>True once the mirror holds the run state; a save asked for before the first frame tick
    /// (a pause or a button in the very first frame) takes the values first instead of writing zeros.</summary>
    bool mirrored;

    public override void OnCreate() => Savesystem.Prepare(Engine.Data);

    public override void Tick()
    {
        timer += Time.Delta;
        Mirror();
        if (timer >= 5f && Game.started)
        {
            Save();
            timer = 0f;
        }
    }

    void Mirror()
    {
        mirrored = true;
        highScore = Game.bestScore;
        highGold = Game.allCoins;
        highEgg = Game.allEggs;
        miniEggs = Game.eggs;
        tutorial = Game.howTutorial;
        cameraF = Game.canFollow;
        skinCap = Game.isBase;
        skinYellow = Game.isShielder;
        skinBald = Game.isPepper;
        skinCrow = Game.isCrow;
        rootS = Game.rootSpeed;
    }

    /// <summary>The application lost or regained focus, was minimised or restored, or is closing.</summary>
    public override void OnPause(bool paused) => Save();

    /// <summary>Saves at once; bound to events in the scene.</summary>
    public void save() => Save();

    bool Save()
    {
        if (!mirrored) Mirror();
        return Savesystem.savePlayer(this, Engine.Data, Log);
    }
}
