using System.Globalization;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Tells the run on the death-meter panel as it opens: the score, the best, a ribbon, a cheer and a burst
/// when the run beat the best it started with, and the double-coins offer only when there are coins to
/// double.
/// </summary>
public sealed class RunSummary : Behaviour
{
    public Animator? panel;
    public string enterState = "Entering";
    public UIText? scoreText;
    /// <summary>The "Score" caption, which the ribbon takes the place of.</summary>
    public SceneObject? scoreLabel;
    public UIText? bestText;
    public SceneObject? newBest;
    public Animator? celebrate;
    public SceneObject? doubleCoins;
    public AudioSource? cheer;

    int bestBefore;
    bool told;

    /// <summary>The best score as the run began (the save's), which a new best must beat.</summary>
    public int BestBefore => bestBefore;
    public bool NewBest { get; private set; }

    public override void OnStart()
    {
        bestBefore = Game.bestScore;
        newBest?.SetActive(false);
    }

    public override void Tick()
    {
        if (told || panel == null || !panel.IsInState(enterState)) return;
        told = true;
        Tell();
    }

    void Tell()
    {
        int score = Game.score, best = Math.Max(Game.bestScore, score);
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        if (bestText != null) bestText.Text = "Best " + best.ToString(CultureInfo.InvariantCulture);
        NewBest = score > bestBefore && score > 0;
        newBest?.SetActive(NewBest);
        scoreLabel?.SetActive(!NewBest);
        if (NewBest)
        {
            cheer?.Play();
            celebrate?.SetTrigger("Show");
        }
        doubleCoins?.SetActive(Game.coins > 0);
    }
}
