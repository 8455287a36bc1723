using Henrise.Core;
using Henrise.Platform;
using Henrise.World;

namespace Henrise.Chicken;

/// <summary>On the chicken: lays an egg at <see cref="where"/> on top of the egg stack, lifts the
/// chicken to <see cref="place"/>, lowers the background's target, and counts the egg.</summary>
public sealed class Jump : Behaviour
{
    public SceneObject? m_egg;
    public SceneObject? container;
    public SceneObject? where;
    public SceneObject? place;
    /// <summary>The background scroller of "BackGround"; told once per laid egg.</summary>
    public backgroundScroller? bs;
    public AudioSource? eggSound;

    public override void OnStart()
    {
        bs = Find("BackGround")?.Get<backgroundScroller>();
        // An egg a hatch: copied ahead, so laying one allocates nothing in the frame.
        if (m_egg != null) Engine.KeepSpares(m_egg);
    }

    public override void Tick()
    {
        container = FindWithTag("EggContainer");
    }

    public void Hatch()
    {
        if (m_egg != null && where != null)
        {
            var egg = Clone(m_egg, where.Position, 0f, container);
            egg.SetAsLastSibling();
        }
        if (place != null) Object.Position = place.Position;
        bs?.dropPoint();
    }

    public void eggGains()
    {
        Game.eggs = Counter.Plus(Game.eggs, 1);
        Game.newEggs = Counter.Plus(Game.newEggs, 1);
        Game.allEggs = Counter.Plus(Game.allEggs, 1);
        Game.score = Counter.Plus(Game.score, 5);
    }

    /// <summary>Plays the egg sound; an entry point for events bound in the scene.</summary>
    public void Sound() => eggSound?.Play();
}
