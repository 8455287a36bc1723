using Henrise.Platform;

namespace Henrise.World;

/// <summary>Follows the chicken's height. (First cut: the follow rules land with the camera.)</summary>
public sealed class CameraFollow : Behaviour
{
}
