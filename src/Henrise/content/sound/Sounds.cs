using Henrise.Platform;

namespace Henrise.Content.Sound;

/// <summary>
/// Every clip of the game, made once per process and kept, so a restart of the game scene costs
/// nothing. The window starts them on a worker as the process starts (<see cref="Preload"/>): read
/// from the data folder's <see cref="SoundCache"/> file, or synthesised and written there for the
/// next launch. Without that (headless, tests) the first clip asked for makes them all.
/// </summary>
public static class Sounds
{
    static readonly (string name, Func<float[]> render)[] recipes =
    {
        ("music-forest", Music.Forest), ("music-city", Music.City), ("music-sky", Music.Sky), ("music-menu", Music.Menu),
        ("egg", Effects.Egg), ("coin-a", Effects.CoinA), ("coin-b", Effects.CoinB), ("pepper", Effects.Pepper),
        ("boost-start", Effects.BoostStart), ("boost-end", Effects.BoostEnd), ("shield", Effects.Shield),
        ("potion", Effects.Potion), ("hit", Effects.Hit), ("death", Effects.Death), ("saw", Effects.Saw),
        ("merchant-hum", Effects.MerchantHum), ("purchase-ok", Effects.PurchaseOk), ("purchase-fail", Effects.PurchaseFail),
        ("button", Effects.Click), ("whoosh", Effects.Swish), ("splash", Effects.Splash), ("roar", Effects.Roar),
        ("cluck", Effects.Cluck),
    };

    static readonly object gate = new();
    static AudioClip[]? clips;
    static Task<AudioClip[]>? loading;
    static readonly List<string> notes = new();

    /// <summary>The clip names in order, as the cache file lists them.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new string[recipes.Length];
            for (int i = 0; i < names.Length; i++) names[i] = recipes[i].name;
            return names;
        }
    }

    /// <summary>Starts reading (or making) every clip on a worker, with the cache file in
    /// <paramref name="data"/>'s folder; the first clip asked for waits for it.</summary>
    public static void Preload(DataFolder data)
    {
        lock (gate)
        {
            if (clips != null || loading != null) return;
            string? path = data.Writable || File.Exists(data.FilePath(SoundCache.FileName)) ? data.FilePath(SoundCache.FileName) : null;
            bool write = data.Writable;
            loading = Task.Run(() => Load(path, write));
        }
    }

    /// <summary>Writes what the loading had to say (it runs off the frame's thread, where the log may not).</summary>
    public static void Report(Log log)
    {
        lock (gate)
        {
            foreach (var n in notes) log.Line(n);
            notes.Clear();
        }
    }

    static AudioClip[] All()
    {
        var ready = Volatile.Read(ref clips);
        if (ready != null) return ready;
        Task<AudioClip[]>? task;
        lock (gate) task = loading;
        var made = task != null ? task.GetAwaiter().GetResult() : Load(null, false);
        lock (gate)
        {
            clips ??= made;
            loading = null;
            return clips;
        }
    }

    static AudioClip[] Load(string? path, bool write)
    {
        var names = Names;
        float[][]? samples = null;
        if (path != null)
        {
            samples = SoundCache.Read(path, names, out var why);
            if (samples == null && why != null) Note($"The sound cache {path} {why}; the sounds are made anew.");
        }
        bool made = samples == null;
        if (samples == null)
        {
            samples = new float[recipes.Length][];
            for (int i = 0; i < recipes.Length; i++) samples[i] = recipes[i].render();
        }
        if (made && path != null && write) Save(path, names, samples);
        var result = new AudioClip[recipes.Length];
        for (int i = 0; i < recipes.Length; i++) result[i] = new AudioClip(names[i], samples[i]);
        return result;
    }

    /// <summary>Written beside and moved into place, so a launch never reads a half-written file.</summary>
    static void Save(string path, IReadOnlyList<string> names, float[][] samples)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, SoundCache.Bytes(names, samples));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"Cannot write the sound cache {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    static void Note(string line)
    {
        lock (gate) notes.Add(line);
    }

    static AudioClip Clip(int i) => All()[i];

    public static AudioClip ForestTheme => Clip(0);
    public static AudioClip CityTheme => Clip(1);
    public static AudioClip SkyTheme => Clip(2);
    public static AudioClip MenuTheme => Clip(3);
    public static AudioClip Egg => Clip(4);
    /// <summary>The two coin sounds; pickups alternate between them.</summary>
    public static AudioClip CoinA => Clip(5);
    public static AudioClip CoinB => Clip(6);
    public static AudioClip Pepper => Clip(7);
    public static AudioClip BoostStart => Clip(8);
    public static AudioClip BoostEnd => Clip(9);
    public static AudioClip Shield => Clip(10);
    public static AudioClip Potion => Clip(11);
    public static AudioClip Hit => Clip(12);
    public static AudioClip Death => Clip(13);
    public static AudioClip Saw => Clip(14);
    public static AudioClip MerchantHum => Clip(15);
    public static AudioClip PurchaseOk => Clip(16);
    public static AudioClip PurchaseFail => Clip(17);
    public static AudioClip Button => Clip(18);
    public static AudioClip Whoosh => Clip(19);
    public static AudioClip Splash => Clip(20);
    public static AudioClip Roar => Clip(21);
    public static AudioClip Cluck => Clip(22);
}
