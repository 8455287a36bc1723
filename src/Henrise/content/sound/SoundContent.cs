using Henrise.Platform;
using Henrise.Services.Sound;

namespace Henrise.Content.Sound;

/// <summary>
/// "SoundManager": the music tracks and their crossfades. Track 0 is the menu theme (the run state's
/// main music), then forest, city and sky. The menu theme starts at the music level and the world
/// themes silent: every crossfade moves one level's worth from the old track to the new one.
/// </summary>
public static class SoundContent
{
    /// <summary>The level a track reaches through one crossfade at 120 frames per second (4 steps).</summary>
    public const float MusicLevel = 4 * soundController.StepSize;

    public const int MenuTrack = 0, ForestTrack = 1, CityTrack = 2, SkyTrack = 3;

    /// <summary>The music: its controller and the four tracks, menu theme first.</summary>
    public sealed record Parts(soundController Controller, AudioSource MenuTheme, AudioSource ForestTheme,
        AudioSource CityTheme, AudioSource SkyTheme);

    public static Parts Build(Engine engine)
    {
        // The tracks move between silent and MusicLevel as they crossfade; the group is brought back to
        // full scale here so the music keeps its loudness.
        engine.Audio.SetBusGain(AudioBus.Music, 1f / MusicLevel);
        Sounds.Report(engine.Log);
        // Sounds that outlive their objects move under the manager while they play out: room for them.
        var manager = engine.Create("SoundManager").ReserveChildren(64);
        var controller = manager.Add<soundController>();
        controller.Osts = new[]
        {
            Track(engine, manager, "MenuTheme", Sounds.MenuTheme, MusicLevel),
            Track(engine, manager, "ForestTheme", Sounds.ForestTheme, 0f),
            Track(engine, manager, "CityTheme", Sounds.CityTheme, 0f),
            Track(engine, manager, "SkyTheme", Sounds.SkyTheme, 0f),
        };
        controller.FirstOstHolder = MenuTrack;
        controller.SecondOstHolder = ForestTrack;
        var tracks = controller.Osts;
        return new Parts(controller, tracks[MenuTrack], tracks[ForestTrack], tracks[CityTrack], tracks[SkyTrack]);
    }

    static AudioSource Track(Engine engine, SceneObject manager, string name, AudioClip clip, float volume)
    {
        var source = engine.Create(name, manager).Add<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Bus = AudioBus.Music;
        source.Volume = volume;
        return source;
    }

    /// <summary>A music zone for a level chunk: the chicken passing it crossfades between two tracks.</summary>
    public static SceneObject Zone(string name, int from, int to, bool isExit, float width = 5f, float height = 0.5f)
    {
        var zone = new SceneObject(name);
        zone.Add(new Platform.Physics.BoxCollider { Size = new System.Numerics.Vector2(width, height) });
        zone.Add(new UniqueSounds { FirstOST = from, SecondOST = to, IsExit = isExit });
        return zone;
    }
}
