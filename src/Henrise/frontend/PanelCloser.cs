using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>Hides a panel when its closing animation has played (an animation event).</summary>
public sealed class PanelCloser : Behaviour
{
    public SceneObject? panel;

    public void HidePanel() => panel?.SetActive(false);
}
