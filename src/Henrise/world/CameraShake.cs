using System.Numerics;
using Henrise.Frontend;
using Henrise.Platform;

namespace Henrise.World;

/// <summary>A short sideways shake of the camera, run by hits, purchases and boss events.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>
    /// The shake as a timed routine; the caller runs it as one of its own (StartRoutine). Only x moves:
    /// each frame it is a fresh random offset of up to <paramref name="magnitude"/> around 0, while y
    /// stays where it was at the start. The start position comes back at the end, and also when the
    /// routine is cut short because its owner left the scene (a shop button removes itself right
    /// after buying), so an unfinished shake never leaves the view off-centre. With the player's
    /// "reduce flashing and shake" setting on, the shake keeps its length but is much smaller.
    /// </summary>
    public IEnumerator<Wait> Shake(float duration, float magnitude)
    {
        magnitude = MotionSettings.Of(Engine).Shake(magnitude);
        var start = Object.LocalPosition;
        float elapsed = 0f;
        try
        {
            while (elapsed < duration)
            {
                Object.LocalPosition = new Vector2(Random.Range(-1f, 1f) * magnitude, start.Y);
                elapsed += Time.Delta;
                yield return Wait.Frame;
            }
        }
        finally
        {
            Object.LocalPosition = start;
        }
    }
}
