using Henrise.Platform;

namespace Henrise.Services;

/// <summary>
/// The game's view as the haptics manager sees it: one per process, forwarding to the haptics layer of the
/// game that runs now (each game scene attaches its engine's layer). With no layer attached a feedback does
/// nothing and returns false, as on a device without haptics.
/// </summary>
public sealed class HapticsView
{
    public static readonly HapticsView Game = new();

    HapticsLayer? layer;

    public Log? Log => layer?.Log;

    public void Attach(HapticsLayer l) => layer = l;

    public void Detach(HapticsLayer l)
    {
        if (layer == l) layer = null;
    }

    public int ReadConstant(string name) =>
        layer == null ? throw new InvalidOperationException($"No haptics service to read {name} from.") : layer.ReadConstant(name);

    public bool PerformHapticFeedback(HapticsEvent cause, int constant) => layer != null && layer.Perform(cause, constant);
}
