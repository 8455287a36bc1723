/*
 * Checks two thresholds when the scene object starts and runs the review flow once for each that
 * is newly passed. OnStart decides from the saved flags, and RequestReviews, a routine spread over
 * frames, gets a handle from the engine's review service and passes it to the launch step.
 * LaunchReview starts the same routine without reading or setting the flags.
 */
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Services;

/// <summary>
/// Asks for a review at most twice per installation, at the first game-scene start after the best score
/// passed 3000 and after the bank passed 500 coins.
/// </summary>
public sealed class RequestManager : Behaviour
{
    public const string LaunchReviewKey = "LaunchReview";
    public const string LaunchReviewTwoKey = "LaunchReviewTwo";

    ReviewClient? reviewManager;
    ReviewInfo? reviewInfo;
    public Animator?[] DebugAnim = Array.Empty<Animator?>();
    public int CanReview;
    public int CanReviewTwo;

    public override void OnStart()
    {
        CanReview = Prefs.GetInt(LaunchReviewKey);
        // The limit itself does not count: 3000 asks nothing, 3001 does.
        if (Game.bestScore > 3000 && CanReview == 0)
        {
            Blink();
            StartRoutine(RequestReviews());
            // The flag is set when the routine starts, not when the player answers, so a failed or
            // dismissed request also uses up this prompt.
            CanReview = 1;
            Prefs.SetInt(LaunchReviewKey, 1);
        }
        CanReviewTwo = Prefs.GetInt(LaunchReviewTwoKey);
        if (Game.allCoins > 500 && CanReviewTwo == 0)
        {
            Blink();
            StartRoutine(RequestReviews());
            CanReviewTwo = 1;
            Prefs.SetInt(LaunchReviewTwoKey, 1);
        }
    }

    /// <summary>For a control bound in the scene.</summary>
    public void LaunchReview()
    {
        Log.Line("Requesting App Rate.");
        StartRoutine(RequestReviews());
    }

    void Blink()
    {
        // An empty array or an empty first slot just means no blink.
        if (DebugAnim.Length > 0) DebugAnim[0]?.SetTrigger("Blink");
    }

    IEnumerator<Wait> RequestReviews()
    {
        var service = DesktopServices.For(Engine).Reviews;
        service.RunsStarted++;
        reviewManager = new ReviewClient(service);
        var request = reviewManager.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.Frame;
        if (request.Error != 0)
        {
            Log.Line("requestFlowOperation error: " + ReviewClient.ErrorText(request.Error));
            yield break;
        }
        reviewInfo = request.Result;
        // Stays pending until the card completes it, but with no card it comes back already done
        // with error 2, logged below as NO_REVIEW_CARD.
        var launch = reviewManager.LaunchReviewFlow(reviewInfo);
        while (!launch.IsDone) yield return Wait.Frame;
        reviewInfo = null;
        if (launch.Error != 0) Log.Line("launchFlowOperation error: " + ReviewClient.ErrorText(launch.Error));
    }
}
