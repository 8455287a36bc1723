/*
 * Checks the order in which ChunkManager deals chunks, how it fills and shuffles its decks, and
 * how placed chunks stack and retire. Each test builds a fresh ChunkFixture, whose templates carry
 * their deck's name and an index, so a placed chunk's name tells where it came from. BuildDeck
 * steps the engine once to run the start hook; only then are the decks filled and may a test
 * overwrite the merchant triggers. Deal then places one chunk and ends the frame.
 */
using Henrise.Core;
using Henrise.World.Chunks;

namespace Henrise.Tests.Chunks;

[Collection(Collections.GameScene)]
public class DeckTests
{
    /// <summary>What each forest row deals: the deck and the index it deals from.</summary>
    static readonly (string deck, int index)[] ForestRows =
    [
        ("Novice", 0), ("Easy", 0), ("SawsF", 0), ("BoostsF", 0), ("Medium", 0), ("Medium", 1), ("SawsF", 1),
        ("BoostsF", 1), ("Medium", 2), ("Medium", 3), ("SawsF", 2), ("BoostsF", 2), ("Hard", 0), ("Hard", 1),
        ("SawsF", 0), ("BoostsF", 0), ("Hard", 2), ("Hard", 3), ("BoostsF", 1),
    ];

    /// <summary>
    /// What each city row deals, in the same form; the merchant takes a placement but no row.
    /// </summary>
    static readonly (string deck, int index)[] CityRows =
    [
        ("SawsC", 0), ("BoostsC", 0), ("City", 0), ("City", 1), ("SawsC", 1), ("BoostsC", 1), ("City", 2),
        ("City", 3), ("SawsC", 2), ("BoostsC", 2), ("City", 4),
    ];

    /// <summary>
    /// Sky is the fallback, so an unknown name also yields the sky deck.
    /// </summary>
    static List<Henrise.Platform.SceneObject?> DeckNamed(ChunkManager m, string name) => name switch
    {
        "Novice" => m.NoviceForest,
        "Easy" => m.EasyForest,
        "Medium" => m.MediumForest,
        "Hard" => m.HardForest,
        "SawsF" => m.SawsForest,
        "BoostsF" => m.BoostsForest,
        "City" => m.CityChunks,
        "SawsC" => m.SawsCity,
        "BoostsC" => m.BoostsCity,
        _ => m.SkiesChunks,
    };

    /// <summary>
    /// The cases take the lowest, a middle and the highest forest and city triggers, and both sky
    /// ones, as the ranges tested below allow.
    /// </summary>
    [Theory]
    [InlineData(0, 23, 33)]
    [InlineData(4, 26, 34)]
    [InlineData(8, 29, 33)]
    public void A_run_deals_the_forest_the_city_and_the_sky_by_the_schedule(int forestMerchant, int cityMerchant, int skyMerchant)
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        m.ForestMerchantTrigger = forestMerchant;
        m.CityMerchantTrigger = cityMerchant;
        m.SkyMerchantTrigger = skyMerchant;

        // Forest: placements 0 to 18 are the merchant and rows 0 to 17; the boss comes at 19.
        int row = 0;
        // The merchant pushes later rows back by one. With its trigger at 4, placements 0 to 3
        // deal rows 0 to 3, placement 4 is the merchant and placement 5 deals row 4, the first
        // Medium.
        for (int all = 0; all < 19; all++)
        {
            Assert.Equal(all, Game.allChunks);
            string placed = f.Deal();
            if (all == forestMerchant) { Assert.Equal("MerchantForest", placed); continue; }
            var (deck, index) = ForestRows[row++];
            Assert.Equal(DeckNamed(m, deck)[index]!.Name, placed);
            // numberChunks counts rows, not placements: had the merchant raised it, the next row's
            // check would fail.
            Assert.Equal(row, Game.numberChunks);
        }
        Assert.Equal(18, row);
        Assert.Equal("BossForest", f.Deal());
        // The boss restarts the row count and moves to the next world, while allChunks runs on.
        Assert.Equal((0, 20, 1), (Game.numberChunks, Game.allChunks, m.WhichWorld));

        // City: placements 20 to 31 are the merchant and rows 0 to 10; its boss comes at 32.
        row = 0;
        for (int all = 20; all < 32; all++)
        {
            string placed = f.Deal();
            if (all == cityMerchant) { Assert.Equal("MerchantCity", placed); continue; }
            var (deck, index) = CityRows[row++];
            Assert.Equal(DeckNamed(m, deck)[index]!.Name, placed);
        }
        Assert.Equal(11, row);
        Assert.Equal("SemiBossCity", f.Deal());
        Assert.Equal((0, 33, 2), (Game.numberChunks, Game.allChunks, m.WhichWorld));

        // Sky: cycles of the three sky chunks in shuffled order, the merchant at its trigger and every 10 after.
        var cycle = new List<string>();
        var orders = new HashSet<string>();
        // 87 placements hold 9 merchants from either trigger, which leaves 78 sky chunks, or 26
        // full cycles.
        for (int all = 33; all < 120; all++)
        {
            string placed = f.Deal();
            if (all >= skyMerchant && (all - skyMerchant) % 10 == 0)
            {
                Assert.Equal("MerchantSky", placed);
                // The trigger moves itself on by ten at each visit, from 33 to 43 and so on.
                Assert.Equal(all + 10, m.SkyMerchantTrigger);
                continue;
            }
            Assert.StartsWith("Sky", placed);
            cycle.Add(placed);
            // A merchant may fall inside a cycle without breaking it, so the list is carried over
            // until three sky chunks are in.
            if (cycle.Count < 3) continue;
            // Sorted, a cycle must hold each sky chunk exactly once; the unsorted order is kept to
            // show that cycles differ.
            Assert.Equal(["Sky0", "Sky1", "Sky2"], cycle.Order());
            orders.Add(string.Join(",", cycle));
            cycle.Clear();
        }
        Assert.True(orders.Count > 1, "the sky reshuffles between cycles");
        Assert.DoesNotContain(f.Engine.Log.Lines, l => l.Contains("missing"));
    }

    [Fact]
    public void The_start_hook_draws_the_merchants_in_their_ranges_and_fills_decks_from_the_first_entries()
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        var seen = new HashSet<(string, int)>();
        for (int i = 0; i < 400; i++)
        {
            m.MerchantShuffle();
            Assert.InRange(m.ForestMerchantTrigger, 0, 8);
            Assert.InRange(m.CityMerchantTrigger, 23, 29);
            Assert.InRange(m.SkyMerchantTrigger, 33, 34);
            seen.Add(("f", m.ForestMerchantTrigger));
            seen.Add(("c", m.CityMerchantTrigger));
            seen.Add(("s", m.SkyMerchantTrigger));
        }
        // Both ends of each range must turn up: 0 to 8 is nine values, 23 to 29 seven, 33 to 34
        // two. The letter keeps the three draws apart.
        Assert.Equal(9 + 7 + 2, seen.Count);

        // Each deck holds its category's first entries, shuffled; the extra last entry is never in it.
        for (int c = 0; c < ChunkFixture.Decks.Length; c++)
        {
            var deck = DeckNamed(m, ChunkFixture.Decks[c]);
            Assert.Equal(ChunkManager.DeckSizes[c], deck.Count);
            var names = deck.Select(t => t!.Name).Order().ToArray();
            // Both sides are sorted the same way, so only membership is compared and not the
            // shuffled order.
            var expected = Enumerable.Range(0, ChunkManager.DeckSizes[c]).Select(i => $"{ChunkFixture.Decks[c]}{i}").Order().ToArray();
            Assert.Equal(expected, names);
        }
    }

    [Fact]
    public void Shuffle_keeps_every_entry_and_leaves_short_lists_alone()
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        var one = new List<Henrise.Platform.SceneObject?> { ChunkFixture.Template("only") };
        m.Shuffle(one);
        // Passes by not throwing on an empty list.
        m.Shuffle(new List<Henrise.Platform.SceneObject?>());
        Assert.Equal("only", one[0]!.Name);
        var orders = new HashSet<string>();
        var list = Enumerable.Range(0, 4).Select(i => (Henrise.Platform.SceneObject?)ChunkFixture.Template($"t{i}")).ToList();
        // The list is not reset, so each shuffle starts from the last result; four entries have 4
        // x 3 x 2 x 1 = 24 orders.
        for (int i = 0; i < 200; i++)
        {
            m.Shuffle(list);
            orders.Add(string.Join(",", list.Select(t => t!.Name)));
        }
        Assert.Equal(24, orders.Count); // every order of four turns up
    }

    [Fact]
    public void A_placement_keeps_at_most_three_chunks_and_stacks_on_the_newest()
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        // A fixed trigger puts a merchant among the twelve placements, so it is held to the same
        // stacking and limit.
        m.ForestMerchantTrigger = 5;
        var placed = new List<Henrise.Platform.SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            f.Deal();
            // The newest chunk is the holder's last child.
            placed.Add(f.Holder.Child(f.Holder.ChildCount - 1));
            Assert.True(f.ChunksAlive <= 3, $"{f.ChunksAlive} chunks after placement {i}");
            // Every chunk sits on the bound (top edge, 10 units up) of the one before.
            Assert.Equal(10f * i, placed[i].Position.Y, 3);
        }
        // The oldest ones went, one per placement.
        Assert.True(placed[8].IsRemoved);
        // Of placements 0 to 11 the last three stand, so 9 is the oldest left and 8 the latest to
        // go.
        Assert.False(placed[9].IsRemoved);
        Assert.Equal(3, f.ChunksAlive);
    }

    [Fact]
    public void Without_a_bound_the_spawn_point_stays_and_the_lookup_finds_the_named_spawn_point()
    {
        var f = new ChunkFixture();
        var m = f.BuildDeck();
        // Clearing the reference forces the lookup by name. No chunk has been placed, so there is
        // no bound to move the spawn point to and its height of 7 must survive.
        m.Spawn = null;
        f.Spawn.Position = new System.Numerics.Vector2(0f, 7f);
        m.LogFromChunks();
        Assert.Same(f.Spawn, m.Spawn);
        Assert.Equal(7f, f.Spawn.Position.Y);
    }
}
