using System.Globalization;

namespace Henrise.Content.Sound;

/// <summary>
/// Writes music the way a musician reads it: a tempo, a chord per bar, and melodies as a line of
/// note names per eighth note ("E5 . G5 -": a note, a rest, a note, a held note).
/// </summary>
public sealed class Score
{
    public readonly float Bpm;
    public readonly int Bars;
    public readonly float[] Buffer;

    public Score(float bpm, int bars)
    {
        Bpm = bpm;
        Bars = bars;
        Buffer = Synth.Buffer(BarSeconds * bars);
    }

    public float BeatSeconds => 60f / Bpm;
    public float BarSeconds => 4f * BeatSeconds;
    public float Eighth => BeatSeconds / 2f;

    /// <summary>Seconds from the start of the loop to a beat of a bar (bar 0, beat 0 first).</summary>
    public float At(int bar, float beat) => bar * BarSeconds + beat * BeatSeconds;

    /// <summary>Plays a melody line starting at a bar; each token is an eighth note.</summary>
    public void Line(int bar, string line, Voice voice, float gate = 0.85f)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            string t = tokens[i];
            if (t is "." or "-" or "|") continue;
            int length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-") length++;
            var v = voice;
            v.Hz = v.HzEnd = Synth.NoteHz(Midi(t));
            Synth.Add(Buffer, At(bar, 0) + i * Eighth, length * Eighth * gate, v, wrap: true, seed: (uint)(bar * 31 + i));
        }
    }

    public void Note(float at, float held, int midi, Voice voice)
    {
        var v = voice;
        v.Hz = v.HzEnd = Synth.NoteHz(midi);
        Synth.Add(Buffer, at, held, v, wrap: true, seed: (uint)(at * 1000));
    }

    /// <summary>A note name such as C4, F#5 or Bb3 as a MIDI number (C4 = 60).</summary>
    public static int Midi(string name)
    {
        int semis = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        int i = 1;
        if (i < name.Length && name[i] == '#') { semis++; i++; }
        else if (i < name.Length && name[i] == 'b') { semis--; i++; }
        int octave = int.Parse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semis;
    }

    public float[] Master(float peak) => Synth.Normalize(Buffer, peak);
}
