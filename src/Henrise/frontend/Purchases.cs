using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Services;

namespace Henrise.Frontend;

/// <summary>
/// The skin shop on the main menu: the arrows browse the five chickens (each browse shows the slot's
/// banner and stands a fresh chicken of that skin in the roost), and the buy buttons pay for skins 1 to 3
/// from the coin bank. It records only the slot and the ownership; the chicken spawner settles the
/// skin when the climb starts.
/// </summary>
public sealed class Purchases : Behaviour
{
    /// <summary>The skin slot the shop shows, 0 to 4; kept across scene loads, cleared by the restart.</summary>
    public static int where;

    public const int Slots = 5;
    public const string BlockTrigger = "Block";

    /// <summary>One per slot: "Block" shakes the slot when a browse hits an end or a purchase is refused.</summary>
    public Animator?[] anim = new Animator?[Slots];
    /// <summary>The chicken of each slot, stood in the roost by a browse.</summary>
    public SceneObject?[] chicken = new SceneObject?[Slots];
    public SceneObject?[] banners = new SceneObject?[Slots];
    /// <summary>Where browsed chickens stand.</summary>
    public SceneObject? chickenSpawn;
    /// <summary>Their parent.</summary>
    public SceneObject? root;
    /// <summary>The browse click.</summary>
    public AudioSource? sfx;
    /// <summary>0: the purchase went through; 1: it was refused.</summary>
    public AudioSource?[] resultSFX = new AudioSource?[2];

    public override void OnStart()
    {
        int s = Prefs.GetInt(Chicken.chickenSpawn.LastSkinKey);
        // A stored slot outside the row (an edited preference file) shows the default chicken, as the
        // spawner does, instead of indexing past the banners.
        where = s >= 0 && s < Slots ? s : 0;
        // Only the shown slot's banner is up at the start; each browse then swaps two.
        for (int i = 0; i < banners.Length; i++) banners[i]?.SetActive(i == where);
    }

    public void right()
    {
        // The menu slides away when the climb starts; a press caught on its way out must not swap the
        // chicken under a running climb.
        if (Game.started) return;
        sfx?.Play();
        where++;
        if (where > Slots - 1)
        {
            Block(Slots - 1);
            where = Slots - 1;
        }
        Banner(where - 1, false);
        Banner(where, true);
        Preview();
    }

    public void left()
    {
        if (Game.started) return;
        sfx?.Play();
        where--;
        if (where < 0)
        {
            Block(0);
            where = 0;
        }
        Banner(where + 1, false);
        Banner(where, true);
        Preview();
    }

    public void purchaseManager(int skin)
    {
        if (Game.started) return;
        switch (skin)
        {
            case 1: purchaseSkin(250, 1); break;
            case 2: purchaseSkin(500, 2); break;
            case 3: purchaseSkin(1000, 3); break;
        }
    }

    public void purchaseSkin(int money, int skin)
    {
        if (Game.allCoins < money)
        {
            playResult(1);
            Block(skin);
            return;
        }
        playResult(0);
        Game.allCoins -= money;
        enableSkin(skin);
    }

    public void enableSkin(int skin)
    {
        switch (skin)
        {
            case 1: Game.isBase = true; break;
            case 2: Game.isShielder = true; break;
            case 3: Game.isPepper = true; break;
        }
    }

    public void playResult(int number)
    {
        if (number < 0 || number >= resultSFX.Length) return;
        var sound = resultSFX[number];
        // A sound handed to destroySound before goes away after its clip: later purchases go on without it.
        if (sound == null || sound.Object.IsRemoved) return;
        sound.Play();
        sound.Object.Get<soundAllocate>()?.destroySound();
    }

    void Block(int slot)
    {
        if (slot >= 0 && slot < anim.Length) anim[slot]?.SetTrigger(BlockTrigger);
    }

    void Banner(int slot, bool shown)
    {
        if (slot >= 0 && slot < banners.Length) banners[slot]?.SetActive(shown);
    }

    /// <summary>A fresh chicken of the shown skin; the spawner removes the older ones.</summary>
    void Preview()
    {
        if (where >= chicken.Length || chicken[where] is not { } template || chickenSpawn == null) return;
        var c = Clone(template, chickenSpawn.Position, chickenSpawn.Rotation, root);
        c.SetAsFirstSibling();
    }
}
