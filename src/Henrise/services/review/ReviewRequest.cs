/*
 * Runs the two-step review flow on demand, with no threshold or saved flag to pass. OnCreate
 * publishes the instance and builds the client, so it has to run before RequestRate can lead to a
 * request. The routine then waits frame by frame for each step and logs a failure by name.
 */
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Services;

/// <summary>The review flow for a control to start ("Rate us"), reachable through <see cref="Instance"/>.</summary>
public sealed class ReviewRequest : Behaviour
{
    static ReviewRequest? instance;
    public Animator? DebugAnim;
    ReviewClient? reviewManager;

    public static ReviewRequest? Instance => instance;

    public override void OnCreate()
    {
        instance = this;
        reviewManager = new ReviewClient(DesktopServices.For(Engine).Reviews);
    }

    public override void OnRemove()
    {
        // A newer object may have replaced this one in its own OnCreate; then the newer one stays
        // reachable.
        if (instance == this) instance = null;
    }

    /// <summary>For a control bound in the scene.</summary>
    public void RequestRate()
    {
        Log.Line("Requesting app rate");
        StartRoutine(RequestReview());
    }

    IEnumerator<Wait> RequestReview()
    {
        if (reviewManager == null) yield break;
        DebugAnim?.SetTrigger("Blink");
        var request = reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.Frame;
        if (request.Error != 0)
        {
            Log.Line("requestFlowOperation error: " + ReviewClient.ErrorText(request.Error));
            yield break;
        }
        var launch = reviewManager.LaunchReviewFlow(request.Result);
        // Fires once the launch step is called, without waiting for the player's answer.
        DebugAnim?.SetTrigger("Transition");
        while (!launch.IsDone) yield return Wait.Frame;
        if (launch.Error != 0) Log.Line("launchFlowOperation error: " + ReviewClient.ErrorText(launch.Error));
    }
}
