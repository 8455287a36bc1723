using System.Collections;
using System.Numerics;
using Henrise.Frontend;
using Henrise.Platform;

namespace Henrise.World;

/// <summary>A short sideways shake of the camera, run by hits, purchases and boss events.</summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Shakes the game starts in play without waiting for one to end: their steps are reused.</summary>
    const int Kept = 8;
    Stack<Steps>? kept;

    /// <summary>
    /// The shake as a timed routine; the caller runs it as one of its own (RunRoutine). Only x moves:
    /// each frame it is a fresh random offset of up to <paramref name="magnitude"/> around 0, while y
    /// stays where it was at the start. The start position comes back at the end, and also when the
    /// routine is cut short because its owner left the scene (a shop button removes itself right
    /// after buying), so an unfinished shake never leaves the view off-centre. With the player's
    /// "reduce flashing and shake" setting on, the shake keeps its length but is much smaller.
    /// The steps are an object that goes back to the camera once the routine ends, so a shake in
    /// play allocates nothing.
    /// </summary>
    public IEnumerator<Wait> Shake(float duration, float magnitude)
    {
        kept ??= Fill();
        var steps = kept.Count > 0 ? kept.Pop() : new Steps(kept);
        return steps.Begin(this, duration, magnitude);
    }

    public override void OnCreate() => kept ??= Fill();

    Stack<Steps> Fill()
    {
        var s = new Stack<Steps>(Kept * 2);
        for (int i = 0; i < Kept; i++) s.Push(new Steps(s));
        return s;
    }

    /// <summary>
    /// What an iterator reading "set the start aside; while under the duration, move and wait a frame;
    /// finally put the start back" does, step for step, as an object that can be run again.
    /// </summary>
    public sealed class Steps : IEnumerator<Wait>
    {
        CameraShake camera = null!;
        readonly Stack<Steps>? home;
        float duration, magnitude, elapsed;
        Vector2 start;
        // 0: not started, 1: shaking (the start is to come back), 2: over.
        int state = 2;
        bool out_;

        /// <summary>Steps of a caller's own (not the camera's), to run one shake at a time:
        /// <see cref="Running"/> says whether the last one is still going.</summary>
        public Steps() { }

        internal Steps(Stack<Steps> home) => this.home = home;

        /// <summary>A shake run with these steps is under way.</summary>
        public bool Running => state != 2;

        /// <summary>A shake of <paramref name="camera"/>, to run as a routine.</summary>
        public Steps Begin(CameraShake camera, float duration, float magnitude)
        {
            this.camera = camera;
            this.duration = duration;
            this.magnitude = magnitude;
            state = 0;
            out_ = true;
            return this;
        }

        public Wait Current => Wait.Frame;
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var obj = camera.Object;
            if (state == 0)
            {
                magnitude = MotionSettings.Of(camera.Engine).Shake(magnitude);
                start = obj.LocalPosition;
                elapsed = 0f;
                state = 1;
            }
            else if (state != 1) return false;
            try
            {
                if (elapsed < duration)
                {
                    obj.LocalPosition = new Vector2(camera.Random.Range(-1f, 1f) * magnitude, start.Y);
                    elapsed += camera.Time.Delta;
                    return true;
                }
            }
            catch
            {
                End();
                throw;
            }
            End();
            return false;
        }

        void End()
        {
            state = 2;
            camera.Object.LocalPosition = start;
        }

        public void Reset() => state = 0;

        public void Dispose()
        {
            if (state == 1) End();
            state = 2;
            if (!out_) return;
            out_ = false;
            home?.Push(this);
        }
    }
}
