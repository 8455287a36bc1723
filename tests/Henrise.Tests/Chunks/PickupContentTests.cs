/*
 * Checks what chunks offer the player: coins, peppers, shields, boosts and the merchants' mats.
 * Small hand-drawn layouts test the rules of the letters, with Check and ChunkBuilder.Build
 * refusing a bad picture by a FormatException. The other tests walk the templates of
 * ChunkLibrary.Shared and compare them with the pictures they were built from, or with the least
 * that a climb has to pay. Pickups gathers the collectables that these comparisons count.
 */
using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Encounters;
using Henrise.Encounters;
using Henrise.Platform;

namespace Henrise.Tests.Chunks;

public class PickupContentTests
{
    [Theory]
    [InlineData("##..q.......##", "Chunk 'Bad', line 2: unknown letter 'q' in column 5")]
    [InlineData("##..........##\n##....b.....##", "Chunk 'Bad', line 3: the boost that starts here has no end")]
    [InlineData("##....bb....##\n##....b.....##", "Chunk 'Bad', line 3: the boost that starts here is not a rectangle")]
    [InlineData("##..........##\n##.........@##", "Chunk 'Bad', line 3: unknown letter '@' in column 12")]
    public void The_chunk_check_refuses_unknown_letters_and_boosts_without_an_end_by_name_and_line(string rows, string message)
    {
        var layout = new ChunkLayout("Bad", Style.Forest, "##..........##\n" + rows + "\n##..........##");
        var e = Assert.Throws<FormatException>(layout.Check);
        Assert.StartsWith(message, e.Message);
        // Build has to refuse the same picture, so a bad layout cannot become a template when
        // Check was not called first.
        Assert.Throws<FormatException>(() => ChunkBuilder.Build(layout));
    }

    [Fact]
    public void A_chunk_can_add_pickup_letters_of_its_own_but_not_take_the_layout_s()
    {
        const string picture = "##..........##\n##..t.......##\n##..........##";
        var layout = new ChunkLayout("Own", Style.Sky, picture) { Pickups = { ['t'] = Pickup.Coin(20, canPepper: true) } };
        var t = ChunkBuilder.Build(layout);
        var coin = Pickups(t).Single();
        Assert.Equal((20, true, false), (coin.quantity, coin.canPepper, coin.isSpeeder));
        Assert.NotNull(coin.pepper);

        // 't' is free for the chunk to define, but 'm' already has a meaning in every layout. The
        // message must name the letter at fault.
        var taken = new ChunkLayout("Taken", Style.Sky, picture) { Pickups = { ['t'] = Pickup.Shield, ['m'] = Pickup.Shield } };
        Assert.Contains("'m' is taken", Assert.Throws<FormatException>(taken.Check).Message);
    }

    /// <summary>
    /// Collectables with canPick off are left out, since they cannot be collected from the chunk;
    /// the one behind a merchant's potion mat is of that kind.
    /// </summary>
    static List<Collectables> Pickups(SceneObject t)
    {
        var all = new List<Collectables>();
        t.GetInChildren(all);
        return all.Where(c => c.canPick).ToList();
    }

    public static TheoryData<string> AllChunks()
    {
        var data = new TheoryData<string>();
        foreach (var (layout, _) in ChunkLibrary.Shared.All) data.Add(layout.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllChunks))]
    public void Every_pickup_and_boost_place_of_a_chunk_is_a_real_pickup_or_boost(string name)
    {
        var (layout, t) = ChunkLibrary.Shared.All.Single(a => a.layout.Name == name);
        // The expected count and worth come from the drawn cells and the actual ones from the
        // built template, so a letter that is dropped, doubled or given the wrong quantity shows
        // up as a difference.
        int letters = 0, worth = 0;
        foreach (var row in layout.Rows)
            foreach (char cell in row)
                if (layout.PickupAt(cell, out var p)) { letters++; worth += p.Quantity; }
        var pickups = Pickups(t);
        Assert.Equal(letters, pickups.Count);
        Assert.Equal(worth, pickups.Sum(c => c.quantity));
        Assert.All(pickups, c => Assert.NotNull(c.vfx));
        Assert.All(pickups.Where(c => c.isSpeeder), c => Assert.NotNull(c.pepperSFX?.Object.Get<Henrise.Services.soundAllocate>()));

        var starts = new List<BoostManager>();
        var ends = new List<BoostFinisher>();
        t.GetInChildren(starts);
        t.GetInChildren(ends);
        // Each block of 'b' cells becomes one start and one end. The end must refer to a start in
        // the same chunk and lie above it, because the climb goes upwards.
        Assert.Equal(layout.Blocks('b').Count, starts.Count);
        Assert.Equal(starts.Count, ends.Count);
        foreach (var end in ends)
        {
            Assert.Contains(end.BM!, starts);
            Assert.True(end.Object.LocalPosition.Y > end.BM!.Object.LocalPosition.Y, $"'{name}': a boost ends above its start");
        }
    }

    [Fact]
    public void Every_chunk_that_is_dealt_pays_coins_and_the_climb_offers_peppers_enough_for_top_speed()
    {
        var lib = ChunkLibrary.Shared;
        foreach (var data in lib.Data)
            foreach (var t in data.DifficultyAndWorld)
                Assert.True(Pickups(t).Sum(c => c.quantity) >= 8, $"'{t.Name}' pays few coins");
        // Peppers (and coins that may turn into one) in the forest's and the city's decks: far more
        // than the ten a player needs before the sky.
        int peppers = 0;
        // Both ends are included, so this covers the first nine data lists. A coin that may turn
        // into a pepper counts as one, which makes the total what the decks can offer and not what
        // a run will give.
        for (int c = 0; c <= 8; c++)
            foreach (var t in lib.Data[c].DifficultyAndWorld)
                peppers += Pickups(t).Count(p => p.isSpeeder || p.canPepper);
        Assert.True(peppers >= 30, $"{peppers} peppers");
    }

    [Fact]
    public void Every_merchant_has_a_shield_mat_and_a_potion_mat_at_one_height_and_the_chest_around_them()
    {
        var lib = ChunkLibrary.Shared;
        foreach (var merchant in new[] { lib.MerchantForest, lib.MerchantCity, lib.MerchantSky })
        {
            var mats = new List<merchantButton>();
            merchant.GetInChildren(mats);
            Assert.Equal(2, mats.Count);
            // Single fails if a merchant has two mats of the same kind, which the count of two
            // alone would let through.
            var shield = mats.Single(m => m.isShield);
            var potion = mats.Single(m => !m.isShield);
            Assert.Equal(shield.Object.LocalPosition.Y, potion.Object.LocalPosition.Y);
            Assert.True(shield.Object.LocalPosition.X < 0f && potion.Object.LocalPosition.X > 0f, merchant.Name);
            Assert.Equal((MerchantKit.ShieldPrice, MerchantKit.PotionPrice), (shield.Price, potion.Price));
            Assert.NotNull(potion.cs);
            Assert.False(potion.cs!.canPick);
            Assert.NotNull(merchant.FindChild("Merchant"));
            // The chest's triggers are measured from the mats' height: the showing one lies below,
            // so the climbing chicken meets it first, and the hiding one more than StripBottom + 1
            // above.
            float mat = shield.Object.LocalPosition.Y;
            var show = merchant.FindChild("ChestShow")!.Get<chestAppearing>()!;
            var hide = merchant.FindChild("ChestHide")!.Get<chestAppearing>()!;
            Assert.True(show.isTrigger && !hide.isTrigger);
            Assert.True(show.Object.LocalPosition.Y < mat && hide.Object.LocalPosition.Y > mat + MerchantKit.StripBottom + 1f, merchant.Name);
        }
    }
}
