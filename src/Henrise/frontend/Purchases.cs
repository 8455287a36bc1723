namespace Henrise.Frontend;

/// <summary>The skin shop's state that outlives a scene load. The shop itself comes later; until then
/// the slot stays 0 (the default chicken), which the chicken spawner reads when a run starts.</summary>
public static class Purchases
{
    /// <summary>The skin slot the shop shows, 0 to 4.</summary>
    public static int where;
}
