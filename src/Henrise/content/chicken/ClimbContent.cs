using Henrise.Platform;

namespace Henrise.Content.Chicken;

/// <summary>Adds the run state, the play field, the chicken templates, the eggs and the hatch button to the game scene.</summary>
public static class ClimbContent
{
    public static void Build(Engine engine, Options options)
    {
    }
}
