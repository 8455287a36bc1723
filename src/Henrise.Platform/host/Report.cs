using System.Collections;
using System.Text.Json;

namespace Henrise.Platform;

/// <summary>The JSON summary written at exit: engine figures plus whatever the game adds.</summary>
public sealed class Report
{
    readonly List<(string key, Func<object> value)> fields = new();

    /// <summary>Adds (or replaces) a field, read when the report is written. Numbers, flags and texts
    /// are written as they are, dictionaries as objects (keys as text) and other collections as arrays.</summary>
    public void Set(string key, Func<object> value)
    {
        for (int i = 0; i < fields.Count; i++)
            if (fields[i].key == key) { fields[i] = (key, value); return; }
        fields.Add((key, value));
    }

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, value) in fields)
        {
            w.WritePropertyName(key);
            Value(w, value(), 0);
        }
        w.WriteEndObject();
    }

    /// <summary>Deeper than this is a loop in the data, not a report: it is cut off as null.</summary>
    const int MaxDepth = 16;

    static void Value(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: Number(w, f); break;
            case double d: Number(w, d); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case IDictionary map when depth < MaxDepth:
                w.WriteStartObject();
                foreach (DictionaryEntry e in map)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                    Value(w, e.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list when depth < MaxDepth:
                w.WriteStartArray();
                foreach (var item in list) Value(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default: w.WriteNullValue(); break;
        }
    }

    /// <summary>JSON has no infinities or NaN: those are written as null.</summary>
    static void Number(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 4));
        else w.WriteNullValue();
    }
}
