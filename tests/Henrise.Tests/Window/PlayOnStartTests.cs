using Henrise.Platform;

namespace Henrise.Tests.Window;

/// <summary>The demo's start tone and the splash sound set PlayOnStart after Add: it must still play.</summary>
public class PlayOnStartTests
{
    [Theory]
    [InlineData(true)]   // set in the initialiser, before the source joins
    [InlineData(false)]  // set after Add, as scene builders write it
    public void A_source_told_to_play_on_start_plays(bool beforeJoining)
    {
        var engine = new Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) }) { RethrowFailures = true };
        var clip = new AudioClip("tone", new float[4410]);
        var obj = engine.Create("Sound");
        var source = beforeJoining
            ? obj.Add(new AudioSource { Clip = clip, PlayOnStart = true })
            : obj.Add<AudioSource>();
        if (!beforeJoining)
        {
            source.Clip = clip;
            source.PlayOnStart = true;
        }
        engine.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, engine.Audio.VoiceCount);
    }
}
