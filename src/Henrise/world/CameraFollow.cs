using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.World;

/// <summary>
/// Glides the camera after its target: the chicken's height while following, a spot in a chunk during
/// scripted shots. Each frame covers a fixed fraction of the remaining distance (not scaled by time).
/// The run state enables this behaviour exactly while the camera may follow.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>The follow target: the chicken, or an anchor a scripted shot set.</summary>
    public SceneObject? player;
    /// <summary>Added to the target: y always, x only during a scripted shot, z never.</summary>
    public Vector3 offset;
    /// <summary>Fraction of the remaining distance covered per frame.</summary>
    public float smoothSpd = 0.125f;
    /// <summary>The camera whose half-height the boss close-up changes.</summary>
    public Camera? camera;

    public override void Tick()
    {
        var chicken = FindWithTag("Player");
        if (!Game.onCinematic && !Game.isLocked && chicken != null) player = chicken;
        lateCamera();
    }

    /// <summary>One smoothing step toward the target; outside shots the camera centres on x = 0.</summary>
    public void lateCamera()
    {
        // A removed target (the chicken of a finished scene, a spent anchor) leaves the camera where it is.
        if (player == null || player.IsRemoved) return;
        var target = player.Position;
        float tx = Game.onCinematic ? target.X + offset.X : 0f;
        float ty = target.Y + offset.Y;
        float t = Math.Clamp(smoothSpd, 0f, 1f);
        var current = Object.Position;
        Object.Position = new Vector2(current.X + (tx - current.X) * t, current.Y + (ty - current.Y) * t);
    }

    /// <summary>The close-up of a boss finish: a nearer view and slightly slower time. The finishes
    /// call it every frame; while the run is paused (the pause panel, the death screen) the time is
    /// theirs, and a paused finish must stay paused.</summary>
    public void onKill()
    {
        if (camera != null) camera.HalfHeight = 4f;
        if (!Game.paused) Time.TimeScale = 0.8f;
    }

    /// <summary>Back to the normal view and time.</summary>
    public void restKill()
    {
        if (camera != null) camera.HalfHeight = 6f;
        Time.TimeScale = 1f;
    }
}
