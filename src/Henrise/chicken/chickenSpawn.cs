using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>
/// Creates the chicken in the remembered skin when the scene loads and keeps exactly one alive (the
/// newest). When a run starts it settles the skin once: an owned skin picked in the shop is
/// remembered for the next load, a skin not owned gives way to the default chicken.
/// </summary>
public sealed class chickenSpawn : Behaviour
{
    public SceneObject[] allChickens = Array.Empty<SceneObject>();
    public SceneObject? chicken;
    public SceneObject? root;
    public List<SceneObject> chickens = new();

    public const string LastSkinKey = "lastSkin";

    public override void OnStart()
    {
        int s = Prefs.GetInt(LastSkinKey);
        if (s < 0 || s >= allChickens.Length)
        {
            // A stored slot we have no chicken for (an edited or foreign preference file): the default.
            Log.Line($"lastSkin {s} is not a skin slot; the default chicken is used.");
            s = 0;
        }
        if (allChickens.Length == 0) return;
        var skin = allChickens[s];
        Clone(skin, Position, Object.Rotation);
        var kept = Clone(skin, Position, Object.Rotation, root);
        kept.SetAsFirstSibling();
    }

    public override void Tick()
    {
        chickens.Clear();
        Engine.FindAllWithTag("Player", chickens);
        if (chickens.Count > 1) Remove(chickens[0]);
        if (!Game.started) return;

        int k = Purchases.where;
        if (k >= 1 && k <= 4 && !Game.skinLimit)
        {
            if (!Owned(k))
            {
                if (chickens.Count > 0) Remove(chickens[0]);
                if (chicken != null)
                {
                    var c = Clone(chicken, Position, Object.Rotation, root);
                    c.SetAsFirstSibling();
                }
                Game.skinLimit = true;
            }
            else
            {
                Prefs.SetInt(LastSkinKey, k);
                Prefs.Save();
                Game.skinLimit = true;
            }
        }
    }

    /// <summary>Ownership of a skin slot; the default chicken (0) is always owned.</summary>
    public static bool Owned(int slot) => slot switch
    {
        0 => true,
        1 => Game.isBase,
        2 => Game.isShielder,
        3 => Game.isPepper,
        4 => Game.isCrow,
        _ => false,
    };
}
