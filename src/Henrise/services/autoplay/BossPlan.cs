using Henrise.Platform;

namespace Henrise.Services.Autoplay;

/// <summary>
/// What the built-in player's boss plan (<see cref="AutoBossFighter"/>) asks of its hands, kept on the
/// engine: where the chicken should be, how hard that pulls, and how high it may climb. With no fight
/// running it asks nothing.
/// </summary>
public sealed class BossPlan
{
    /// <summary>Where the fight wants the chicken (world x); NaN: nowhere in particular.</summary>
    public float WantX = float.NaN;
    /// <summary>The highest the chicken should climb for now (world y); infinity: no limit.</summary>
    public float HoldAt = float.PositiveInfinity;
    /// <summary>How hard <see cref="WantX"/> pulls against the dodger's own reading of the danger: hard
    /// where the plan already keeps out of the shots' way, lightly where the dodger knows better.</summary>
    public float WantWeight = Light;

    public const float Light = 0.12f, Firm = 0.8f;

    /// <summary>The engine's plan, made on first use.</summary>
    public static BossPlan Of(Engine engine) => engine.Services.GetOrAdd(_ => new BossPlan());

    /// <summary>No wish: the hands play as they would with no boss around.</summary>
    public void Reset()
    {
        WantX = float.NaN;
        HoldAt = float.PositiveInfinity;
        WantWeight = Light;
    }
}
