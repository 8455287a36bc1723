using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services.Ads;
using static Henrise.Content.Death.DeathLooks;
using static Henrise.Content.UI.Palette;
using static Henrise.Content.UI.UIKit;

namespace Henrise.Content.Death;

/// <summary>The reward clip of the desktop advertising service: a full-screen panel above everything.</summary>
static class AdClipContent
{
    public static AdClipScreen Build(Engine e)
    {
        var canvas = e.Create("AdCanvas");
        canvas.Add(new Canvas { SortOrder = 100 });
        var root = Group(e, "AdScreen", canvas, Full);

        var clip = Image(e, "Clip", root, ClipBackground, size: Cover).Object;
        clip.Get<UIImage>()!.RaycastTarget = true; // the game below takes no presses while a clip plays
        for (int i = 0; i < 14; i++)
        {
            float x = -480 + (i * 397) % 960, y = -840 + (i * 571) % 1680, size = 10 + i % 3 * 6;
            Image(e, "Star", clip, Star, size: new Vector2(size, size), at: new Vector2(x, y));
        }

        var glow = Image(e, "Glow", clip, Glow, size: new Vector2(640, 640), at: new Vector2(0, -200)).Object;
        var holder = Group(e, "Reward", clip, new Vector2(300, 360), at: new Vector2(0, -200));
        var reward = Image(e, "GoldenEgg", holder, GoldenEgg, size: new Vector2(300, 360), at: new Vector2(0, 20)).Object;

        Text(e, "Headline", clip, "Your reward is on its way", 66, box: new Vector2(1000, 100), at: new Vector2(0, 230), outline: true);
        Text(e, "Subline", clip, "Thanks for watching!", 44, box: new Vector2(900, 70), at: new Vector2(0, 318), color: Color.Hex(0xE6DDF7));

        Image(e, "CountdownRing", clip, Ring, size: new Vector2(200, 200), at: new Vector2(0, 540));
        var countdown = Text(e, "Countdown", clip, "5", 96, box: new Vector2(200, 130), at: new Vector2(0, 532), outline: true);

        Image(e, "ProgressBack", clip, null, size: new Vector2(820, 34), at: new Vector2(0, 800), tint: Color.Hex(0x0E1030, 0.8f), radius: 17);
        var progress = Image(e, "Progress", clip, null, size: new Vector2(820, 34), at: new Vector2(0, 800), tint: Gold, radius: 17).Object.Get<UIImage>()!;
        progress.FillAmount = 0f;

        var badge = Image(e, "TestBadge", clip, Button("ad.badge", 260, 70, Orange), size: new Vector2(260, 70), at: new Vector2(-370, -860)).Object;
        Text(e, "Label", badge, "TEST VIDEO", 34, box: new Vector2(240, 50), at: new Vector2(0, -3), outline: true);

        var screen = new AdClipScreen
        {
            clip = clip,
            countdown = countdown,
            progress = progress,
            rays = glow,
            reward = reward,
            testBadge = badge,
        };
        var skip = Image(e, "Skip", clip, Button("ad.skip", 230, 96, Color.Hex(0x5B5F86)), size: new Vector2(230, 96), at: new Vector2(380, -860)).Object;
        skip.Get<UIImage>()!.RaycastTarget = true;
        Text(e, "Label", skip, "Skip  >", 42, box: new Vector2(210, 64), at: new Vector2(0, -5), outline: true);
        root.Add(screen);
        skip.Add(new UIButton()).Click.Add(screen, nameof(AdClipScreen.Skip));
        return screen;
    }
}
