/*
 * Keeps the note's last page consistent: what its text names must have an icon, and the icons must
 * stand over the word of their group. The test opens the page through the real menu, then compares
 * the live objects with NoteContent, which supplies the text and both groups. Renaming a thing in
 * one place without the others therefore fails here.
 */
using Henrise.Content.Frontend;
using Henrise.Platform.UI;

namespace Henrise.Tests.Frontend;

public class NoteTests
{
    /// <summary>Everything the climb has that a player grabs or dodges, as the note would name it.</summary>
    static readonly string[] Things = ["coins", "peppers", "shields", "potions", "saws", "acorns", "skulls", "masks", "sliders", "trash", "shooters"];

    [Fact]
    public void The_last_page_shows_each_thing_its_text_names_in_a_group_over_its_word()
    {
        using var f = new FrontendFixture();
        f.Click("PlayButton");
        f.Game.Seconds(1f);
        // The note opens on its first page, so two confirms reach the third. Another would close
        // it.
        f.Click("GotchaButton");
        f.Click("GotchaButton");
        f.Game.Step(2);
        var page = f.FindAny("Page3")!;
        Assert.True(page.ActiveInHierarchy);
        string text = page.FindChild("Body")!.Require<UIText>().Text.ToLowerInvariant();
        Assert.Equal(NoteContent.GrabAndDodgeText.ToLowerInvariant(), text);
        int named = 0;
        foreach (var thing in Things)
        {
            // Things the text leaves out are skipped, so only what is named needs an icon.
            if (!text.Contains(thing)) continue;
            named++;
            var icon = page.FindChild("Icon " + thing);
            Assert.True(icon != null, $"the note names {thing} but shows no icon for it");
            Assert.NotNull(icon!.Require<UIImage>().Look);
        }
        // Without this minimum the loop could pass on a text that names almost nothing.
        Assert.True(named >= 6, $"the note names only {named} things");

        // Each group's word sits under every icon of its group, inside the panel.
        foreach (var (group, word, things) in new[] { ("Grab", "grab", NoteContent.Grab), ("Dodge", "dodge", NoteContent.Dodge) })
        {
            var pill = page.FindChild(group + "Word")!;
            Assert.Equal(word, pill.FindChild("Word")!.Require<UIText>().Text);
            var (pmin, _) = pill.Require<UIImage>().CanvasRect;
            foreach (var t in things)
            {
                var (imin, isize) = page.FindChild("Icon " + t.Name)!.Require<UIImage>().CanvasRect;
                // Canvas y grows downwards, so an icon's bottom edge is its y plus its height.
                // With 4 units of overlap allowed, an icon at 100 with height 40 passes for a word
                // whose top is at 136 or lower.
                Assert.True(imin.Y + isize.Y <= pmin.Y + 4f, $"{t.Name} is not over the word {word}");
                Assert.Contains(t.Name, text);
            }
        }
    }
}
