using Henrise.Platform;

namespace Henrise.Services.Sound;

/// <summary>
/// A sound that must outlive the object that plays it (a pickup, a shot): it moves under
/// "SoundManager" when it starts and goes away once its clip has played.
/// </summary>
public sealed class soundAllocate : Behaviour
{
    public SceneObject? holder;

    public override void OnStart()
    {
        holder = Find("SoundManager");
        if (holder == null) return;
        var at = Object.Position;
        Object.SetParent(holder);
        Object.Position = at;
    }

    public void destroySound()
    {
        float length = Object.Get<AudioSource>()?.ClipLength ?? 0f;
        Remove(Object, length);
    }
}
