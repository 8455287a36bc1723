using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The in-game interface ("OnGame"): the score and the best at the top, the pause button in the top
/// right corner over the wall, and along the bottom edge a solid dock that holds the run's coins, the
/// bank, the peppers, the potion's countdown and (built with the climb) the hatch button. The dock
/// covers only the bottom strip of the view, below the lowest place the chicken stands on screen, so
/// the counters hide nothing of the climb.
/// </summary>
public static class HudContent
{
    /// <summary>The dock's height in layout units: the hatch button and two rows of counters fit in it,
    /// and it stays under the chicken's feet where the rat's chase lowers her on screen.</summary>
    public const float DockHeight = 220f;
    /// <summary>The counters' plates.</summary>
    public const float PlateHeight = 88f;
    public const string CoinsLabel = "COINS";
    public const string BankLabel = "BANK";

    public static readonly Color CoinsColour = Color.Hex(0xFFD866);
    public static readonly Color BankColour = Color.Hex(0x8FE3C8);

    /// <summary>Row centres in the dock, from its top.</summary>
    public const float TopRow = 14f + PlateHeight / 2f, BottomRow = DockHeight - 14f - PlateHeight / 2f;
    /// <summary>The counters' left edge: the dock's margin.</summary>
    const float Margin = 24f;

    public static SceneObject Build(Engine e, SceneObject canvas, FrontendContent.Parts parts)
    {
        var hud = e.Create("OnGame", canvas);
        hud.SetActive(false);
        var top = V(0.5f, 0f);
        // A soft plate behind the score, sized to the number by TextBacking.
        var plate = Image(e, "ScoreBack", hud, null, V(166, 136), top, V(0, 122));
        plate.CornerRadius = 60f;
        plate.Tint = L.Night.WithAlpha(0.42f);
        parts.ScoreText = Text(e, "ScoreText", hud, "0", 132, V(640, 160), top, V(0, 118), Color.White, outline: true);
        hud.Add(new TextBacking { text = parts.ScoreText, plate = plate });

        var best = Image(e, "BestLine", hud, L.Chip(250, 78), V(250, 78), top, V(0, 232));
        Icon(e, best.Object, L.Crown, 52, V(0.17f, 0.46f));
        parts.BestHud = Text(e, "HudBestText", best.Object, "0", 44, V(160, 70), V(0.6f, 0.46f), default, Color.Hex(0xFFE9A8));

        var dock = Image(e, "HudDock", hud, HudLooks.Dock(1080, DockHeight), V(1080, DockHeight), V(0.5f, 1f), V(0, -DockHeight / 2f));
        // The wide layout of a wide window has a wider canvas: the dock stays as wide as it.
        dock.Object.Add(new FitWidth { element = dock });
        var d = dock.Object;
        const float coinsWidth = 300f;
        var coins = Counter(e, d, "CoinPill", coinsWidth, TopRow, CoinsColour, CoinsLabel);
        // "ChestGame": the coin that bounces when a coin is taken.
        var chestGame = Icon(e, coins.Object, L.Coin, 66, V(0.15f, 0.5f), default, "ChestGame");
        chestGame.Object.Add<Animator>().Controller = Bounce("chest-game", "Pickup");
        parts.CoinText = Number(e, coins.Object, "CoinText", Color.White);

        var bank = Counter(e, d, "BankPill", coinsWidth, BottomRow, BankColour, BankLabel);
        Icon(e, bank.Object, L.Bank, 70, V(0.15f, 0.5f));
        Number(e, bank.Object, "HudBankText", Color.White);

        float pickupsAt = Margin + coinsWidth + 14f;
        parts.Pickups = PickupHud.Build(e, hud, d, pickupsAt);

        var pause = Button(e, "PauseButton", hud, L.RoundButton(140, L.Blue), V(140, 150), V(1, 0), V(-100, 100), null, null, drop: 10);
        Icon(e, pause.Object, L.PauseIcon, 62, V(0.5f, 0.47f));
        pause.Object.Add<Animator>().Controller = Bounce("pause-button", "Click");
        parts.PauseButton = pause;

        var enter = new AnimatorController("hud");
        var docked = V(0, -DockHeight / 2f);
        enter.State("Enter", 0.45f)
            .Move("ScoreText", V(0, -220), V(0, 118), Ease.Back)
            .Move("ScoreBack", V(0, -216), V(0, 122), Ease.Back)
            .Move("BestLine", V(0, -160), V(0, 232), Ease.Back)
            .Move("HudDock", docked + V(0, DockHeight + 20f), docked, Ease.EaseOut)
            .Move("PauseButton", V(140, 100), V(-100, 100), Ease.EaseOut);
        enter.State("Shown", 1f);
        enter.Connect("Enter", "Shown").OnExitTime();
        hud.Add<Animator>().Controller = enter;
        return hud;
    }

    /// <summary>A counter's plate in the dock, <paramref name="width"/> wide from the dock's left margin,
    /// with its name above where the number goes; the icon and the number are added by the caller.</summary>
    public static UIImage Counter(Engine e, SceneObject dock, string name, float width, float row, Color colour, string label, float left = Margin)
    {
        var plate = Image(e, name, dock, HudLooks.Plate(width, PlateHeight, colour), V(width, PlateHeight), V(0f, 0f), V(left + width / 2f, row));
        float textLeft = PlateHeight * 1.05f;
        var box = V(width - textLeft - 14f, 34f);
        Text(e, name + "Label", plate.Object, label, 28, box, V(0f, 0.3f), V(textLeft + box.X / 2f, 0f), colour, align: TextAlign.Left);
        return plate;
    }

    /// <summary>The number of a counter, under its name.</summary>
    public static UIText Number(Engine e, SceneObject plate, string name, Color colour)
    {
        var image = plate.Require<UIImage>();
        float textLeft = PlateHeight * 1.05f;
        var box = V(image.Size.X - textLeft - 14f, 52f);
        return Text(e, name, plate, "0", 46, box, V(0f, 0.66f), V(textLeft + box.X / 2f, 0f), colour, align: TextAlign.Left);
    }
}
