using System.Text.Json;

namespace Henrise.Platform;

/// <summary>The JSON summary written at exit: engine figures plus whatever the game adds.</summary>
public sealed class Report
{
    readonly List<(string key, Func<object> value)> fields = new();

    /// <summary>Adds (or replaces) a field, read when the report is written.</summary>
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
            WriteValue(w, value());
        }
        w.WriteEndObject();
    }

    /// <summary>Numbers, text and flags as they are; a dictionary as an object and a list as an array.</summary>
    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f: w.WriteNumberValue(Math.Round(f, 4)); break;
            case double d: w.WriteNumberValue(Math.Round(d, 4)); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case System.Collections.IDictionary map:
                w.WriteStartObject();
                foreach (System.Collections.DictionaryEntry entry in map)
                {
                    w.WritePropertyName(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, entry.Value);
                }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default: w.WriteNullValue(); break;
        }
    }
}
