using Henrise.Platform.Physics;

namespace Henrise.Content.Hazards;

/// <summary>
/// The collision layers of the climb. Areas that listen only for the chicken let shots fly through;
/// the rising spawner area meets only the chunks' markers and areas; zones that answer "anything"
/// (stone and shake zones, landing spots) hear the chicken and the hazards, not areas or shots.
/// </summary>
public static class Layers
{
    /// <summary>The chicken, hazards, pickups and anything else.</summary>
    public const int Default = 0;
    /// <summary>The chunks' markers and row areas.</summary>
    public const int Areas = 1;
    /// <summary>Projectiles.</summary>
    public const int Shots = 2;
    /// <summary>The spawner area that rises with the climb.</summary>
    public const int Climb = 3;
    /// <summary>Zones that answer anything that comes in.</summary>
    public const int Sensors = 4;

    public static void Apply(PhysicsWorld physics)
    {
        physics.SetLayersMeet(Shots, Areas, false);
        physics.SetLayersMeet(Shots, Shots, false);
        for (int layer = 0; layer < 32; layer++)
            if (layer != Areas) physics.SetLayersMeet(Climb, layer, false);
        physics.SetLayersMeet(Sensors, Areas, false);
        physics.SetLayersMeet(Sensors, Shots, false);
        physics.SetLayersMeet(Sensors, Sensors, false);
    }
}
