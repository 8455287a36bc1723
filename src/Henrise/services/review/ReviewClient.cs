namespace Henrise.Services;

/// <summary>A client of the review service: the two steps of one review flow.</summary>
public sealed class ReviewClient
{
    readonly ReviewService service;

    public ReviewClient(ReviewService service) => this.service = service;

    public ReviewOperation<ReviewInfo> RequestReviewFlow() => service.RequestReviewFlow();

    public ReviewOperation<ReviewAnswer> LaunchReviewFlow(ReviewInfo? info) => service.LaunchReviewFlow(info);

    public static string ErrorText(int code) => code switch
    {
        0 => "NO_ERROR",
        ReviewService.NoCard => "NO_REVIEW_CARD",
        ReviewService.BadHandle => "INVALID_REQUEST",
        _ => "ERROR_" + code,
    };
}
