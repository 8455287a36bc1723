using System.Text.Json;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

public class ReportTests
{
    static JsonElement Written(Report r)
    {
        using var stream = new MemoryStream();
        r.Write(stream);
        return JsonDocument.Parse(stream.ToArray()).RootElement;
    }

    [Fact]
    public void Objects_and_arrays_are_written_as_json_and_numbers_json_cannot_hold_as_null()
    {
        var r = new Report();
        r.Set("kinds", () => new Dictionary<string, int> { ["mask"] = 3, ["saw"] = 0 });
        r.Set("nested", () => new Dictionary<string, object> { ["list"] = new[] { 1, 2 }, ["name"] = "x" });
        r.Set("frames", () => new List<float> { 0.5f, 1.25f });
        r.Set("none", () => float.NaN);
        r.Set("flag", () => true);

        var json = Written(r);
        Assert.Equal(3, json.GetProperty("kinds").GetProperty("mask").GetInt32());
        Assert.Equal(0, json.GetProperty("kinds").GetProperty("saw").GetInt32());
        Assert.Equal(2, json.GetProperty("nested").GetProperty("list")[1].GetInt32());
        Assert.Equal("x", json.GetProperty("nested").GetProperty("name").GetString());
        Assert.Equal(1.25, json.GetProperty("frames")[1].GetDouble());
        Assert.Equal(JsonValueKind.Null, json.GetProperty("none").ValueKind);
        Assert.True(json.GetProperty("flag").GetBoolean());
    }
}
