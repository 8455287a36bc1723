using Henrise.Platform;

namespace Henrise.Services;

/// <summary>Attaches the desktop layers to the game scene and lets the reminder layer look at the clock each frame.</summary>
public sealed class DesktopServicesPump : Behaviour
{
    DesktopServices? services;

    public override void OnCreate()
    {
        services = DesktopServices.For(Engine);
        services.Haptics.Load(Prefs);
        HapticsView.Game.Attach(services.Haptics);
    }

    public override void Tick() => services?.Reminders.Tick(Time.UnscaledTime);

    public override void OnRemove()
    {
        if (services != null) HapticsView.Game.Detach(services.Haptics);
    }
}
