using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Tests.EngineTests;

public class UiTests
{
    sealed class Menu : Behaviour
    {
        public Journal Journal = new();
        public void Play() => Journal.Add("play");
        public void Shop() => Journal.Add("shop");
        public void Down() => Journal.Add("down");
        public void Up() => Journal.Add("up");
    }

    /// <summary>A canvas with a Play button (centre, 400×200) and a Shop button overlapping its
    /// right half, made later and so drawn on top; both report to one menu.</summary>
    static (Henrise.Platform.Engine engine, Menu menu, SceneObject play, SceneObject shop) Setup()
    {
        var engine = EngineKit.New();
        var canvas = engine.Create("Canvas");
        canvas.Add(new Canvas());
        var menu = engine.Create("Menu").Add(new Menu());
        SceneObject Button(string name, Vector2 at, string op)
        {
            var o = engine.Create(name, canvas);
            o.LocalPosition = at;
            o.Add(new UIImage(null, new Vector2(400, 200)) { RaycastTarget = true });
            o.Add(new UIButton()).Click.Add(menu, op);
            var t = o.Add(new UIEventTrigger());
            t.PointerDown.Add(menu, nameof(Menu.Down));
            t.PointerUp.Add(menu, nameof(Menu.Up));
            return o;
        }
        var play = Button("Play", Vector2.Zero, nameof(Menu.Play));
        var shop = Button("Shop", new Vector2(300, 0), nameof(Menu.Shop));
        return (engine, menu, play, shop);
    }

    static void Tap(Henrise.Platform.Engine engine, Vector2 down, Vector2 up)
    {
        long f = engine.Time.FrameCount + 1;
        engine.Input.Enqueue(InputEvent.Pointer(f, InputKind.PointerDown, down.X, down.Y));
        engine.Input.Enqueue(InputEvent.Pointer(f + 1, InputKind.PointerMove, up.X, up.Y));
        engine.Input.Enqueue(InputEvent.Pointer(f + 2, InputKind.PointerUp, up.X, up.Y));
        engine.Run(4);
    }

    [Theory]
    // press at, release at (canvas pixels; the canvas centre is 540, 960) → what the menu heard
    [InlineData(400f, 960f, 400f, 960f, "down, up, play")]
    [InlineData(700f, 960f, 700f, 960f, "down, up, shop")]   // the overlap goes to the one on top
    [InlineData(1000f, 960f, 1000f, 960f, "down, up, shop")]
    [InlineData(400f, 960f, 400f, 1500f, "down, up")]        // released off the button: no click
    [InlineData(100f, 100f, 400f, 960f, "")]                 // pressed on nothing
    public void Buttons_click_when_pressed_and_released_over_them(float dx, float dy, float ux, float uy, string heard)
    {
        var (engine, menu, _, _) = Setup();
        Tap(engine, new Vector2(dx, dy), new Vector2(ux, uy));
        Assert.Equal(heard, menu.Journal.ToString());
    }

    [Theory]
    [InlineData("shop hidden", "down, up, play")]
    [InlineData("shop not interactable", "down, up")]
    [InlineData("shop button off", "down, up")]
    public void Hidden_or_disabled_buttons_neither_click_nor_block(string change, string heard)
    {
        var (engine, menu, _, shop) = Setup();
        switch (change)
        {
            case "shop hidden": shop.SetActive(false); break;
            case "shop not interactable": shop.Require<UIButton>().Interactable = false; break;
            case "shop button off": shop.Require<UIButton>().Enabled = false; break;
        }
        Tap(engine, new Vector2(700, 960), new Vector2(700, 960)); // where the two overlap
        Assert.Equal(heard, menu.Journal.ToString());
    }

    [Fact]
    public void A_cloned_button_calls_the_copy_of_its_own_behaviour()
    {
        var engine = EngineKit.New();
        engine.Create("Canvas").Add(new Canvas());
        var template = new SceneObject("Panel");
        var menu = template.Add(new Menu());
        template.Add(new UIImage(null, new Vector2(400, 200)) { RaycastTarget = true });
        template.Add(new UIButton()).Click.Add(menu, nameof(Menu.Play));
        var copy = engine.Clone(template, Vector2.Zero, 0f, engine.Find("Canvas"));
        var copyMenu = copy.Require<Menu>();
        Assert.NotSame(menu, copyMenu);
        Tap(engine, new Vector2(540, 960), new Vector2(540, 960));
        Assert.Equal("play", copyMenu.Journal.ToString());
    }

    /// <summary>A score set as a number draws from its digits and makes no string until one is read.</summary>
    [Fact]
    public void A_number_text_makes_no_string_until_read()
    {
        var t = new UIText();
        Span<char> buffer = stackalloc char[16];
        var wrong = new int[1001];
        t.SetNumber(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 1; v <= 1000; v++)
        {
            t.SetNumber(v * 5);
            if (t.Length != Digits(v * 5) || t.Chars(buffer).Length != Digits(v * 5)) wrong[v] = 1;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.DoesNotContain(1, wrong);
        Assert.Equal("5000", t.Text);
        Assert.Equal("5000", t.Chars(buffer).ToString());
        t.SetNumber(-42);
        Assert.Equal("-42", t.Text);
        t.Text = "Play";
        t.SetNumber(-42);
        Assert.Equal("-42", t.Text);
        Assert.Equal(3, t.Length);
    }

    static int Digits(int v) => v < 10 ? 1 : 1 + Digits(v / 10);

    public enum Unseen { None, FadedOut, Dimmed, InvisibleCatcher, PanelFaded, PanelHidden, SlidOffPanel, PanelSlidOff }

    [Theory]
    // what happened to the Shop button (on top of Play's right half), or to the panel it sits on → who a press there reaches
    [InlineData(Unseen.None, "shop")]
    [InlineData(Unseen.FadedOut, "play")]          // a widget that faded out leaves the press to what lies below
    [InlineData(Unseen.Dimmed, "shop")]            // a dimmed one (a quarter) is still there
    [InlineData(Unseen.InvisibleCatcher, "shop")]  // a see-through press catcher by design
    [InlineData(Unseen.PanelFaded, "play")]
    [InlineData(Unseen.PanelHidden, "play")]
    [InlineData(Unseen.SlidOffPanel, "play")]      // moved off its panel by an animation, wherever it ended
    [InlineData(Unseen.PanelSlidOff, "play")]
    public void Faded_hidden_and_slid_off_widgets_take_no_presses(Unseen what, string heard)
    {
        var (engine, menu, _, shop) = Setup();
        var canvas = engine.Find("Canvas")!;
        var outer = engine.Create("Frame", canvas);
        outer.Add(new UIImage(null, new Vector2(1080, 1920)));
        var panel = engine.Create("Panel", outer);
        var face = panel.Add(new UIImage(null, new Vector2(1080, 1000)));
        shop.SetParent(panel);
        var button = shop.Get<UIImage>()!;
        switch (what)
        {
            case Unseen.FadedOut: button.Opacity = 0f; break;
            case Unseen.Dimmed: button.Tint = Color.White.WithAlpha(0.25f); break;
            case Unseen.InvisibleCatcher: button.Tint = Color.Clear; button.CatchesUnseen = true; break;
            case Unseen.PanelFaded: face.Opacity = 0f; break;
            case Unseen.PanelHidden: face.Enabled = false; break;
            case Unseen.SlidOffPanel:
                // Its middle below the panel's edge while its top still covers the press point.
                button.Size = new Vector2(400, 1200);
                shop.LocalPosition = new Vector2(300, 560);
                break;
            case Unseen.PanelSlidOff:
                // The panel's middle off its frame, its top edge still over the press point.
                face.Size = new Vector2(1080, 2000);
                panel.LocalPosition = new Vector2(0, 1000);
                shop.LocalPosition = new Vector2(300, -1000);
                break;
        }
        Tap(engine, new Vector2(700, 960), new Vector2(700, 960));
        Assert.Equal("down, up, " + heard, menu.Journal.ToString());
    }
}
