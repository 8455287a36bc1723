namespace Henrise.Core;

/// <summary>The save record, built from the scene's mirror; field order is the order in the file.</summary>
public sealed class PlayerData
{
    public int highscore;
    public int mostEggs;
    public int gold;
    public int eggs;
    public int tutorialCounter;
    public bool canF;
    public float rootSensibility;
    public bool skinCap;
    public bool skinYellow;
    public bool skinBald;
    public bool skinCrow;

    public PlayerData() { }

    public PlayerData(SaveData save) => From(save);

    /// <summary>Takes the mirror's values (a save reuses one record).</summary>
    public PlayerData From(SaveData save)
    {
        highscore = save.highScore;
        mostEggs = save.highEgg;
        gold = save.highGold;
        eggs = save.miniEggs;
        tutorialCounter = save.tutorial;
        canF = save.cameraF;
        rootSensibility = save.rootS;
        skinCap = save.skinCap;
        skinYellow = save.skinYellow;
        skinBald = save.skinBald;
        skinCrow = save.skinCrow;
        return this;
    }
}
