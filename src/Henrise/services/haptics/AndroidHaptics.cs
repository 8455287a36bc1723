using Henrise.Platform;

namespace Henrise.Services;

/// <summary>
/// The one entry point for haptic feedback. The first feedback of the process builds the manager, which
/// looks each event's feedback constant up by name once and keeps it; a feedback is then performed on the
/// game's view (<see cref="HapticsLayer"/>, our desktop haptics service).
/// </summary>
public sealed class AndroidHaptics : Behaviour
{
    static HapticFeedbackManager? mHapticFeedbackManager;

    /// <summary>Performs the feedback of <paramref name="e"/>; false when nothing buzzed.</summary>
    public static bool HapticFeedback(HapticsEvent e)
    {
        mHapticFeedbackManager ??= new HapticFeedbackManager();
        return mHapticFeedbackManager.Execute(e);
    }

    /// <summary>Forgets the manager, as a new process would (restarts of the process in tests).</summary>
    public static void ResetProcessState() => mHapticFeedbackManager = null;

    /// <summary>The table of feedback constants and the call onto the game's view.</summary>
    public sealed class HapticFeedbackManager
    {
        readonly Dictionary<HapticsEvent, int> hapticConstants;
        readonly HapticsView PlayerView;

        public HapticFeedbackManager()
        {
            hapticConstants = new Dictionary<HapticsEvent, int>();
            PlayerView = HapticsView.Game;
            for (var value = HapticsEvent.Hover; value <= HapticsEvent.Confirm; value++)
            {
                string name = EventToConstantName(value);
                int constant;
                try
                {
                    constant = PlayerView.ReadConstant(name);
                }
                catch (Exception e) when (e is MissingFieldException or InvalidOperationException)
                {
                    PlayerView.Log?.Line(e.Message);
                    constant = 0;
                }
                hapticConstants.Add(value, constant);
            }
        }

        public static string EventToConstantName(HapticsEvent e) => e switch
        {
            HapticsEvent.Hover => "GESTURE_START",
            HapticsEvent.Unhover => "GESTURE_END",
            HapticsEvent.PressDown => "VIRTUAL_KEY",
            HapticsEvent.Release => "VIRTUAL_KEY_RELEASE",
            HapticsEvent.Confirm => "CONFIRM",
            _ => "",
        };

        public bool Execute(HapticsEvent e)
        {
            if (!hapticConstants.TryGetValue(e, out int constant)) return false;
            return PlayerView.PerformHapticFeedback(e, constant);
        }

        /// <summary>How many constants were read (the lookup happens once per manager).</summary>
        public int ConstantCount => hapticConstants.Count;
    }
}
