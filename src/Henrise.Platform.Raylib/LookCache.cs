using System.Diagnostics;
using Henrise.Platform.Render;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Each look painted once into a render texture at about the size it covers on screen. It is painted
/// larger (4x or 2x) and halved with bilinear filtering, which averages 2x2 texels each time: that is
/// the antialiasing, as raylib's shapes have none. (Mipmaps would do it too, but building them stalls
/// software renderers for a tenth of a second.) A look shown at very different sizes gets one texture
/// per size step; the extra sizes are let go when nobody drew them for a while.
/// A look that paints nothing gets no texture and is never drawn. Looks nobody shows yet are painted
/// ahead on a time budget a frame, a few primitives (or a band of one large primitive) at a time.
/// </summary>
sealed class LookCache : IDisposable
{
    public const int MaxTextureSize = 2048;
    const int MaxPaintSize = 4096;
    /// <summary>A texture serves sizes from its own down to 1/Reach of it before a smaller one is made.</summary>
    const float Reach = 2.5f;
    const int ForgetAfterFrames = 1200;
    const int SmallerAfterFrames = 60;
    /// <summary>Painting time a frame may spend on looks nobody shows yet, waiting for the GPU included.</summary>
    public const double AheadBudgetMs = 1.0;
    const int MaxBands = 64;

    public struct Entry
    {
        /// <summary>The painted look: a plain copy of its render target (see <see cref="PlainTexture"/>),
        /// or the render target itself where no copy could be made.</summary>
        public Texture2D Texture;
        public RenderTexture2D Target;
        public float TexelsPerUnit;
        public long LastUsed;
    }

    /// <summary>A look being painted: its primitives into the large texture, then the halvings. Jobs
    /// and their scripts are reused (see <see cref="Start"/>), so painting a look allocates nothing once
    /// the scripts have room for the largest look.</summary>
    sealed class Job
    {
        public Look Look = null!;
        /// <summary>The recorder's script of the look, or <see cref="Own"/> written down in the frame.</summary>
        public PaintScript Script = null!;
        /// <summary>Made the first time the recorder had not got to a look yet.</summary>
        public PaintScript Own => own ??= new PaintScript(ScriptRoom);
        PaintScript? own;
        public float TexelsPerUnit;
        public int W, H, Factor, Halvings;
        public RenderTexture2D Current;
        /// <summary>The next halving's target while that pass is painted in bands.</summary>
        public RenderTexture2D Half;
        /// <summary>0: primitives; 1..Halvings: that halving pass.</summary>
        public int Stage;
        public int NextOp;
        public int Band, Bands = 1;
        /// <summary>The frame whose drawing the next stage must not follow in (it would wait for it).</summary>
        public long Fed = -1;
        public int Ticket;
        public double Ms;
        public bool Started;
        public bool Done => Stage > Halvings;
    }

    // Roomy from the start, and a look's list of textures is taken from lists made with the cache:
    // the first sight of a look in a frame allocates nothing (a climb shows some 500 looks).
    const int LookRoom = 1024;
    /// <summary>Primitives a job's own script holds before its lists grow (most looks have a few dozen;
    /// the recorder's scripts serve the rest).</summary>
    const int ScriptRoom = 256;
    readonly Dictionary<int, List<Entry>> entries = new(LookRoom);
    readonly Stack<List<Entry>> spareLists = new(LookRoom);
    readonly HashSet<int> failed = new(64);
    readonly HashSet<int> blank = new(64);
    readonly HashSet<int> opaque = new(LookRoom);
    readonly Dictionary<int, (long since, long last)> tooFine = new(256);
    readonly TexturePainter painter = new();
    readonly List<Job> queued = new(64);
    /// <summary>Jobs done with, for the next looks to paint.</summary>
    readonly Stack<Job> freeJobs = new(64);
    readonly ScriptRecorder recorder = new();
    readonly Log log;
    Job? ahead;
    long frame;
    double aheadMs;
    /// <summary>What painting costs a software renderer (the slowest there is), for the ahead budget:
    /// milliseconds per texel filled by a primitive, per texel of a halving pass, per draw.</summary>
    const double MsPerTexel = 2e-6, MsPerBlitTexel = 2e-6, MsPerSlice = 0.03, MsPerOp = 0.002;

    public LookCache(Log log)
    {
        this.log = log;
        for (int i = 0; i < LookRoom; i++) spareLists.Push(new List<Entry>(4));
        for (int i = 0; i < 32; i++) freeJobs.Push(new Job());
        // The first call into a native function binds it, which allocates: the calls that let go of a
        // texture unused for a while come first in a steady frame, so they are bound here (raylib does
        // nothing for id 0).
        RL.UnloadTexture(default);
        RL.UnloadRenderTexture(default);
    }

    List<Entry> ListFor(int lookId)
    {
        if (!entries.TryGetValue(lookId, out var list)) entries[lookId] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Entry>(4);
        return list;
    }

    /// <summary>Textures held, and looks painted so far (repaints included), for the benchmark.</summary>
    public int Count { get; private set; }
    public int Paints { get; private set; }
    public double PaintMs { get; private set; }
    /// <summary>Painting ahead this frame, as the budget reckons it (ms), and the most of any frame.</summary>
    public double AheadMs => aheadMs;
    public double MostAheadMs { get; private set; }
    /// <summary>Textures drawn straight from their render targets, for want of a copy (0 where the
    /// system's OpenGL library can copy them).</summary>
    public int OnTargets
    {
        get
        {
            int n = 0;
            foreach (var list in entries.Values)
                foreach (var e in list)
                    if (e.Target.Id != 0) n++;
            return n;
        }
    }
    /// <summary>Looks found to paint nothing.</summary>
    public int BlankLooks => blank.Count;
    /// <summary>Told of every paint (look, texels per look unit, milliseconds): for the benchmark.</summary>
    public Action<Look, float, double>? Painted;

    /// <summary>Starts a frame. A look's extra textures (other sizes) unused for a while are unloaded;
    /// its last one stays, so a look that comes back later needs no repaint.</summary>
    public void BeginFrame()
    {
        recorder.Poke();
        frame++;
        aheadMs = 0;
        if (frame % 120 != 0) return;
        foreach (var list in entries.Values)
        {
            for (int i = list.Count - 1; i >= 0 && list.Count > 1; i--)
            {
                if (frame - list[i].LastUsed < ForgetAfterFrames) continue;
                Unload(list[i]);
                list.RemoveAt(i);
                Count--;
            }
        }
    }

    float Want(Look look, float screenPxPerUnit, out float cap)
    {
        cap = MaxTextureSize / MathF.Max(1f, MathF.Max(look.Width, look.Height));
        return MathF.Min(MathF.Max(screenPxPerUnit * Math.Clamp(look.Resolution, 0.25f, 4f), 0.01f), cap);
    }

    /// <summary>Sizes in steps of the square root of two, a little above the need, so a pulse or a slow
    /// zoom does not repaint every frame.</summary>
    static float Stepped(float want, float cap) => MathF.Min(MathF.Pow(2f, MathF.Ceiling(MathF.Log2(want * 1.05f) * 2f) / 2f), cap);

    /// <summary>Finds, or asks for, a texture of <paramref name="look"/> for <paramref name="screenPxPerUnit"/>
    /// window pixels per look unit. Returns the index to draw with once <see cref="PaintQueued"/> has
    /// run, or -1 (nothing to draw: not painted yet, blank or failed).</summary>
    /// <param name="ahead">for a look not on screen yet: painted only while this frame's painting
    /// budget lasts, so objects coming into view are ready without one frame paying for all.</param>
    public int Prepare(Look look, float screenPxPerUnit, bool ahead = false)
    {
        if (failed.Contains(look.Id) || blank.Contains(look.Id)) return -1;
        float want = Want(look, screenPxPerUnit, out float cap);
        var list = ListFor(look.Id);
        // The smallest texture at least as fine as needed; a coarser one is never used.
        int best = -1;
        for (int i = 0; i < list.Count; i++)
        {
            float d = list[i].TexelsPerUnit;
            if (d >= want * 0.999f && (best < 0 || d < list[best].TexelsPerUnit)) best = i;
        }
        // Far too fine: the look is shown much smaller too. If that lasts (not a quick pop or fade),
        // a smaller copy filters cleaner; until then the fine one does.
        if (best >= 0 && list[best].TexelsPerUnit > want * Reach)
        {
            if (!tooFine.TryGetValue(look.Id, out var spell) || frame - spell.last > 2) spell.since = frame;
            spell.last = frame;
            tooFine[look.Id] = spell;
            if (frame - spell.since >= SmallerAfterFrames)
            {
                tooFine.Remove(look.Id);
                best = -1;
            }
        }
        if (best < 0)
        {
            float tpu = Stepped(want, cap);
            if (ahead)
            {
                Ahead(look, tpu, AheadBudgetMs);
                return -1;
            }
            // A texture of another size stands in while the new one is painted ahead: a zoom or a size
            // step does not hold the picture up (the forest boss's close-up repainted ten looks at
            // once, 60 to 230 ms).
            int stand = StandIns ? StandIn(list, want) : -1;
            if (stand >= 0)
            {
                if (Ahead(look, tpu, AheadBudgetMs) && list[^1].TexelsPerUnit >= want * 0.999f) stand = list.Count - 1;
                var e = list[stand];
                e.LastUsed = frame;
                list[stand] = e;
                return stand;
            }
            return Queue(look, tpu, list.Count);
        }
        var used = list[best];
        used.LastUsed = frame;
        list[best] = used;
        return best;
    }

    /// <summary>Whether a texture of another size may stand in for one being painted (off for a
    /// screenshot, which is drawn once and at its own size).</summary>
    public bool StandIns { get; set; } = true;

    /// <summary>The texture that stands in for one of <paramref name="want"/> texels a unit: the
    /// coarsest finer one, else the finest coarser one down to half as fine; -1 when there is none.</summary>
    internal static int StandIn(List<Entry> list, float want)
    {
        int finer = -1, coarser = -1;
        for (int i = 0; i < list.Count; i++)
        {
            float d = list[i].TexelsPerUnit;
            if (d >= want) { if (finer < 0 || d < list[finer].TexelsPerUnit) finer = i; }
            else if (d >= want * 0.5f && (coarser < 0 || d > list[coarser].TexelsPerUnit)) coarser = i;
        }
        return finer >= 0 ? finer : coarser;
    }

    /// <summary>Paints <paramref name="look"/> for a later use unless it has a fine enough texture,
    /// while this frame's painting ahead stays under <paramref name="budgetMs"/>. Says whether the look
    /// is done with (ready, painted, blank or beyond painting); false: ask again next frame.</summary>
    public bool PaintAhead(Look look, float screenPxPerUnit, double budgetMs)
    {
        if (failed.Contains(look.Id) || blank.Contains(look.Id)) return true;
        float want = Want(look, screenPxPerUnit, out float cap);
        if (entries.TryGetValue(look.Id, out var list))
            for (int i = 0; i < list.Count; i++)
                if (list[i].TexelsPerUnit >= want * 0.999f) return true;
        return Ahead(look, Stepped(want, cap), budgetMs);
    }

    /// <summary>Whether nothing is half painted.</summary>
    public bool Idle => ahead == null;

    // ---- painting what this frame shows ------------------------------------------------------

    /// <summary>A look this frame needs; painted with the others in <see cref="PaintQueued"/>.</summary>
    int Queue(Look look, float tpu, int held)
    {
        int before = 0;
        foreach (var q in queued)
        {
            if (q.Look != look) continue;
            if (q.TexelsPerUnit >= tpu * 0.999f) return q.Ticket;
            before++;
        }
        Job? job = null;
        if (ahead != null && ahead.Look == look && ahead.TexelsPerUnit >= tpu * 0.999f)
        {
            // Half painted ahead: finished now.
            job = ahead;
            ahead = null;
        }
        job ??= Start(look, tpu);
        if (job == null) return -1;
        job.Ticket = held + before;
        queued.Add(job);
        return job.Ticket;
    }

    /// <summary>
    /// Paints what <see cref="Prepare"/> asked for this frame, stage by stage across the looks: all
    /// primitives, then every look's first halving, then the second. A halving reads what the stage
    /// before drew, so a software renderer must finish that first; stage by stage it does so twice a
    /// frame, not twice a look. Call outside any texture mode, before drawing.
    /// </summary>
    public void PaintQueued()
    {
        if (queued.Count == 0) return;
        long t0 = Stopwatch.GetTimestamp();
        int most = 0;
        foreach (var job in queued)
        {
            while (!job.Done && job.Stage == 0) Slice(job, double.PositiveInfinity, mustProgress: true);
            most = Math.Max(most, job.Halvings);
        }
        for (int stage = 1; stage <= most; stage++)
            foreach (var job in queued)
                while (!job.Done && job.Stage == stage) Slice(job, double.PositiveInfinity, mustProgress: true);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        foreach (var job in queued)
        {
            job.Ms += ms / queued.Count;
            Finish(job);
        }
        queued.Clear();
    }

    // ---- painting ahead ----------------------------------------------------------------------

    /// <summary>Goes on with the look being painted ahead, or starts this one; true once this one is done.</summary>
    bool Ahead(Look look, float tpu, double budgetMs)
    {
        if (ahead != null && ahead.Look != look)
        {
            Continue(ahead, budgetMs);
            return false;
        }
        if (ahead == null)
        {
            // A look made moments ago waits for the recorder (a frame at most) rather than being
            // written down in the frame: nobody is shown it yet.
            if (!recorder.Reached(look)) return false;
            var job = Start(look, tpu);
            if (job == null) return true;
            ahead = job;
        }
        return Continue(ahead, budgetMs);
    }

    /// <summary>
    /// Slices of the job while the budget lasts; true when it is finished. A halving pass never runs in
    /// the frame that drew what it reads: by the next frame the renderer has finished that drawing
    /// (the swap waits for it), so reading it costs no wait.
    /// </summary>
    bool Continue(Job job, double budgetMs)
    {
        while (!job.Done)
        {
            if (job.Stage > 0 && job.Fed == frame) return false;
            double left = budgetMs - aheadMs;
            if (left <= 0) return false;
            long t0 = Stopwatch.GetTimestamp();
            int stage = job.Stage;
            double cost = Slice(job, left, mustProgress: aheadMs == 0);
            if (cost < 0) return false;
            job.Ms += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            aheadMs += cost;
            if (aheadMs > MostAheadMs) MostAheadMs = aheadMs;
            if (job.Stage != stage || stage > 0) job.Fed = frame;
        }
        // The copy into a plain texture reads the last pass: not in the frame that drew it either.
        if (job.Fed == frame) return false;
        double copy = MsPerSlice + (double)job.Current.Texture.Width * job.Current.Texture.Height * MsPerBlitTexel;
        if (aheadMs > 0 && copy > budgetMs - aheadMs) return false;
        aheadMs += copy;
        if (aheadMs > MostAheadMs) MostAheadMs = aheadMs;
        Finish(job);
        return true;
    }

    /// <summary>Writes down the look's painting and sizes its textures; null when it paints nothing or fails.</summary>
    Job? Start(Look look, float texelsPerUnit)
    {
        var job = freeJobs.Count > 0 ? freeJobs.Pop() : new Job();
        var script = recorder.Find(look);
        try
        {
            script ??= job.Own.Record(look);
        }
        catch (Exception ex)
        {
            freeJobs.Push(job);
            log.Line($"The look '{look.Name}' failed to paint: {ex.Message}");
            failed.Add(look.Id);
            return null;
        }
        if (script.Blank)
        {
            freeJobs.Push(job);
            blank.Add(look.Id);
            return null;
        }
        if (script.Opaque(look.Width, look.Height)) opaque.Add(look.Id);
        int w = Math.Clamp((int)MathF.Ceiling(look.Width * texelsPerUnit), 2, MaxTextureSize);
        int h = Math.Clamp((int)MathF.Ceiling(look.Height * texelsPerUnit), 2, MaxTextureSize);
        // Small looks get 4x4 samples a pixel, middling ones 2x2; panels and backdrops are painted as
        // they are (larger, they would cost tens of milliseconds on a software renderer).
        int size = Math.Max(w, h);
        int halvings = size <= 384 ? 2 : size <= 768 ? 1 : 0;
        while (halvings > 0 && Math.Max(w, h) << halvings > MaxPaintSize) halvings--;
        job.Look = look;
        job.Script = script;
        job.TexelsPerUnit = texelsPerUnit;
        (job.W, job.H, job.Factor, job.Halvings) = (w, h, 1 << halvings, halvings);
        job.Current = job.Half = default;
        (job.Stage, job.NextOp, job.Band, job.Bands, job.Fed, job.Ticket, job.Ms, job.Started) = (0, 0, 0, 1, -1, 0, 0, false);
        return job;
    }

    /// <summary>Runs the next part of a job that fits in <paramref name="allowMs"/> as the budget reckons
    /// it (the next part whatever it costs when <paramref name="mustProgress"/>, cut into bands where it
    /// can be). Returns its reckoned cost, or -1 when nothing fitted.</summary>
    double Slice(Job job, double allowMs, bool mustProgress)
    {
        int f = job.Factor;
        double cost = 0;
        if (!job.Started)
        {
            job.Started = true;
            job.Current = ColorTarget.Load(job.W * f, job.H * f);
            if (job.Current.Id == 0)
            {
                log.Line($"Cannot make a {job.W * f}x{job.H * f} texture for the look '{job.Look.Name}'.");
                failed.Add(job.Look.Id);
                job.Stage = job.Halvings + 1;
                return 0;
            }
            Paints++;
            RL.BeginTextureMode(job.Current);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.EndTextureMode();
            cost = MsPerSlice;
            allowMs -= cost;
        }
        double part = job.Stage == 0 ? SliceOps(job, allowMs, mustProgress) : SliceHalving(job, allowMs, mustProgress);
        return part < 0 ? (cost > 0 ? cost : -1) : cost + part;
    }

    double SliceOps(Job job, double allowMs, bool mustProgress)
    {
        var script = job.Script;
        double perUnit = (double)job.TexelsPerUnit * job.Factor * job.TexelsPerUnit * job.Factor * MsPerTexel;
        int from = job.NextOp, to = from;
        double cost = MsPerSlice;
        bool unlimited = double.IsPositiveInfinity(allowMs);
        if (job.Bands == 1)
        {
            while (to < script.Count)
            {
                double next = MsPerOp + script.Area(to) * perUnit;
                if (!unlimited && cost + next > allowMs) break;
                cost += next;
                to++;
            }
            if (to == from)
            {
                // One primitive larger than the budget: it is painted in bands across the texture.
                double whole = MsPerOp + script.Area(from) * perUnit;
                int bands = Math.Clamp((int)Math.Ceiling(whole / Math.Max(0.05, allowMs - MsPerSlice)), 2, MaxBands);
                if (!mustProgress && MsPerSlice + whole / bands > allowMs) return -1;
                job.Bands = bands;
                job.Band = 0;
            }
        }
        Begin(job.Current);
        painter.Scale = job.TexelsPerUnit * job.Factor;
        painter.ScaleX = job.W * job.Factor / job.Look.Width;
        painter.ScaleY = job.H * job.Factor / job.Look.Height;
        if (job.Bands > 1)
        {
            Band(job, job.Current.Texture.Height);
            script.Replay(painter, from, from + 1);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            cost = MsPerSlice + (MsPerOp + script.Area(from) * perUnit) / job.Bands;
            if (++job.Band >= job.Bands)
            {
                job.Bands = 1;
                job.NextOp = from + 1;
            }
        }
        else
        {
            script.Replay(painter, from, to);
            job.NextOp = to;
        }
        End();
        if (job.NextOp >= script.Count) job.Stage = 1;
        return cost;
    }

    /// <summary>Halve until the wanted size: each bilinear sample at a 2x2 corner averages four texels.</summary>
    double SliceHalving(Job job, double allowMs, bool mustProgress)
    {
        int d = job.Factor >> job.Stage;
        int tw = job.W * d, th = job.H * d;
        double whole = MsPerSlice + (double)tw * th * 4 * MsPerBlitTexel;
        if (job.Bands == 1 && whole > allowMs)
        {
            int bands = Math.Clamp((int)Math.Ceiling(whole / Math.Max(0.05, allowMs - MsPerSlice)), 2, MaxBands);
            if (!mustProgress && MsPerSlice + whole / bands > allowMs) return -1;
            job.Bands = bands;
            job.Band = 0;
        }
        bool banded = job.Bands > 1;
        if (job.Half.Id == 0)
        {
            job.Half = ColorTarget.Load(tw, th);
            RL.BeginTextureMode(job.Half);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RL.EndTextureMode();
            RL.SetTextureFilter(job.Current.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(job.Current.Texture, TextureWrap.Clamp);
        }
        Begin(job.Half);
        if (banded) Band(job, th);
        // Render textures are stored upside down; drawing one with a flipped source keeps them alike.
        var src = new Rectangle(0, 0, job.Current.Texture.Width, -job.Current.Texture.Height);
        RL.DrawTexturePro(job.Current.Texture, src, new Rectangle(0, 0, tw, th), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (banded) Rlgl.DisableScissorTest();
        End();
        double cost = banded ? MsPerSlice + (whole - MsPerSlice) / job.Bands : whole;
        if (!banded || ++job.Band >= job.Bands)
        {
            job.Bands = 1;
            job.Band = 0;
            RL.UnloadRenderTexture(job.Current);
            job.Current = job.Half;
            job.Half = default;
            job.Stage++;
        }
        return cost;
    }

    /// <summary>Only band <see cref="Job.Band"/> of <see cref="Job.Bands"/> of the target takes paint.</summary>
    static void Band(Job job, int height)
    {
        Rlgl.DrawRenderBatchActive();
        int y0 = height * job.Band / job.Bands, y1 = height * (job.Band + 1) / job.Bands;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, y0, 4096, y1 - y0);
    }

    static void Begin(RenderTexture2D target)
    {
        RL.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    static void End()
    {
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    /// <summary>The job's texture goes to the look's list (unless it failed); the job itself goes back
    /// to the free ones, for a later <see cref="Start"/> (its callers let go of it now).</summary>
    void Finish(Job job)
    {
        freeJobs.Push(job);
        if (ahead == job) ahead = null;
        if (failed.Contains(job.Look.Id)) return;
        var texture = PlainTexture.From(ref job.Current, out _);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        PaintMs += job.Ms;
        Painted?.Invoke(job.Look, job.TexelsPerUnit, job.Ms);
        var list = ListFor(job.Look.Id);
        list.Add(new Entry { Texture = texture, Target = job.Current, TexelsPerUnit = job.TexelsPerUnit, LastUsed = frame });
        job.Current = default;
        Count++;
    }

    static void Unload(Entry e)
    {
        if (e.Target.Id != 0) RL.UnloadRenderTexture(e.Target);
        else if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
    }

    void Drop(Job job)
    {
        if (job.Current.Id != 0) RL.UnloadRenderTexture(job.Current);
        if (job.Half.Id != 0) RL.UnloadRenderTexture(job.Half);
    }

    /// <summary>The look's texture is solid everywhere (known once it was painted).</summary>
    public bool IsOpaque(Look look) => opaque.Contains(look.Id);

    public bool TryGet(Look look, int index, out Texture2D texture)
    {
        texture = default;
        if (index < 0 || !entries.TryGetValue(look.Id, out var list) || index >= list.Count) return false;
        texture = list[index].Texture;
        return texture.Id != 0;
    }

    public void Dispose()
    {
        if (ahead != null) Drop(ahead);
        ahead = null;
        foreach (var job in queued) Drop(job);
        queued.Clear();
        foreach (var list in entries.Values)
            foreach (var e in list)
                Unload(e);
        entries.Clear();
        Count = 0;
        recorder.Dispose();
    }
}
