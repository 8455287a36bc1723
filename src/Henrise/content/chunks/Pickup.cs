namespace Henrise.Content.Chunks;

public enum PickupKind { Coin, Pepper, Shield, Potion }

/// <summary>
/// What a pickup letter of a chunk picture places: its kind, its worth in coins (<see cref="Quantity"/>,
/// coins only), whether a coin may turn into a pepper when it appears (<see cref="CanPepper"/>, a draw
/// of 55 or more out of 0 to 100), and whether it can be taken at all.
/// </summary>
public readonly record struct Pickup(PickupKind Kind, int Quantity = 0, bool CanPepper = false, bool CanPick = true)
{
    public static Pickup Coin(int worth, bool canPepper = false) => new(PickupKind.Coin, worth, canPepper);
    public static readonly Pickup Pepper = new(PickupKind.Pepper);
    public static readonly Pickup Shield = new(PickupKind.Shield);
    public static readonly Pickup Potion = new(PickupKind.Potion);

    /// <summary>The pickup letters every chunk knows.</summary>
    public static readonly IReadOnlyDictionary<char, Pickup> Legend = new Dictionary<char, Pickup>
    {
        ['c'] = Coin(1),
        ['g'] = Coin(5),
        ['j'] = Coin(10),
        ['?'] = Coin(1, canPepper: true),
        ['p'] = Pepper,
        ['s'] = Shield,
        ['v'] = Potion,
    };
}
