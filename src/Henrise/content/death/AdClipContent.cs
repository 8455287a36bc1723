using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services.Ads;
using static Henrise.Content.Death.DeathLooks;

namespace Henrise.Content.Death;

/// <summary>The reward clip of the desktop advertising service: a full-screen panel above everything.</summary>
static class AdClipContent
{
    public static AdClipScreen Build(Engine e)
    {
        var canvas = e.Create("AdCanvas");
        canvas.Add(new Canvas { SortOrder = 100 });
        var root = DeathUi.Group(e, canvas, "AdScreen", Vector2.Zero, DeathUi.Full);

        var clip = DeathUi.Image(e, root, "Clip", Vector2.Zero, DeathUi.Cover, ClipBackground);
        clip.Get<UIImage>()!.RaycastTarget = true; // the game below takes no presses while a clip plays
        for (int i = 0; i < 14; i++)
        {
            float x = -480 + (i * 397) % 960, y = -840 + (i * 571) % 1680, size = 10 + i % 3 * 6;
            DeathUi.Image(e, clip, "Star", new Vector2(x, y), new Vector2(size, size), Star);
        }

        var glow = DeathUi.Image(e, clip, "Glow", new Vector2(0, -200), new Vector2(640, 640), Glow);
        var holder = DeathUi.Group(e, clip, "Reward", new Vector2(0, -200), new Vector2(300, 360));
        var reward = DeathUi.Image(e, holder, "GoldenEgg", new Vector2(0, 20), new Vector2(300, 360), GoldenEgg);

        DeathUi.Text(e, clip, "Headline", "Your reward is on its way", 66, new Vector2(0, 230), new Vector2(1000, 100), Color.White, outline: true);
        DeathUi.Text(e, clip, "Subline", "Thanks for watching!", 44, new Vector2(0, 318), new Vector2(900, 70), Color.Hex(0xE6DDF7));

        DeathUi.Image(e, clip, "CountdownRing", new Vector2(0, 540), new Vector2(200, 200), Ring);
        var countdown = DeathUi.Text(e, clip, "Countdown", "5", 96, new Vector2(0, 532), new Vector2(200, 130), Color.White, outline: true);

        DeathUi.Image(e, clip, "ProgressBack", new Vector2(0, 800), new Vector2(820, 34), null, Color.Hex(0x0E1030, 0.8f), 17);
        var progress = DeathUi.Image(e, clip, "Progress", new Vector2(0, 800), new Vector2(820, 34), null, Gold, 17).Get<UIImage>()!;
        progress.FillAmount = 0f;

        var badge = DeathUi.Image(e, clip, "TestBadge", new Vector2(-370, -860), new Vector2(260, 70), Button("ad.badge", 260, 70, Orange));
        DeathUi.Text(e, badge, "Label", "TEST VIDEO", 34, new Vector2(0, -3), new Vector2(240, 50), Color.White, outline: true);

        var screen = new AdClipScreen
        {
            clip = clip,
            countdown = countdown,
            progress = progress,
            rays = glow,
            reward = reward,
            testBadge = badge,
        };
        var skip = DeathUi.Image(e, clip, "Skip", new Vector2(380, -860), new Vector2(230, 96), Button("ad.skip", 230, 96, Color.Hex(0x5B5F86)));
        skip.Get<UIImage>()!.RaycastTarget = true;
        DeathUi.Text(e, skip, "Label", "Skip  >", 42, new Vector2(0, -5), new Vector2(210, 64), Color.White, outline: true);
        root.Add(screen);
        skip.Add(new UIButton()).Click.Add(screen, nameof(AdClipScreen.Skip));
        return screen;
    }
}
