using System.Numerics;
using Henrise.Platform;

namespace Henrise.Tests.EngineTests;

/// <summary>The stereo mix: effects pan with their place in the field at constant power, the music is widened
/// without changing its level, and a centred sound is as loud on each side as it was in mono.</summary>
public class MixTests
{
    static (float[] left, float[] right) Mix(float x, bool spatial, AudioBus bus, int frames = 24)
    {
        var e = new Henrise.Platform.Engine(new EngineSetup { Log = new Log(toStderr: false, capture: true) });
        e.Audio.Output = true;
        var clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 44100).ToArray());
        e.Scenes.Add(1, en =>
        {
            var o = en.Create("Source");
            o.Position = new Vector2(x, 0);
            var s = o.Add(new AudioSource { Clip = clip, Spatial = spatial, Bus = bus });
            s.PlayOnStart = true;
        });
        e.LoadSceneNow(1);
        for (int i = 0; i < frames; i++) e.Step();
        var all = new float[e.Audio.Buffered];
        int n = e.Audio.Read(all);
        var l = new float[n / 2];
        var r = new float[n / 2];
        for (int i = 0; i < n / 2; i++) { l[i] = all[2 * i]; r[i] = all[2 * i + 1]; }
        return (l, r);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)] // not spatial: stays in the middle wherever it is
    public void A_centred_effect_keeps_its_mono_level_on_both_sides(float x, bool spatial)
    {
        var (l, r) = Mix(x, spatial, AudioBus.Effects);
        Assert.All(l, v => Assert.Equal(0.25f, v, 3));
        Assert.Equal(l, r);
    }

    [Theory]
    [InlineData(2.5f, 1)]
    [InlineData(-2.5f, -1)]
    [InlineData(1.25f, 1)]
    public void An_effect_to_one_side_is_louder_there_at_constant_power(float x, int side)
    {
        var (l, r) = Mix(x, true, AudioBus.Effects);
        float a = l[^1], b = r[^1];
        Assert.True(side > 0 ? b > a : a > b, $"left {a}, right {b}");
        Assert.Equal(2f * 0.25f * 0.25f, a * a + b * b, 3);
    }

    [Fact]
    public void The_music_is_wide_but_its_two_sides_together_keep_its_level()
    {
        var (l, r) = Mix(0f, false, AudioBus.Music);
        Assert.Contains(l.Zip(r), p => MathF.Abs(p.First - p.Second) > 0.01f);
        foreach (var (a, b) in l.Zip(r)) Assert.Equal(0.5f, a + b, 3);
    }

    [Fact]
    public void Pan_gains_meet_at_the_middle()
    {
        var (l, r) = Audio.PanGains(0f);
        Assert.Equal(1f, l, 4);
        Assert.Equal(1f, r, 4);
    }
}
