namespace Henrise.Platform.Render;

/// <summary>
/// Looks made once and shared by name: asking again for a name gives the look made the first time,
/// so every button or card of one size and colour is painted only once.
/// </summary>
public sealed class LookSet
{
    readonly Dictionary<string, Look> looks = new();

    public Look Get(string name, float width, float height, Action<IPainter> paint)
    {
        lock (looks)
        {
            if (!looks.TryGetValue(name, out var look)) looks[name] = look = new Look(name, width, height, paint);
            return look;
        }
    }
}
