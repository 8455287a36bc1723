/*
 * Checks the JSON that a Report makes from named callbacks, including values JSON cannot express
 * and a list that contains itself. Written sends the report through a memory stream and parses it
 * back, so malformed output fails there.
 */
using System.Text;
using System.Text.Json;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class ReportTests
{
    static JsonElement Written(Report r)
    {
        using var s = new MemoryStream();
        r.Write(s);
        // The returned element reads from its document, so the document must stay undisposed while
        // a test uses it.
        return JsonDocument.Parse(Encoding.UTF8.GetString(s.ToArray())).RootElement;
    }

    [Fact]
    public void Values_arrays_and_objects_are_written_as_json()
    {
        var r = new Report();
        r.Set("n", () => 3);
        r.Set("f", () => 0.123456f);
        r.Set("nan", () => float.NaN);
        r.Set("b", () => true);
        r.Set("owned", () => new[] { true, false, false, true, true });
        r.Set("list", () => new List<object> { 1, "two", new[] { 3 } });
        r.Set("map", () => new Dictionary<string, object> { ["skin"] = 2, ["flags"] = new[] { false } });
        r.Set("other", () => new object());
        r.Set("n", () => 4);   // replaces, keeps its place

        var j = Written(r);
        // Floats are rounded to four decimals, so 0.123456 becomes 0.1235. NaN and an object of no
        // known kind both become null.
        Assert.Equal("""{"n":4,"f":0.1235,"nan":null,"b":true,"owned":[true,false,false,true,true],"list":[1,"two",[3]],"map":{"skin":2,"flags":[false]},"other":null}""",
            JsonSerializer.Serialize(j));
    }

    [Fact]
    public void A_value_that_contains_itself_ends_in_null_instead_of_looping()
    {
        var loop = new List<object>();
        loop.Add(loop);
        var r = new Report();
        r.Set("loop", () => loop);
        var j = Written(r).GetProperty("loop");
        int depth = 0;
        // Follows the first item down until something other than an array turns up; a depth above
        // 1 shows that nesting was written before the cut.
        while (j.ValueKind == JsonValueKind.Array) { j = j[0]; depth++; }
        Assert.Equal(JsonValueKind.Null, j.ValueKind);
        Assert.True(depth > 1);
    }
}
