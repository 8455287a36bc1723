using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.World;

/// <summary>
/// A forest firefly: pushed once on its way, it drifts, and every 20 s it sends out a new one from
/// the "fireSecure" spot. The swarm keeps to four; all leave once the forest is behind.
/// </summary>
public sealed class fireFlies : Behaviour
{
    public Rigidbody? rb;
    /// <summary>Strength of the first push.</summary>
    public float speed;
    /// <summary>The firefly template cloned every 20 s.</summary>
    public SceneObject? fab;
    public float timer;
    /// <summary>Parent of new fireflies.</summary>
    public SceneObject? container;
    /// <summary>Where new fireflies appear (the object tagged "fireSecure").</summary>
    public SceneObject? holder;
    /// <summary>Scratch: every firefly in the scene.</summary>
    public List<SceneObject> fireflies = new(16);
    /// <summary>"GameStates", the parent of every firefly.</summary>
    public SceneObject? fireHolder;

    public override void OnStart()
    {
        if (fab != null) Engine.KeepSpares(fab);
        fireHolder = Find("GameStates");
        if (fireHolder != null && Object.Parent != fireHolder)
        {
            // Joining the holder keeps the firefly where it is in the world.
            var at = Object.Position;
            float turn = Object.Rotation;
            Object.SetParent(fireHolder);
            Object.Position = at;
            Object.Rotation = turn;
        }
        rb = Get<Rigidbody>();
        float a = Object.Rotation * (MathF.PI / 180f);
        var right = new Vector2(MathF.Cos(a), MathF.Sin(a));
        rb?.AddForce(-(speed * right));
    }

    public override void Tick()
    {
        if (backgroundScroller.WorldNumber > 0) Remove(Object);
        timer += Time.Delta;
        holder ??= FindWithTag("fireSecure");
        fireflies.Clear();
        Engine.FindAllWithTag("FireHolder", fireflies);
        if (fireflies.Count > 4) Remove(fireflies[0]);
        if (timer >= 10f && rb != null) rb.IsKinematic = true;
        if (timer >= 20f)
        {
            timer = 0f;
            if (fab != null && holder != null)
                Clone(fab, holder.Position, Object.Rotation, container).SetAsLastSibling();
        }
    }
}
