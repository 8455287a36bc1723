using System.Collections.Concurrent;
using Henrise.Platform.Render;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Writes down the painting of every look the process makes, on a thread of its own, oldest first, so
/// that the frame that paints a look only replays it: a look's painting code makes lists and points of
/// its own, and the script's lists grow with it, which in the frame would be garbage every time a
/// look is painted (a background has thousands of primitives). Painting code only reads its look's
/// parameters, so it runs as well here as on the frame thread. A look whose painting throws is left
/// to the frame thread, which reports it as before.
/// </summary>
sealed class ScriptRecorder : IDisposable
{
    // A look whose painting threw is kept as null: tried, left to the frame thread.
    readonly ConcurrentDictionary<int, PaintScript?> scripts = new();
    readonly AutoResetEvent wake = new(false);
    readonly Thread thread;
    volatile bool stopping;
    volatile int seen;

    public ScriptRecorder()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "look scripts", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>The look's script if it is written down; never changed after that.</summary>
    public PaintScript? Find(Look look) => scripts.TryGetValue(look.Id, out var s) ? s : null;

    /// <summary>Whether the thread has got to the look (written down, or found to throw).</summary>
    public bool Reached(Look look) => scripts.ContainsKey(look.Id);

    /// <summary>Looks were made since the last look the thread saw: go on (call once a frame).</summary>
    public void Poke()
    {
        if (seen < Look.MadeCount) wake.Set();
    }

    void Run()
    {
        while (!stopping)
        {
            while (!stopping && seen < Look.MadeCount)
            {
                var look = Look.Made(seen);
                try
                {
                    scripts[look.Id] = PaintScript.Of(look);
                }
                catch (Exception)
                {
                    // The frame thread paints it itself and says why it failed.
                    scripts[look.Id] = null;
                }
                seen++;
            }
            wake.WaitOne(100);
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Set();
        if (thread.Join(1000)) wake.Dispose();
    }
}
