using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Starts the run as soon as the game scene loads. It stands in for the main menu's play
/// button, which takes over starting the run.</summary>
public sealed class StartAtOnce : Behaviour
{
    public override void OnCreate() => Game.started = true;
}
