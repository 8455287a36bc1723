using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// The hand that shows the two gestures in the first runs: swipe to steer, tap to hatch. A showing
/// counts once the tap lesson has finished; after three, the tutorial no longer appears.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string HandsKey = "hands";

    public UIImage? tutorialAnim;
    public Animator? tutorialA;
    /// <summary>[0] the swipe lesson's arrows, [1] the tap lesson's.</summary>
    public List<Animator?> arrow = new();
    public List<SceneObject?> arrows = new();
    public SceneObject? tutorial;
    public float timer;
    public int counter;

    /// <summary>The tap lesson's steps, made with the scene (an iterator does nothing until it runs),
    /// not in the frame of the swipe.</summary>
    IEnumerator<Wait>? tapLesson;

    public override void OnStart()
    {
        if (Prefs.GetInt(HandsKey) == 3) Remove(Object);
        else tapLesson = startTapping();
    }

    public override void Tick()
    {
        if (!Game.started) return;
        if (Game.paused)
        {
            // The first-run note holds the climb before the hand has come: its wait starts again after
            // the note, as the world's title does, so the hand still keeps out of the title's way.
            if (timer < 1f) timer = 0f;
            return;
        }
        timer += Time.Delta;
        if (timer >= 1f)
        {
            if (tutorialAnim != null) tutorialAnim.Enabled = true;
            tutorialA?.SetTrigger("Start");
        }
        if (timer >= 2f && counter == 0 && Lifted())
        {
            tutorialA?.SetTrigger("Swiped");
            At(arrow, 0)?.SetTrigger("Swiped");
            RunRoutine(tapLesson ?? startTapping());
            tapLesson = null;
            counter++;
        }
    }

    /// <summary>The finger was just lifted; on the desktop letting go of a steering key counts too.</summary>
    bool Lifted()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended) return true;
        return Input.Released(Controls.SteerLeft) || Input.Released(Controls.SteerRight);
    }

    public void Activate() => At(arrows, 0)?.SetActive(true);

    public void Tapp() => At(arrows, 1)?.SetActive(true);

    IEnumerator<Wait> startTapping()
    {
        yield return Wait.Seconds(0.5f);
        tutorialA?.SetTrigger("Tap");
        yield return Wait.Seconds(2.5f);
        tutorialA?.SetTrigger("Finished");
        At(arrow, 1)?.SetTrigger("Finished");
        Prefs.SetInt(HandsKey, Prefs.GetInt(HandsKey) + 1);
        Prefs.Save();
        yield return Wait.Seconds(1f);
        if (tutorial != null) Remove(tutorial);
    }

    static T? At<T>(List<T?> list, int i) where T : class => i < list.Count ? list[i] : null;
}
