/*
 * Measures how many bytes the game's thread allocates for a sparkle, a haptic pulse, a sound, an
 * idle frame, a touched and removed object and a coin pickup. One test drives one PickupRig
 * through these in turn. For each it reads the thread's allocation counter into b, repeats the
 * action, and writes the difference divided by the number of repeats to the test output. It
 * asserts nothing; the numbers are there to be read.
 */
using System.Numerics;
using Henrise.Content.Chunks;
using Henrise.Content.Pickups;
using Henrise.Platform;
using Henrise.Services;
using Xunit.Abstractions;

namespace Henrise.Tests.Pickups;

public class ScratchAlloc(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var rig = new PickupRig();
        var e = rig.Engine;
        var pool = e.FindBehaviour<ClonePool>()!;
        // Fifty unmeasured rounds, so that what a first call allocates once stays out of the
        // averages below.
        for (int i = 0; i < 50; i++) { pool.Show(PickupKit.Sparkle, Vector2.Zero); AndroidHaptics.HapticFeedback(HapticsEvent.Hover); e.FindWithTag("coinSounds")!.Get<AudioSource>()!.Play(); rig.Step(); }
        long b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) pool.Show(PickupKit.Sparkle, Vector2.Zero);
        output.WriteLine($"show {(GC.GetAllocatedBytesForCurrentThread() - b) / 1000.0}");
        b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) AndroidHaptics.HapticFeedback(HapticsEvent.Hover);
        output.WriteLine($"haptic {(GC.GetAllocatedBytesForCurrentThread() - b) / 1000.0}");
        var src = e.FindWithTag("coinSounds")!.Get<AudioSource>()!;
        b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) src.Play();
        output.WriteLine($"play {(GC.GetAllocatedBytesForCurrentThread() - b) / 1000.0}");
        rig.Step(200);
        b = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(1000);
        output.WriteLine($"idle frame {(GC.GetAllocatedBytesForCurrentThread() - b) / 1000.0}");
        // plain objects with a collider, removed
        var objs = new SceneObject[300];
        // Spread from y = 900 to 1199, so that the loops below can move them onto the chicken one
        // at a time.
        for (int i = 0; i < objs.Length; i++) { var t = new SceneObject("X"); t.Add(new Henrise.Platform.Physics.CircleCollider { Radius = 0.3f }); objs[i] = e.Clone(t, new Vector2(0, 900 + i)); }
        rig.Step(5);
        // The first 50 run unmeasured. The other 250 are counted, hence the division by 250, and
        // each takes 3 + 3 = 6 frames.
        for (int i = 0; i < 50; i++) { objs[i].Position = rig.Chicken.Position; rig.Step(3); e.Remove(objs[i]); rig.Step(3); }
        b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 50; i < 300; i++) { objs[i].Position = rig.Chicken.Position; rig.Step(3); e.Remove(objs[i]); rig.Step(3); }
        output.WriteLine($"touch+remove (6 frames) {(GC.GetAllocatedBytesForCurrentThread() - b) / 250.0}");
        // full pickups
        var items = new SceneObject[300];
        for (int i = 0; i < items.Length; i++) items[i] = e.Clone(PickupKit.Make(Pickup.Coin(1), i), new Vector2(0, 2000 + i * 3));
        rig.Step(5);
        for (int i = 0; i < 50; i++) { items[i].Position = rig.Chicken.Position; rig.Step(6); }
        b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 50; i < 300; i++) { items[i].Position = rig.Chicken.Position; rig.Step(6); }
        output.WriteLine($"coin pickup (6 frames) {(GC.GetAllocatedBytesForCurrentThread() - b) / 250.0}");
    }
}
