using System.Globalization;
using System.Text;

namespace Henrise.Platform;

/// <summary>
/// Timed input as plain text, one event a line: "FRAME pointer down|move|up X Y" (canvas pixels) or
/// "FRAME key down|up NAME"; '#' starts a comment. Recordings are written in the same form.
/// </summary>
public static class InputScript
{
    /// <summary>Scripts above this size are refused unread (an hour of recorded play is about 12 MiB).</summary>
    public const int MaxBytes = 64 << 20;

    public sealed class FormatError(int line, string message) : Exception($"line {line}: {message}")
    {
        public int Line { get; } = line;
    }

    public static List<InputEvent> Parse(string text)
    {
        var events = new List<InputEvent>();
        var lines = text.Split('\n');
        long lastFrame = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            int number = n + 1;
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new FormatError(number, $"'{parts[0]}' is not a frame number (1 or more).");
            if (frame < lastFrame) throw new FormatError(number, $"frame {frame} comes after frame {lastFrame}; events must be in order.");
            lastFrame = frame;
            if (parts.Length < 3) throw new FormatError(number, "expected 'FRAME pointer down|move|up X Y' or 'FRAME key down|up NAME'.");
            switch (parts[1].ToLowerInvariant())
            {
                case "pointer":
                    {
                        var kind = parts[2].ToLowerInvariant() switch
                        {
                            "down" => InputKind.PointerDown,
                            "move" => InputKind.PointerMove,
                            "up" => InputKind.PointerUp,
                            _ => throw new FormatError(number, $"'{parts[2]}' is not down, move or up."),
                        };
                        if (parts.Length != 5) throw new FormatError(number, "a pointer event needs X and Y.");
                        if (!TryCoord(parts[3], out float x) || !TryCoord(parts[4], out float y))
                            throw new FormatError(number, "X and Y must be numbers.");
                        events.Add(InputEvent.Pointer(frame, kind, x, y));
                        break;
                    }
                case "key":
                    {
                        bool down = parts[2].ToLowerInvariant() switch
                        {
                            "down" => true,
                            "up" => false,
                            _ => throw new FormatError(number, $"'{parts[2]}' is not down or up."),
                        };
                        if (parts.Length != 4) throw new FormatError(number, "a key event needs one key name.");
                        // One name, not a number nor a list of names (the enum parser would take both).
                        if (!IsName(parts[3]) || !Enum.TryParse(parts[3], ignoreCase: true, out Key key) || key == Key.None)
                            throw new FormatError(number, $"'{parts[3]}' is not a key name.");
                        events.Add(InputEvent.KeyEvent(frame, down, key));
                        break;
                    }
                default:
                    throw new FormatError(number, $"'{parts[1]}' is not pointer or key.");
            }
        }
        return events;
    }

    static bool IsName(string s)
    {
        if (!char.IsAsciiLetter(s[0])) return false;
        foreach (char c in s)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    static bool TryCoord(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    public static string Format(InputEvent e)
    {
        var inv = CultureInfo.InvariantCulture;
        return e.Kind switch
        {
            InputKind.PointerDown => $"{e.Frame} pointer down {e.X.ToString("R", inv)} {e.Y.ToString("R", inv)}",
            InputKind.PointerMove => $"{e.Frame} pointer move {e.X.ToString("R", inv)} {e.Y.ToString("R", inv)}",
            InputKind.PointerUp => $"{e.Frame} pointer up {e.X.ToString("R", inv)} {e.Y.ToString("R", inv)}",
            InputKind.KeyDown => $"{e.Frame} key down {e.Key}",
            _ => $"{e.Frame} key up {e.Key}",
        };
    }

    /// <summary>Writes applied events as they happen, so a crash still leaves the run so far. A file
    /// that stops taking lines (a full disk) ends the recording, not the game: the run goes on and
    /// <see cref="Failed"/> says so at the end.</summary>
    public sealed class Recorder : IDisposable
    {
        readonly StreamWriter writer;
        readonly string path;
        readonly Log log;

        /// <summary>Opens the file; throws what opening it throws.</summary>
        public Recorder(string path, int seed, Log log)
        {
            this.path = path;
            this.log = log;
            writer = new StreamWriter(path, false, new UTF8Encoding(false));
            writer.WriteLine($"# Henrise input recording; replay with --seed {seed} --input {Path.GetFileName(path)}");
        }

        /// <summary>A line could not be written: the recording is incomplete.</summary>
        public bool Failed { get; private set; }

        public void Add(InputEvent e)
        {
            if (Failed) return;
            try { writer.WriteLine(Format(e)); }
            catch (IOException x) { Fail(x, e.Frame); }
        }

        void Fail(IOException x, long frame)
        {
            Failed = true;
            log.Error($"The recording {path} stopped at frame {frame}: {x.Message}");
            // Closing throws the same error again, but the file handle is released all the same.
            try { writer.Dispose(); }
            catch (IOException) { }
        }

        public void Dispose()
        {
            if (Failed) return;
            try { writer.Dispose(); }
            catch (IOException x) { Fail(x, -1); }
        }
    }
}
