using Henrise.Content.Frontend;
using Henrise.Platform;
using Henrise.Services;

namespace Henrise.Content.Services;

/// <summary>
/// The game scene's service objects: haptics, the review prompts with their card, and the return
/// reminder; and their report fields.
/// </summary>
public static class ServicesContent
{
    public sealed record Parts(HapticsManager Haptics, RequestManager Reviews, ReviewRequest RateControl,
        MobiNotification Reminder, ReviewCardContent.Parts Card);

    public static Parts Build(Engine e, FrontendContent.Parts frontend)
    {
        var o = e.Create("Services");
        o.Add<DesktopServicesPump>();
        var haptics = o.Add<HapticsManager>();
        var card = ReviewCardContent.Build(e, frontend, frontend.Menu.buttonSfx!);
        // The built-in player answers "Not now", as a player in a hurry would.
        if (frontend.AutoMenu != null) frontend.AutoMenu.reviewDismiss = card.NotNow;
        var reviews = o.Add<RequestManager>();
        var rate = o.Add<ReviewRequest>();
        var reminder = o.Add<MobiNotification>();
        AddReport(e);
        return new Parts(haptics, reviews, rate, reminder, card);
    }

    static void AddReport(Engine e)
    {
        var services = DesktopServices.For(e);
        e.Report.Set("haptics", () =>
        {
            var counts = new Dictionary<string, int>();
            for (var h = HapticsEvent.Hover; h <= HapticsEvent.Confirm; h++) counts[h.ToString()] = services.Haptics.Count(h);
            return counts;
        });
        e.Report.Set("reviewRuns", () => services.Reviews.RunsStarted);
        e.Report.Set("remindersPending", () => services.Reminders.PendingCount);
    }
}
