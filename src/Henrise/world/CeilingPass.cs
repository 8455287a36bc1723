using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.World;

/// <summary>
/// The area where the climb leaves a boss segment: the next world begins. The camera is released,
/// the screen flashes and the new world's title comes in.
/// </summary>
public sealed class CeilingPass : Behaviour
{
    /// <summary>The full-screen flash ("Blink").</summary>
    public Animator? anim;
    /// <summary>The world entered here: 1 city, 2 sky.</summary>
    public int WorldToChange;
    /// <summary>The three world titles, forest, city and sky.</summary>
    public Animator?[] Titles = new Animator?[3];

    public override void OnStart()
    {
        anim = Find("Blink")?.Get<Animator>();
        // Filled in place (a copy has its own array), else made.
        if (Titles is { Length: 3 })
        {
            Titles[0] = Find("1st World Title")?.Get<Animator>();
            Titles[1] = Find("2nd World Title")?.Get<Animator>();
            Titles[2] = Find("3rd World Title")?.Get<Animator>();
        }
        else Titles = new[]
        {
            Find("1st World Title")?.Get<Animator>(),
            Find("2nd World Title")?.Get<Animator>(),
            Find("3rd World Title")?.Get<Animator>(),
        };
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        WorldChanger(WorldToChange);
        Remove(Object);
    }

    public void WorldChanger(int World)
    {
        backgroundScroller.WorldNumber = World;
        Game.onCinematic = false;
        Game.isLocked = false;
        anim?.SetTrigger("Transition");
        if (World >= 0 && World < Titles.Length) Titles[World]?.SetTrigger("Enter");
    }
}
