using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>The mute switch of the pause panel and its two icons, which follow the mute state every frame.</summary>
public sealed class pauseTimer : Behaviour
{
    /// <summary>Shown while sound is on.</summary>
    public SceneObject? mute;
    /// <summary>Shown while sound is off.</summary>
    public SceneObject? unmute;

    public override void Tick()
    {
        unmute?.SetActive(Game.muted);
        mute?.SetActive(!Game.muted);
    }

    public void Mute() => Game.muted = !Game.muted;
}
