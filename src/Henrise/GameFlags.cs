using Henrise.Platform.Host;

namespace Henrise;

/// <summary>The game's own command-line flags and the line its help starts with; the engine reads the rest.</summary>
public static class GameFlags
{
    public const string Title = "Henrise — climb your own egg tower.";
    public const string Program = "Henrise";

    public static readonly Switch Autoplay = new("--autoplay", "the built-in player plays (menus, hatching, steering, the death screen)");
    public static readonly Switch Practice = new("--practice", "hits are ignored: the whole climb can be played through");

    public static readonly Switch[] All = { Autoplay, Practice };
}
