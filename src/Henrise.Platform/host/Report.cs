using System.Collections;
using System.Text.Json;

namespace Henrise.Platform;

/// <summary>The JSON summary written at exit: engine figures plus whatever the game adds.</summary>
public sealed class Report
{
    readonly List<(string key, Func<object> value)> fields = new();

    /// <summary>Adds (or replaces) a field, read when the report is written. Numbers, booleans and
    /// strings are written as they are; arrays and lists as JSON arrays, dictionaries with string keys
    /// as JSON objects (nested as deep as they go); anything else as null.</summary>
    public void Set(string key, Func<object> value)
    {
        for (int i = 0; i < fields.Count; i++)
            if (fields[i].key == key) { fields[i] = (key, value); return; }
        fields.Add((key, value));
    }

    public bool Has(string key)
    {
        foreach (var (k, _) in fields)
            if (k == key) return true;
        return false;
    }

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (key, value) in fields)
        {
            w.WritePropertyName(key);
            WriteValue(w, value(), 0);
        }
        w.WriteEndObject();
    }

    /// <summary>Deeper than this is a value that contains itself: written as null.</summary>
    const int MaxDepth = 16;

    static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: WriteReal(w, f); break;
            case double d: WriteReal(w, d); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case IDictionary map when depth < MaxDepth:
                w.WriteStartObject();
                foreach (DictionaryEntry e in map)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, e.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list when depth < MaxDepth:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default: w.WriteNullValue(); break;
        }
    }

    /// <summary>Rounded to four places; JSON has no NaN or infinity, so those are null.</summary>
    static void WriteReal(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(Math.Round(d, 4));
        else w.WriteNullValue();
    }
}
