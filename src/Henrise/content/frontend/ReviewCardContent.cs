/*
 * Builds the review card once, hidden, and hands back its behaviour and buttons. The visuals hang
 * from one root object, while the ReviewCard behaviour sits on a sibling under the same canvas and
 * holds references to them. That behaviour has to exist before the buttons, since each button is
 * bound to one of its methods by name.
 */
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>The review card over the main menu: a question, five stars and "Not now".</summary>
public static class ReviewCardContent
{
    public sealed record Parts(ReviewCard Card, UIButton[] Stars, UIButton NotNow);

    public static Parts Build(Engine e, FrontendContent.Parts frontend, AudioSource click)
    {
        // Climbs from the play button to its topmost ancestor, so the card hangs from the top of
        // that tree and not inside the button's own group.
        var canvas = frontend.Play.Object;
        while (canvas.Parent != null) canvas = canvas.Parent;
        var root = e.Create("ReviewCard", canvas);
        var dim = Image(e, "ReviewDim", root, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = L.Night.WithAlpha(0.6f);
        dim.RaycastTarget = true; // the menu under the card takes no presses while it asks
        var panel = Image(e, "ReviewPanel", root, L.Panel(880, 660), V(880, 660), V(0.5f, 0.46f));
        var p = panel.Object;
        Text(e, "ReviewQuestion", p, "Enjoying Henrise?", 76, V(780, 110), V(0.5f, 0.16f), default, L.Ink);
        Text(e, "ReviewAsk", p, "Give the climb a few stars", 44, V(780, 70), V(0.5f, 0.31f), default, L.Ink.WithAlpha(0.75f));
        var thanks = Text(e, "ReviewThanks", p, "Thank you!", 52, V(780, 70), V(0.5f, 0.31f), default, L.Green, outline: true);
        thanks.Object.SetActive(false);

        // The behaviour lives beside the card, so it still runs while the card is hidden.
        var card = e.Create("ReviewPrompt", canvas).Add(new ReviewCard { card = root, thanks = thanks, navigator = frontend.Navigator, sfx = click });
        var stars = new UIButton[5];
        // Order matters: index i binds the button named Star(i + 1), so index 0 calls Star1 and
        // index 4 calls Star5.
        string[] ops = { nameof(ReviewCard.Star1), nameof(ReviewCard.Star2), nameof(ReviewCard.Star3), nameof(ReviewCard.Star4), nameof(ReviewCard.Star5) };
        for (int i = 0; i < 5; i++)
        {
            // Offsets run -312, -156, 0, 156, 312, which centres the row and leaves 16 between
            // stars 140 wide.
            var b = Button(e, "Star" + (i + 1), p, L.Star, V(140, 140), V(0.5f, 0.53f), V((i - 2f) * 156f, 0), card, ops[i], drop: 0f);
            stars[i] = b;
            card.starButtons[i] = b;
            card.stars[i] = b.Object.Get<UIImage>();
        }
        var notNow = Button(e, "NotNow", p, L.Button(420, 140, L.Blue), V(420, 140), V(0.5f, 0.8f), default, card, nameof(ReviewCard.NotNow));
        Label(e, notNow, "Not now", 56);

        var group = root.Add<FocusGroup>();
        group.Priority = 40;
        // Index 4 is the fifth, rightmost star.
        group.Default = stars[4];
        group.Back = notNow;
        group.Roots = new SceneObject?[] { p };
        frontend.Navigator.groups.Add(group);
        root.SetActive(false);
        return new Parts(card, stars, notNow);
    }
}
