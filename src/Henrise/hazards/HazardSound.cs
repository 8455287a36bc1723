using Henrise.Platform;

namespace Henrise.Hazards;

/// <summary>
/// A hazard's own sound, played by its animation (a skull's snap, a mask's hoot): heard only while the
/// hazard is on screen or just off it, so layouts that run on their own clock far above stay quiet.
/// </summary>
public sealed class HazardSound : Behaviour
{
    public AudioSource? source;
    /// <summary>How far beyond the edge of the view (world units) it is still heard.</summary>
    public float margin = 1.5f;

    public void Play()
    {
        if (source == null) return;
        var camera = Engine.MainCamera;
        if (camera != null)
        {
            var at = Position;
            var eye = camera.Object.Position;
            if (MathF.Abs(at.Y - eye.Y) > camera.HalfHeight + margin || MathF.Abs(at.X - eye.X) > camera.HalfWidth + margin) return;
        }
        source.Play();
    }
}
