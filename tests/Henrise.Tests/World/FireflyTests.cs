/*
 * Runs the world fixture through simulated time and follows the fireflies by their "FireHolder"
 * tag. The tests cover how the swarm renews itself, when a single firefly's body turns kinematic,
 * and that all are gone once the world number leaves 0.
 */
using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.World;

namespace Henrise.Tests.World;

[Collection(Collections.GameScene)]
public class FireflyTests
{
    [Fact]
    public void The_swarm_renews_itself_from_the_secure_spot_and_settles_at_four()
    {
        var w = new WorldFixture();
        var holder = w.Engine.Find("GameStates")!;
        var secure = w.Engine.FindWithTag("fireSecure")!;
        // Seeded with the fireflies already there, so only later ones must start at the secure
        // spot.
        var seen = new HashSet<SceneObject>(w.Engine.FindAllWithTag("FireHolder"));
        int most = 0;
        for (int second = 0; second < 90; second++)
        {
            w.Seconds(1f);
            var now = w.Engine.FindAllWithTag("FireHolder");
            most = Math.Max(most, now.Length);
            foreach (var f in now)
            {
                Assert.Same(holder, f.Parent);
                // Add is true only at the first sighting. Sightings are a second apart, so a new
                // firefly may have drifted a little; hence the 0.6.
                if (seen.Add(f)) Assert.True((f.Position - secure.Position).Length() < 0.6f, "a new firefly starts at the secure spot");
            }
        }
        Assert.True(seen.Count > 6, "fireflies kept coming");
        Assert.Equal(4, w.Engine.FindAllWithTag("FireHolder").Length);
        Assert.InRange(most, 4, 5);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    public void A_firefly_stops_taking_forces_after_ten_seconds(float seconds, bool kinematic)
    {
        var w = new WorldFixture();
        var fly = w.Engine.FindAllWithTag("FireHolder")[0];
        w.Step();
        var fireflies = fly.Require<fireFlies>();
        var body = fly.Require<Rigidbody>();
        Assert.True(body.Velocity.X < 0f, "pushed against its own right-hand direction");
        // The step above has already advanced the timer, so only the remainder is run.
        w.Seconds(seconds - fireflies.timer);
        Assert.Equal(kinematic, body.IsKinematic);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fireflies_leave_when_the_forest_is_behind(int world)
    {
        var w = new WorldFixture();
        w.Step();
        backgroundScroller.WorldNumber = world;
        w.Step();
        Assert.Empty(w.Engine.FindAllWithTag("FireHolder"));
    }
}
