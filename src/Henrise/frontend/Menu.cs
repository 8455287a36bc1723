using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services.Haptics;
using Henrise.World.Chunks;

namespace Henrise.Frontend;

/// <summary>
/// The main menu: play, credits and back, and the three-page note of the very first play, which
/// holds the climb with game time stopped until it has been paged through. Every frame it also
/// keeps the look of the revive menu's coin-resume button up to date.
/// </summary>
public sealed class Menu : Behaviour
{
    public const string TutorialKey = "tutorial";
    public const int ResumePrice = 200;

    /// <summary>The main menu.</summary>
    public Animator? anim;
    /// <summary>The icon row.</summary>
    public Animator? menuI;
    /// <summary>The score display of the menu.</summary>
    public Animator? score;
    /// <summary>The back button of the credits.</summary>
    public Animator? backMenuI;
    /// <summary>The screen dim; "Hit" when the note opens and when it closes.</summary>
    public Animator? pauseMenu;
    public Animator? noteAnim;
    public Animator? WorldTitle;
    /// <summary>The credits panel.</summary>
    public SceneObject? panel;
    /// <summary>The in-game interface, shown when the climb begins.</summary>
    public SceneObject? onGame;
    public SceneObject? note;
    /// <summary>The note's three pages.</summary>
    public SceneObject?[] Tutorials = new SceneObject?[3];
    /// <summary>The coin-resume button of the revive menu.</summary>
    public UIImage? reviveButton;
    public obstacleLoader? ol;
    public AudioSource? whoosIn;
    public AudioSource? buttonSfx;
    public AudioSource? forestOST;
    /// <summary>The note's page counter; 3 means it has been paged through.</summary>
    public int WhereIs;

    static readonly Color dimmed = new(1f, 1f, 1f, 0.25f);

    bool NoteSeen => Prefs.GetInt(TutorialKey) == 1;

    /// <summary>The steps of the climb's start and of the note's coming and going, made with the scene
    /// (an iterator does nothing until it runs), not in the frames of the press and the close.</summary>
    IEnumerator<Wait>? starting, noteOpening, noteLeaving;

    public override void OnStart()
    {
        starting = gameStart();
        if (NoteSeen) return;
        noteOpening = openNote();
        noteLeaving = removeNote();
    }

    public override void Tick()
    {
        if (reviveButton != null)
            reviveButton.Tint = (long)Game.coins + Game.allCoins >= ResumePrice ? Color.White : dimmed;

        if (NoteSeen) return;
        switch (WhereIs)
        {
            case 1:
                Page(0, false);
                Page(1, true);
                break;
            case 2:
                Page(1, false);
                Page(2, true);
                break;
            case 3:
                FinishNote();
                break;
        }
    }

    void Page(int index, bool shown)
    {
        if (index < Tutorials.Length) Tutorials[index]?.SetActive(shown);
    }

    void FinishNote()
    {
        buttonSfx?.Play();
        onGame?.SetActive(true);
        Game.paused = false;
        pauseMenu?.SetTrigger("Hit");
        Time.TimeScale = 1f;
        FirstChunk();
        Prefs.SetInt(TutorialKey, 1);
        Prefs.Save();
        whoosIn?.Play();
        // The world's title waited for the note: it comes in as the climb does.
        WorldTitle?.SetTrigger("Enter");
        RunRoutine(noteLeaving ?? removeNote());
        noteLeaving = null;
        WhereIs = 0;
    }

    /// <summary>One of the three starting chunks.</summary>
    void FirstChunk()
    {
        int which = Random.Range(0, 3);
        ol?.firstSpawn(which);
    }

    public void PlayAnim()
    {
        if (Game.started) return;
        Haptic();
        buttonSfx?.Play();
        Game.started = true;
        anim?.SetTrigger("Start");
        menuI?.SetTrigger("Start");
        score?.SetTrigger("Start");
        RunRoutine(starting ?? gameStart());
        starting = null;
        // Anything but 1 counts as not yet seen: a damaged value must not leave the climb without a chunk.
        if (!NoteSeen) RunRoutine(noteOpening ?? openNote());
        noteOpening = null;
        whoosIn?.Play();
        forestOST?.Play();
        // On the first play the note comes first and the title after it, not frozen behind it.
        if (NoteSeen) WorldTitle?.SetTrigger("Enter");
    }

    public void CreditsAnim()
    {
        Haptic();
        buttonSfx?.Play();
        anim?.SetTrigger("Credits");
        menuI?.SetTrigger("Credits");
        score?.SetTrigger("Credits");
        panel?.SetActive(true);
        whoosIn?.Play();
    }

    public void Back()
    {
        Haptic();
        buttonSfx?.Play();
        anim?.SetTrigger("Back");
        menuI?.SetTrigger("Back");
        score?.SetTrigger("Back");
        backMenuI?.SetTrigger("Back");
        StartRoutine(hidePanel());
        whoosIn?.Play();
    }

    public void Gotcha()
    {
        Haptic();
        WhereIs++;
    }

    /// <summary>The light tap of a menu button.</summary>
    static void Haptic() => AndroidHaptics.HapticFeedback(HapticsEvent.Hover);

    IEnumerator<Wait> gameStart()
    {
        yield return Wait.Seconds(0.45f);
        if (NoteSeen)
        {
            onGame?.SetActive(true);
            FirstChunk();
        }
    }

    IEnumerator<Wait> openNote()
    {
        yield return Wait.Seconds(0.5f);
        Game.paused = true;
        pauseMenu?.SetTrigger("Hit");
        note?.SetActive(true);
        yield return Wait.Seconds(0.25f);
        Time.TimeScale = 0f;
    }

    IEnumerator<Wait> removeNote()
    {
        noteAnim?.SetTrigger("Leave");
        yield return Wait.Seconds(1f);
        if (note != null) Remove(note);
    }

    IEnumerator<Wait> hidePanel()
    {
        yield return Wait.Seconds(0.45f);
        panel?.SetActive(false);
    }
}
