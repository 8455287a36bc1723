/*
 * Counts the managed bytes that the current thread allocates over 600 engine steps and demands
 * exactly zero. Forty objects keep routines, repeating calls, animators, colliders and sprites
 * busy meanwhile, so the count covers them all. The 240 steps before it let start-up allocations
 * happen outside the measurement.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Tests.EngineTests;

public class SteadyFrameTests
{
    sealed class Busy : Behaviour
    {
        public int Beats;
        public override void OnStart()
        {
            StartRoutine(Beat());
            InvokeRepeating(nameof(Ping), 0.05f, 0.05f);
        }

        IEnumerator<Wait> Beat()
        {
            // Never ends, so the routine is still switching between both kinds of wait while the
            // bytes are counted.
            while (true)
            {
                yield return Wait.Seconds(0.03f);
                yield return Wait.Frame;
            }
        }

        public void Ping() => Beats++;
        public void Flap() => Beats++;
        public override void Tick() => Object.LocalPosition += new Vector2(0f, MathF.Sin(Time.Time) * Time.Delta);
        public override void PhysicsTick() { }
        public override void LateTick() { }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var engine = EngineKit.New();
        var c = new AnimatorController("flap");
        c.State("Up", 0.2f).Animate(TrackProperty.Scale, new Keyframe(0f, Vector4.One), new Keyframe(0.2f, new Vector4(2, 2, 0, 0)))
            .OnTime(0.1f, nameof(Busy.Flap));
        c.State("Down", 0.3f, loop: true).Animate(TrackProperty.Tint, new Keyframe(0f, Vector4.One), new Keyframe(0.3f, Vector4.Zero));
        // The two states lead to each other, so the animator keeps changing state instead of
        // settling in one.
        c.Connect("Up", "Down").OnExitTime(1f);
        c.Connect("Down", "Up").OnExitTime(2f);
        var look = new Look("dot", 10, 10, p => p.Circle(5, 5, 5, Color.White));
        for (int i = 0; i < 40; i++)
        {
            var o = engine.Create($"O{i}", null, i % 2 == 0 ? "Hazard" : "Untagged");
            // Four to a row by integer division: object 7 stands at (3, 0.5).
            o.LocalPosition = new Vector2(i % 4, i / 4 * 0.5f);
            o.Add(new Busy());
            // Larger than the spacing of 1 by 0.5, so neighbours overlap.
            o.Add(new BoxCollider { Size = new Vector2(1.5f, 1.5f) });
            // Objects 0, 5 and 10 get vertical speeds of -1, 1 and 0, so some pairs shift while
            // others stay.
            if (i % 5 == 0) o.Add(new Rigidbody { IsKinematic = true, Velocity = new Vector2(0, (i % 3) - 1) });
            o.Add(new SpriteRenderer(look, Vector2.One));
            o.Add(new Animator { Controller = c });
        }
        engine.Run(240);
        // Made before the counter is read, with room for more than the 20 hazards, so filling it
        // never grows it.
        var found = new List<SceneObject>(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            engine.Step();
            found.Clear();
            engine.FindAllWithTag("Hazard", found);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without touching pairs the zero above would say little about the physics.
        Assert.True(engine.Physics.TouchingCount > 0);
    }
}
