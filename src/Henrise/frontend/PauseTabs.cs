using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// The tabs of the pause panel: one page of settings shows at a time. A click on a tab (or Enter, A on
/// it) shows its page; so does the key highlight moving onto a tab, and the pad's shoulder buttons step
/// through them. The page chosen last stays chosen the next time the panel opens.
/// </summary>
public sealed class PauseTabs : Behaviour
{
    public List<UIButton> tabs = new();
    public List<SceneObject> pages = new();
    /// <summary>The chosen tab's face and the others'.</summary>
    public Look? onLook;
    public Look? offLook;
    public AudioSource? sfx;
    public MenuNavigator? navigator;
    public int current = -1;

    public override void OnStart()
    {
        navigator ??= Engine.FindBehaviour<MenuNavigator>();
        if (current < 0) Show(0);
    }

    public override void Tick()
    {
        if (tabs.Count == 0) return;
        var input = Input;
        if (input.Pressed(Key.PadL1)) Show((current + tabs.Count - 1) % tabs.Count, sound: true);
        else if (input.Pressed(Key.PadR1)) Show((current + 1) % tabs.Count, sound: true);
        // The keys' highlight on a tab opens its page, as a click would (the mouse's only lights it).
        else if (navigator is { KeyMode: true, Selected: UIButton b } && tabs.IndexOf(b) is int i and >= 0 && i != current) Show(i, sound: true);
    }

    /// <summary>Shows page <paramref name="index"/> and marks its tab.</summary>
    public void Show(int index, bool sound = false)
    {
        if (index < 0 || index >= tabs.Count) return;
        if (sound && index != current) sfx?.Play();
        current = index;
        for (int i = 0; i < tabs.Count; i++)
        {
            if (i < pages.Count) pages[i].SetActive(i == index);
            if (tabs[i].Object.Get<UIImage>() is { } face) face.Look = i == index ? onLook : offLook;
        }
    }
}
