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

    public override void Tick()
    {
        timer += Time.Delta;
        Mirror();
        if (timer >= 5f && Game.started)
        {
            Savesystem.savePlayer(this, Engine.Data, Log);
            timer = 0f;
        }
    }

    void Mirror()
    {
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

    public override void OnPause(bool paused) => Savesystem.savePlayer(this, Engine.Data, Log);

    /// <summary>Saves at once; bound to events in the scene.</summary>
    public void save() => Savesystem.savePlayer(this, Engine.Data, Log);
}
