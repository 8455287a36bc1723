namespace Henrise.Platform.Host;

/// <summary>What the frame loop runs on: a window with sound, or nothing at all.</summary>
public interface IBackend : IDisposable
{
    /// <summary>The player asked to close the window.</summary>
    bool Closing { get; }
    /// <summary>Polls the window and input (unless a script drives the input) and says how many
    /// simulation frames to run before the next picture.</summary>
    int BeginFrame(Engine engine, bool liveInput);
    /// <summary>Draws the scene and hands the mixed sound to the device.</summary>
    void Present(Engine engine);
    /// <summary>Writes the last picture of the canvas as a PNG.</summary>
    bool Screenshot(string path, Log log);
    /// <summary>When the last <see cref="Present"/> finished drawing its picture (a Stopwatch timestamp),
    /// before the swap; 0 when it drew none.</summary>
    long PictureDone => 0;
    /// <summary>Draws pictures: the frame loop notes where things are before a picture's last step,
    /// so the picture can be drawn between the last two steps.</summary>
    bool Draws => false;
    /// <summary>Waits until the next picture is due (after the frame's work was measured).</summary>
    void WaitForNextFrame(Engine engine) { }
}

/// <summary>No window, no sound: one simulation frame per loop, as fast as the machine goes.</summary>
public sealed class HeadlessBackend : IBackend
{
    public bool Closing => false;
    public int BeginFrame(Engine engine, bool liveInput) => 1;
    public void Present(Engine engine) { }
    public bool Screenshot(string path, Log log) => false;
    public void Dispose() { }
}
