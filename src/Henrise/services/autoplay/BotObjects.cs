namespace Henrise.Services.Autoplay;

/// <summary>The built-in player's objects, which exist only with --autoplay. The state hash leaves
/// them out, so that an autoplay run and its replay without the player hash alike.</summary>
public static class BotObjects
{
    public const string Climber = "AutoClimber", DeathScreen = "AutoDeath", Menus = "AutoMenu", Bosses = "AutoBoss";
    public static readonly string[] Names = { Climber, DeathScreen, Menus, Bosses };
}
