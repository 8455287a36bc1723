using System.Text;
using Henrise.Platform;

namespace Henrise.Services;

/// <summary>An asynchronous step of the review flow: done when <see cref="IsDone"/>, with an error code (0 is success).</summary>
public sealed class ReviewOperation<T> where T : class
{
    public bool IsDone { get; private set; }
    public int Error { get; private set; }
    public T? Result { get; private set; }

    public void Complete(T? result, int error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
    }
}

/// <summary>What the request step hands to the launch step.</summary>
public sealed class ReviewInfo
{
    public readonly long Serial;
    public ReviewInfo(long serial) => Serial = serial;
}

/// <summary>What the launch step finished with: the stars given, or 0 for "Not now".</summary>
public sealed class ReviewAnswer
{
    public readonly int Stars;
    public ReviewAnswer(int stars) => Stars = stars;
}

/// <summary>Where the launch step shows itself: the review card of the game scene.</summary>
public interface IReviewCard
{
    void Ask(ReviewOperation<ReviewAnswer> answer);
}

/// <summary>
/// Our desktop review service, one per engine. The request step completes at once with a handle; the
/// launch step asks the scene's review card and completes when the player answers or dismisses it. The
/// latest answer is kept in a small file of the data folder.
/// </summary>
public sealed class ReviewService
{
    public const string FileName = "review.txt";
    /// <summary>Launch error: the scene has no card to ask with.</summary>
    public const int NoCard = 2;
    /// <summary>Launch error: the handle did not come from this service's request step.</summary>
    public const int BadHandle = 3;

    readonly Log log;
    readonly DataFolder data;
    long serial;

    public ReviewService(Log log, DataFolder data)
    {
        this.log = log;
        this.data = data;
    }

    public IReviewCard? Card;
    /// <summary>Review runs of the automatic prompts started in this process.</summary>
    public int RunsStarted;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        op.Complete(new ReviewInfo(++serial), 0);
        return op;
    }

    public ReviewOperation<ReviewAnswer> LaunchReviewFlow(ReviewInfo? info)
    {
        var op = new ReviewOperation<ReviewAnswer>();
        if (info == null || info.Serial <= 0 || info.Serial > serial) op.Complete(null, BadHandle);
        else if (Card == null) op.Complete(null, NoCard);
        else Card.Ask(op);
        return op;
    }

    /// <summary>Keeps the player's answer: stars 1 to 5, or 0 for "Not now".</summary>
    public void Keep(int stars, DateTimeOffset when)
    {
        if (!data.Writable) return;
        string text = $"# Henrise review card\nstars={Math.Clamp(stars, 0, 5)}\nanswered={when:O}\n";
        AtomicFile.Write(data.FilePath(FileName), Encoding.UTF8.GetBytes(text), log, keepBackup: false);
    }

    /// <summary>The kept answer: stars, or -1 when there is none (or the file is damaged, which is logged).</summary>
    public int KeptStars()
    {
        string path = data.FilePath(FileName);
        if (!File.Exists(path)) return -1;
        try
        {
            // Only a regular file: a FIFO at the name would hold the game, a device would be read without end.
            var read = RegularFile.Read(path, 4096, out var bytes, out var error);
            if (read != ReadResult.Read) throw new InvalidDataException("it " + RegularFile.Says(read, 4096, error));
            foreach (var line in RegularFile.Text(bytes).Split('\n'))
                if (line.StartsWith("stars=", StringComparison.Ordinal) && int.TryParse(line.AsSpan(6), out int s) && s is >= 0 and <= 5)
                    return s;
            throw new InvalidDataException("no answer in it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"The review file {path} is not ours ({e.Message}); it counts as empty.");
            return -1;
        }
    }
}
