using Henrise.Platform;

namespace Henrise.Content.Sound;

/// <summary>
/// Every clip of the game, rendered on first use and kept for the life of the process, so a restart
/// of the game scene costs nothing.
/// </summary>
public static class Sounds
{
    static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render()), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly Lazy<AudioClip> forest = Make("music-forest", Music.Forest);
    static readonly Lazy<AudioClip> city = Make("music-city", Music.City);
    static readonly Lazy<AudioClip> sky = Make("music-sky", Music.Sky);
    static readonly Lazy<AudioClip> menu = Make("music-menu", Music.Menu);
    static readonly Lazy<AudioClip> egg = Make("egg", Effects.Egg);
    static readonly Lazy<AudioClip> coinA = Make("coin-a", Effects.CoinA);
    static readonly Lazy<AudioClip> coinB = Make("coin-b", Effects.CoinB);
    static readonly Lazy<AudioClip> pepper = Make("pepper", Effects.Pepper);
    static readonly Lazy<AudioClip> boostStart = Make("boost-start", Effects.BoostStart);
    static readonly Lazy<AudioClip> boostEnd = Make("boost-end", Effects.BoostEnd);
    static readonly Lazy<AudioClip> shield = Make("shield", Effects.Shield);
    static readonly Lazy<AudioClip> potion = Make("potion", Effects.Potion);
    static readonly Lazy<AudioClip> hit = Make("hit", Effects.Hit);
    static readonly Lazy<AudioClip> death = Make("death", Effects.Death);
    static readonly Lazy<AudioClip> saw = Make("saw", Effects.Saw);
    static readonly Lazy<AudioClip> merchantHum = Make("merchant-hum", Effects.MerchantHum);
    static readonly Lazy<AudioClip> purchaseOk = Make("purchase-ok", Effects.PurchaseOk);
    static readonly Lazy<AudioClip> purchaseFail = Make("purchase-fail", Effects.PurchaseFail);
    static readonly Lazy<AudioClip> button = Make("button", Effects.Click);
    static readonly Lazy<AudioClip> whoosh = Make("whoosh", Effects.Swish);
    static readonly Lazy<AudioClip> splash = Make("splash", Effects.Splash);
    static readonly Lazy<AudioClip> roar = Make("roar", Effects.Roar);
    static readonly Lazy<AudioClip> cluck = Make("cluck", Effects.Cluck);

    public static AudioClip ForestTheme => forest.Value;
    public static AudioClip CityTheme => city.Value;
    public static AudioClip SkyTheme => sky.Value;
    public static AudioClip MenuTheme => menu.Value;
    public static AudioClip Egg => egg.Value;
    /// <summary>The two coin sounds; pickups alternate between them.</summary>
    public static AudioClip CoinA => coinA.Value;
    public static AudioClip CoinB => coinB.Value;
    public static AudioClip Pepper => pepper.Value;
    public static AudioClip BoostStart => boostStart.Value;
    public static AudioClip BoostEnd => boostEnd.Value;
    public static AudioClip Shield => shield.Value;
    public static AudioClip Potion => potion.Value;
    public static AudioClip Hit => hit.Value;
    public static AudioClip Death => death.Value;
    public static AudioClip Saw => saw.Value;
    public static AudioClip MerchantHum => merchantHum.Value;
    public static AudioClip PurchaseOk => purchaseOk.Value;
    public static AudioClip PurchaseFail => purchaseFail.Value;
    public static AudioClip Button => button.Value;
    public static AudioClip Whoosh => whoosh.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip Roar => roar.Value;
    public static AudioClip Cluck => cluck.Value;
}
