using Henrise.Platform;

namespace Henrise.Frontend.Keys;

/// <summary>
/// Keeps <see cref="follower"/> where <see cref="panel"/> is, and shown while it is: the controls page's
/// button rides on the pause panel as it slides in and out, from a canvas of its own.
/// </summary>
public sealed class PanelFollower : Behaviour
{
    public SceneObject? panel;
    public SceneObject? follower;

    public override void LateTick()
    {
        if (panel == null || follower == null) return;
        follower.LocalPosition = panel.LocalPosition;
        bool shown = panel.ActiveInHierarchy;
        if (follower.ActiveSelf != shown) follower.SetActive(shown);
    }
}
