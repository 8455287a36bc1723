using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Hazards;

/// <summary>
/// No new danger while the chicken lies dead: from the fatal hit until the revive or the restart,
/// hazard spawners hold their clocks and clone nothing, and a revive calms what is still on screen near
/// the chicken (its hits switched off, drawn faint) so the player comes back to a fair start. The
/// revive's few seconds of blinking alone would not do: a pile of saws waits past them.
/// </summary>
public sealed class HazardTruce
{
    /// <summary>Opacity of a hazard calmed at a revive: still seen, plainly harmless.</summary>
    public const float CalmedOpacity = 0.35f;

    /// <summary>The chicken is dead and its death screen is open.</summary>
    public bool chickenDead;
    /// <summary>Hazards cloned while the chicken was dead (the report's figure; it should stay 0).</summary>
    public int clonedWhileDead;

    /// <summary>The engine's truce (it outlives the scene loads of restarts, as the report's figure does).</summary>
    public static HazardTruce Of(Engine engine) => engine.Services.GetOrAdd(_ => new HazardTruce());

    /// <summary>Spawners skip their tick while this holds, so their clocks do not run on.</summary>
    public bool Holding => chickenDead;

    /// <summary>Clones a hazard for a spawner, counting any clone made while the chicken is dead.</summary>
    public SceneObject Clone(Engine engine, SceneObject template, Vector2 at, SceneObject? parent, float rotation = 0f)
    {
        if (chickenDead) clonedWhileDead++;
        return engine.Clone(template, at, rotation, parent);
    }

    static readonly List<Collider> colliders = new();
    static readonly List<SpriteRenderer> sprites = new();

    /// <summary>The chicken is back: every hazard within <paramref name="reach"/> of its height stops hurting
    /// and fades, and the truce ends.</summary>
    public static int Calm(Engine engine, Vector2 chicken, float reach)
    {
        Of(engine).chickenDead = false;
        int calmed = 0;
        foreach (var o in engine.FindAllWithTag("Hazard"))
        {
            if (MathF.Abs(o.Position.Y - chicken.Y) > reach) continue;
            colliders.Clear();
            o.GetInChildren(colliders);
            foreach (var c in colliders) c.Enabled = false;
            sprites.Clear();
            o.GetInChildren(sprites);
            foreach (var s in sprites) s.Tint = s.Tint.WithAlpha(s.Tint.A * CalmedOpacity);
            calmed++;
        }
        return calmed;
    }

    /// <summary>Whether a hazard near the chicken could still hurt it (for tests and the report).</summary>
    public static int Harmful(Engine engine, Vector2 chicken, float reach)
    {
        int n = 0;
        foreach (var o in engine.FindAllWithTag("Hazard"))
        {
            if (MathF.Abs(o.Position.Y - chicken.Y) > reach) continue;
            colliders.Clear();
            o.GetInChildren(colliders);
            foreach (var c in colliders)
                if (c.ActiveAndEnabled) { n++; break; }
        }
        return n;
    }
}
