using System.Runtime.CompilerServices;
using Henrise.Platform;

namespace Henrise.Services;

/// <summary>
/// The desktop layers that stand in for a phone's services: haptics, the review card and reminders. One
/// set per engine, made on first use; it outlives scene loads, as a platform service outlives screens.
/// <see cref="Now"/> is the wall clock they read, so a test can set the time.
/// </summary>
public sealed class DesktopServices
{
    static readonly ConditionalWeakTable<Engine, DesktopServices> services = new();

    public readonly HapticsLayer Haptics;
    public readonly ReviewService Reviews;
    public readonly ReminderService Reminders;
    public Func<DateTimeOffset> Now = () => DateTimeOffset.Now;

    DesktopServices(Engine engine)
    {
        Haptics = new HapticsLayer(engine.Log);
        Reviews = new ReviewService(engine.Log, engine.Data);
        Reminders = new ReminderService(engine.Log, engine.Data, () => Now());
    }

    public static DesktopServices For(Engine engine) => services.GetValue(engine, e => new DesktopServices(e));
}
