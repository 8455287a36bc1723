using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>The forest boss. Its spit count lives here for the whole process: every spit shot
/// (<see cref="Hazards.shooting.threeShot"/>) adds one, armed or not.</summary>
public sealed class firstBossController : Behaviour
{
    public static int shootCounter;
}
