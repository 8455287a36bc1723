/*
 * Checks the small components that fit chunks into the climb: grid snapping, marker placement,
 * section ends, the destroy hook, the skip trigger and the lift of the spawner area. The tests
 * share one pattern: build a ChunkFixture, attach the component to a scene object, advance the
 * engine by Step, Settle or Seconds, then read positions, removal or the static counters of Game.
 * Trigger tests move the player into a collider and settle before asserting. The two dealing tests
 * call the deck directly through the fixture, to see how it goes on after the counters have
 * jumped.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;
using Henrise.World.Chunks;

namespace Henrise.Tests.Chunks;

/// <summary>
/// The tests write static state such as Game.isLocked, Game.numberChunks and Game.allChunks. xUnit
/// runs the classes of one collection one after another, so classes in this collection cannot
/// overwrite each other's values midway.
/// </summary>
[Collection(Collections.GameScene)]
public class FittingTests
{
    /// <summary>
    /// The distance is added, or subtracted when negative, before the division by size. Row five: 1
    /// - 0.3 = 0.7, 0.7 / 0.5 = 1.4, which rounds to 1 and gives 0.5. Row six: -3 + 0.2 = -2.8,
    /// which rounds to -3. X is left alone.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, false, 2f, 4f)]    // 3 / 2 = 1.5 rounds to 2
    [InlineData(2f, 1f, false, 4f, 4f)]    // 5 / 2 = 2.5 rounds to 2 (even)
    [InlineData(1f, 0.5f, false, 3f, 4f)]  // 3.5 rounds to 4 (even)
    [InlineData(1f, 0.5f, true, -2f, -2f)] // -2.5 rounds to -2 (even)
    [InlineData(0.5f, 0.3f, true, 1f, 0.5f)]
    [InlineData(1f, 0.2f, false, -3f, -3f)]
    public void The_resizer_shifts_then_snaps_to_the_nearest_multiple_with_ties_to_even(float size, float distance, bool negative, float y, float expected)
    {
        var f = new ChunkFixture();
        var o = f.Engine.Create("Piece");
        o.LocalPosition = new Vector2(1.25f, y);
        o.Add(new chunkResizer { size = size, distance = distance, isNegative = negative });
        f.Engine.Step();
        Assert.Equal(new Vector2(1.25f, expected), o.Position);
    }

    [Fact]
    public void A_resizer_with_no_grid_step_only_shifts_and_says_why()
    {
        var f = new ChunkFixture();
        var o = f.Engine.Create("Piece");
        o.LocalPosition = new Vector2(0f, 2f);
        o.Add(new chunkResizer { size = 0f, distance = 1f });
        f.Engine.Step();
        Assert.Equal(3f, o.Position.Y);
        Assert.True(f.Engine.Log.Contains("grid step of 0"));
    }

    [Fact]
    public void The_bound_spawner_puts_its_marker_four_units_over_the_sprite_top()
    {
        var f = new ChunkFixture();
        var marker = f.Engine.Create("Bound");
        // The object is built outside the engine and joins it only at Adopt, with renderer and
        // spawner both attached. The marker's height is 9 + half of the sprite's 2 + 4 = 14, and
        // its x is the hazard's.
        var o = new SceneObject("Hazard") { LocalPosition = new Vector2(1.5f, 9f) };
        o.Add(new SpriteRenderer { Size = new Vector2(1f, 2f) }); // top edge at 10
        o.Add(new boundSpawner { bounds = marker });
        f.Engine.Adopt(o);
        f.Engine.Step();
        Assert.Equal(new Vector2(1.5f, 14f), marker.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_section_unlocks_the_camera_and_removes_its_list_on_every_arrival(bool locked)
    {
        var f = new ChunkFixture();
        var a = f.Engine.Create("A");
        var b = f.Engine.Create("B");
        var area = f.Engine.Create("End");
        area.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
        // The null entry shows that an empty slot in the list must not stop the rest from being
        // removed.
        area.Add(new finishChunk { toDestroy = { a, null } });
        Game.isLocked = locked;
        var player = f.Player(new Vector2(0f, -5f));
        player.Position = Vector2.Zero;
        f.Settle();
        Assert.False(Game.isLocked);
        Assert.True(a.IsRemoved);

        // The area stays: a second arrival removes what has been added to the list since.
        area.Get<finishChunk>()!.toDestroy.Add(b);
        Game.isLocked = true;
        // The player has to leave and settle outside before coming back, or the return would not
        // count as a new arrival.
        player.Position = new Vector2(0f, -5f);
        f.Settle();
        player.Position = Vector2.Zero;
        f.Settle();
        Assert.False(Game.isLocked);
        Assert.True(b.IsRemoved);
        Assert.False(area.IsRemoved);
    }

    [Fact]
    public void A_state_with_the_destroy_hook_removes_its_object_once_it_has_played()
    {
        var f = new ChunkFixture();
        var c = new AnimatorController("puff");
        // The state lasts 0.5 s. The checks stand on either side of that, at 0.45 s and at 0.55 s.
        c.State("Puff", 0.5f).With(new Destroy_Behaviour());
        var o = f.Engine.Create("Puff");
        o.Add(new Animator { Controller = c });
        f.Seconds(0.45f);
        Assert.False(o.IsRemoved);
        f.Seconds(0.1f);
        Assert.True(o.IsRemoved);
    }

    /// <summary>
    /// The two counters change differently: numberChunks grows by 8, while allChunks is set to 35
    /// whatever it was. The last row therefore goes down, from 40 to 35, and the first jumps up
    /// from 5.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 25)]
    [InlineData(1, 34)]
    [InlineData(2, 40)]
    public void The_skip_trigger_pushes_the_counters_once(int number, int all)
    {
        var f = new ChunkFixture();
        Game.numberChunks = number;
        Game.allChunks = all;
        var area = f.Engine.Create("Skip");
        area.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
        area.Add<Cheat>();
        var player = f.Player(Vector2.Zero);
        f.Settle();
        Assert.Equal((number + 8, 35), (Game.numberChunks, Game.allChunks));
        Assert.True(area.IsRemoved);
        // Leaving and returning would push the counters again if the area were still there; its
        // removal is what makes the skip happen once.
        player.Position = new Vector2(0f, -5f);
        f.Settle();
        player.Position = Vector2.Zero;
        f.Settle();
        Assert.Equal((number + 8, 35), (Game.numberChunks, Game.allChunks));
    }

    [Fact]
    public void After_a_skip_in_the_sky_a_pending_merchant_never_comes_and_the_cycle_restarts()
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        m.WhichWorld = 2;
        // The merchant is due at 34 and the count stands at 33, one chunk short. The skip sets it
        // to 35, so the due value is passed over without a deal ever seeing it.
        m.SkyMerchantTrigger = 34;
        Game.numberChunks = 1;
        Game.allChunks = 34 - 1;
        m.ChunksToSpawn = m.SkiesChunks;
        m.ChunkReset = 1;
        var skip = f.Engine.Create("Skip");
        // Area and player meet at height 50, so the skip happens during Settle, before the first
        // deal.
        skip.LocalPosition = new Vector2(0f, 50f);
        skip.Add(new BoxCollider { Size = new Vector2(5f, 1f) });
        skip.Add<Cheat>();
        f.Player(new Vector2(0f, 50f));
        f.Settle();
        Assert.Equal((9, 35), (Game.numberChunks, Game.allChunks));
        var placed = new List<string>();
        for (int i = 0; i < 40; i++) placed.Add(f.Deal());
        Assert.DoesNotContain("MerchantSky", placed);
        // The order within a cycle is shuffled, so the first three names are sorted before they
        // are compared.
        Assert.All(placed, p => Assert.StartsWith("Sky", p));
        // The first deal after the skip reshuffled and started a new cycle of three.
        Assert.Equal(["Sky0", "Sky1", "Sky2"], placed.Take(3).Order());
    }

    [Theory]
    [InlineData(0, 12)]
    [InlineData(0, 16)]
    [InlineData(1, 7)]
    public void After_a_skip_in_the_forest_or_city_dealing_runs_past_the_deck_end_by_starting_over(int world, int number)
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        m.WhichWorld = world;
        // The counts here start at 7 or more and only grow, so a trigger of -1 is out of their
        // reach and no merchant can break up the run of deck chunks.
        m.ForestMerchantTrigger = m.CityMerchantTrigger = -1;
        Game.numberChunks = number;
        Game.allChunks = world == 0 ? number : 20 + number;
        string first = f.Deal();
        // These two lines do by hand what the skip trigger does: 8 more on one counter, 35 on the
        // other. The first deal came before them, which is why the deck checks below begin at
        // index 1.
        Game.numberChunks += 8;
        Game.allChunks = 35;
        var placed = new List<string> { first };
        for (int i = 0; i < 20; i++) placed.Add(f.Deal());
        Assert.All(placed, p => Assert.False(string.IsNullOrEmpty(p)));
        Assert.DoesNotContain("BossForest", placed);
        Assert.DoesNotContain("SemiBossCity", placed);
        string deck = world == 0 ? "Hard" : "City";
        var current = world == 0 ? m.HardForest : m.CityChunks;
        // The deck deals on to its end and then from its first entry again.
        for (int i = 1; i < placed.Count; i++) Assert.StartsWith(deck, placed[i]);
        Assert.Contains(current[0]!.Name, placed.Skip(1));
        Assert.Equal(world, m.WhichWorld);
    }

    [Fact]
    public void The_spawner_area_rises_with_the_chicken_and_never_sinks()
    {
        var f = new ChunkFixture();
        var area = f.Engine.Create("Area");
        area.LocalPosition = new Vector2(0f, -30f);
        // The area's height is the chicken's plus Lead: -4 + 7.5 = 3.5, then 10 + 7.5 = 17.5. At
        // height 2 the sum would be 9.5, below the height already reached, so the area stays. Its
        // x remains 0 although the chicken stands at 1.5.
        area.Add(new SpawnerLift { Lead = 7.5f });
        f.Engine.Step();
        Assert.Equal(-30f, area.Position.Y); // no chicken yet: it waits
        var chicken = f.Player(new Vector2(1.5f, -4f));
        f.Engine.Step();
        Assert.Equal(new Vector2(0f, 3.5f), area.Position);
        chicken.Position = new Vector2(0f, 10f);
        f.Engine.Step();
        Assert.Equal(17.5f, area.Position.Y);
        chicken.Position = new Vector2(0f, 2f); // a revive puts the chicken lower
        f.Engine.Step();
        Assert.Equal(17.5f, area.Position.Y);
    }
}
