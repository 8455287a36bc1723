namespace Henrise.Content.Sound;

/// <summary>The four themes: forest, city, sky and the menu. Each is a seamless 16-bar loop.</summary>
public static class Music
{
    /// <summary>Loudest sample of a theme; effects stay below it.</summary>
    public const float Peak = 0.9f;

    // chord tones as MIDI numbers, one chord per bar
    static readonly int[] C = { 48, 52, 55 }, Am = { 45, 48, 52 }, F = { 41, 45, 48 }, G = { 43, 47, 50 };
    static readonly int[] Dm = { 50, 53, 57 }, G7 = { 43, 47, 53 }, Bb = { 46, 50, 53 }, Cc = { 48, 52, 55 }, Amc = { 45, 48, 52 };
    // the city's chords sit an octave lower than the forest's
    static readonly int[] Fmaj = { 53, 57, 60, 64 }, Gly = { 55, 59, 62, 66 }, Am7 = { 57, 60, 64, 67 }, Cmaj = { 48, 52, 55, 59 };
    static readonly int[] Em = { 40, 43, 47 }, D = { 38, 42, 45 };

    public static float[] Forest()
    {
        var s = new Score(112f, 16);
        int[][] chords = { C, Am, F, G };
        string[] a = { "E5 . G5 A5 G5 . E5 D5", "C5 . D5 E5 - . . .", "A4 . C5 D5 C5 . A4 G4", "G4 . A4 C5 - . D5 ." };
        string[] b = { "G5 . A5 G5 E5 . D5 E5", "A5 - G5 E5 D5 . C5 .", "D5 . E5 G5 E5 . D5 C5", "D5 - - . . . . ." };
        string[] a2 = { a[0], a[1], a[2], "G4 . A4 C5 D5 E5 G5 ." };
        string[] b2 = { b[0], b[1], b[2], "C5 - - . G4 A4 B4 ." };
        var lead = Voice.Of(Osc.Triangle, 0, new Adsr(0.003f, 0.25f, 0.15f, 0.12f), 0.42f);
        lead.Cutoff = 3800f;
        string[][] phrases = { a, b, a2, b2 };
        for (int bar = 0; bar < 16; bar++)
        {
            string line = phrases[bar / 4][bar % 4];
            s.Line(bar, line, lead);
            var chord = chords[bar % 4];
            var bass = Voice.Of(Osc.Sine, 0, new Adsr(0.01f, 0.3f, 0.5f, 0.15f), 0.55f);
            s.Note(s.At(bar, 0), s.BeatSeconds * 1.6f, chord[0] - 12, bass);
            s.Note(s.At(bar, 2), s.BeatSeconds * 1.2f, chord[0] - 12, bass);
            s.Note(s.At(bar, 3.5f), s.BeatSeconds * 0.4f, chord[2] - 12, bass);
            var pad = Voice.Of(Osc.Triangle, 0, new Adsr(0.08f, 0.4f, 0.5f, 0.4f), 0.07f);
            foreach (int n in chord) s.Note(s.At(bar, 0), s.BarSeconds * 0.9f, n + 12, pad);
            for (int e = 0; e < 8; e++)
                Synth.Shaker(s.Buffer, s.At(bar, e * 0.5f), e % 2 == 0 ? 0.10f : 0.06f, wrap: true, seed: (uint)(bar * 8 + e + 1));
        }
        // a soft echo of the lead, an eighth late, for the woods
        DelayEcho(s, s.Eighth * 3, 0.22f);
        return s.Master(Peak);
    }

    public static float[] City()
    {
        var s = new Score(124f, 16);
        int[][] chords = { Dm, G7, Dm, Amc, Bb, Cc, Dm, Amc };
        string[] a = { "D5 . F5 . A5 G5 F5 .", "E5 . G5 . B5 A5 G5 .", "F5 . A5 C6 A5 . G5 F5", "E5 - - . C5 D5 E5 ." };
        string[] b = { "F5 . F5 G5 A5 . . .", "G5 . G5 A5 B5 . . .", "A5 . C6 A5 G5 F5 E5 D5", "E5 - - - . . . ." };
        var lead = Voice.Of(Osc.Square, 0, new Adsr(0.005f, 0.12f, 0.45f, 0.08f), 0.22f);
        lead.Cutoff = 2400f;
        lead.Duty = 0.3f;
        string[][] phrases = { a, b, a, b };
        for (int bar = 0; bar < 16; bar++)
        {
            s.Line(bar, phrases[bar / 4][bar % 4], lead, gate: 0.7f);
            var chord = chords[bar % 8];
            // walking bass: root, third, fifth, a step towards the next root
            var next = chords[(bar + 1) % 8];
            int[] walk = { chord[0], chord[1], chord[2], next[0] + (next[0] > chord[2] ? -1 : 1) };
            var bass = Voice.Of(Osc.Triangle, 0, new Adsr(0.005f, 0.2f, 0.5f, 0.06f), 0.6f);
            bass.Cutoff = 1200f;
            for (int q = 0; q < 4; q++) s.Note(s.At(bar, q), s.BeatSeconds * 0.8f, walk[q] - 12, bass);
            Synth.Kick(s.Buffer, s.At(bar, 0), 0.55f, wrap: true);
            Synth.Kick(s.Buffer, s.At(bar, 2), 0.5f, wrap: true);
            Synth.Snare(s.Buffer, s.At(bar, 1), 0.3f, wrap: true, seed: (uint)(bar * 2 + 1));
            Synth.Snare(s.Buffer, s.At(bar, 3), 0.3f, wrap: true, seed: (uint)(bar * 2 + 2));
            for (int e = 0; e < 8; e++)
                Synth.Shaker(s.Buffer, s.At(bar, e * 0.5f + 0.25f), 0.05f, wrap: true, seed: (uint)(bar * 9 + e + 5));
            var stab = Voice.Of(Osc.Saw, 0, new Adsr(0.004f, 0.1f, 0.0f, 0.05f), 0.05f);
            stab.Cutoff = 1800f;
            foreach (int n in chord) s.Note(s.At(bar, 1.5f), 0.08f, n + 12, stab);
        }
        return s.Master(Peak);
    }

    public static float[] Sky()
    {
        var s = new Score(100f, 16);
        int[][] chords = { Fmaj, Gly, Am7, Cmaj };
        var pad = Voice.Of(Osc.Saw, 0, Adsr.Pad, 0.09f);
        pad.Cutoff = 1100f;
        pad.Detune = 0.006f;
        string[] bells = { "A5 . . . C6 . . .", "B5 . . . . . D6 .", "E6 . . . C6 . . .", "G5 . . . . . . .",
                           "A5 . C6 . E6 . . .", "D6 . . . B5 . . .", "C6 . . . A5 . G5 .", "E5 . . . . . . ." };
        for (int bar = 0; bar < 16; bar++)
        {
            var chord = chords[bar % 4];
            foreach (int n in chord) s.Note(s.At(bar, 0), s.BarSeconds * 0.85f, n, pad);
            // slow arpeggio, up then down
            int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
            var arp = Voice.Of(Osc.Sine, 0, new Adsr(0.01f, 0.5f, 0.1f, 0.3f), 0.13f);
            for (int e = 0; e < 8; e++) s.Note(s.At(bar, e * 0.5f), s.Eighth * 0.8f, chord[order[e]] + 12, arp);
            string line = bells[bar % 8];
            var tokens = line.Split(' ');
            for (int i = 0; i < tokens.Length; i++)
                if (tokens[i] != ".")
                    Synth.Bell(s.Buffer, s.At(bar, 0) + i * s.Eighth, Synth.NoteHz(Score.Midi(tokens[i])), 0.22f, wrap: true);
            var bass = Voice.Of(Osc.Sine, 0, new Adsr(0.2f, 0.6f, 0.6f, 0.6f), 0.4f);
            s.Note(s.At(bar, 0), s.BarSeconds * 0.8f, chord[0] - 24, bass);
        }
        DelayEcho(s, s.BeatSeconds * 0.75f, 0.35f);
        return s.Master(Peak);
    }

    public static float[] Menu()
    {
        var s = new Score(116f, 16);
        int[][] chords = { G, Em, C, D };
        string[] a = { "B4 . D5 . G5 . D5 .", "E5 . D5 B4 G4 . . .", "C5 . E5 . G5 . E5 .", "D5 . F#5 . A5 - . ." };
        string[] b = { "G5 . F#5 E5 D5 . B4 .", "E5 . G5 . B5 - . .", "A5 . G5 E5 C5 . E5 .", "D5 - - . . . . ." };
        string[] b2 = { b[0], b[1], b[2], "G5 - - . . . . ." };
        var lead = Voice.Of(Osc.Triangle, 0, new Adsr(0.004f, 0.2f, 0.3f, 0.1f), 0.45f);
        var sparkle = Voice.Of(Osc.Sine, 0, new Adsr(0.002f, 0.15f, 0.0f, 0.05f), 0.12f);
        string[][] phrases = { a, b, a, b2 };
        for (int bar = 0; bar < 16; bar++)
        {
            string line = phrases[bar / 4][bar % 4];
            s.Line(bar, line, lead, gate: 0.75f);
            var chord = chords[bar % 4];
            var bass = Voice.Of(Osc.Triangle, 0, Adsr.Pluck with { Decay = 0.25f }, 0.55f);
            for (int q = 0; q < 4; q++) s.Note(s.At(bar, q), s.BeatSeconds * 0.5f, (q % 2 == 0 ? chord[0] : chord[2]) - 12, bass);
            foreach (int n in chord) s.Note(s.At(bar, 1.5f), 0.05f, n + 24, sparkle);
            Synth.Kick(s.Buffer, s.At(bar, 0), 0.35f, wrap: true);
            Synth.Shaker(s.Buffer, s.At(bar, 1), 0.08f, wrap: true, seed: (uint)bar + 11);
            Synth.Shaker(s.Buffer, s.At(bar, 3), 0.08f, wrap: true, seed: (uint)bar + 41);
        }
        return s.Master(Peak);
    }

    /// <summary>Mixes a delayed, quieter copy of the loop into itself (wrapping, so the loop still joins).</summary>
    static void DelayEcho(Score s, float delay, float level)
    {
        var b = s.Buffer;
        var copy = (float[])b.Clone();
        int d = (int)(delay * Synth.Rate);
        for (int i = 0; i < b.Length; i++) b[(i + d) % b.Length] += copy[i] * level;
    }
}
