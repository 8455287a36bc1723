/*
 * Walks the behaviours of a built chunk and gathers, as text, the faults in how its hazards are
 * wired together. Problems lists the behaviours once, derives lookup sets from that list, then
 * tests each behaviour by its type; arena problems are appended at the end. Releases answers one
 * question for the shooter case: whether an animation event fires the shot. Faults are returned
 * rather than thrown, and an empty list means that none was found.
 */
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Content.Chunks;

/// <summary>
/// What a chunk template's hazards rely on and the game does not check in play: every mask lane has
/// its despawn point, an acorn section its four lines and its two path ends, a skull layout its four
/// warning positions, a trash drop its three falling patterns, every patrol and slider two waypoints,
/// every zone real hazards of its own chunk, every shooter a muzzle and a shot (and an arrow its two
/// shards). The tests run it over every chunk; each problem names its chunk.
/// </summary>
public static class ChunkCheck
{
    /// <summary>How far above its area an acorn line must be born to come from out of sight.</summary>
    public const float AcornBirthAbove = 7f;

    public static List<string> Problems(SceneObject chunk)
    {
        var problems = new List<string>();
        void Fault(string what) => problems.Add($"{chunk.Name}: {what}");

        // One list serves the whole check: the switch walks it, and the sets below are filtered
        // from it, so a reference is accepted only if its target was found under this same chunk.
        var behaviours = new List<Behaviour>();
        chunk.GetInChildren(behaviours);
        var shooters = behaviours.OfType<shooting>().ToHashSet();
        var patrols = behaviours.OfType<platformPatrol>().ToHashSet();
        var shakers = behaviours.OfType<hazardShaker>().ToHashSet();
        // Climbs the parents from the object until it meets the chunk. The chunk itself counts as
        // inside, and null gives false because the loop never starts.
        bool Inside(SceneObject? o)
        {
            for (var p = o; p != null; p = p.Parent)
                if (p == chunk) return true;
            return false;
        }

        foreach (var b in behaviours)
        {
            switch (b)
            {
                case MaskSpawner m:
                    if (m.SpawnPoint.Count == 0) Fault("a mask spawner without spawn points");
                    // A spawn point's despawn point is its child, so a point without children is a
                    // fault. Children are counted only once the point is known to be non-null and
                    // inside the chunk.
                    foreach (var point in m.SpawnPoint)
                        if (point == null || !Inside(point)) Fault("a mask spawn point outside the chunk");
                        else if (point.ChildCount == 0) Fault($"the mask spawn point at {point.LocalPosition} has no despawn point");
                    if (m.Saws?.Get<MaskHelper>() is not { } helper) Fault("a mask spawner whose template cannot fall");
                    else if (helper.PlatformController is not { waypoints.Count: >= 2 }) Fault("a mask whose patrol has fewer than two waypoints");
                    break;
                case AcornManager a:
                    // Only a shortage is a fault: three lines are reported, five pass.
                    if (a.Acorns.Count < 4) Fault($"an acorn section with {a.Acorns.Count} acorn lines, not four");
                    foreach (var line in a.Acorns)
                        if (line?.Get<AcornHelper>()?.PlatformController is not { waypoints.Count: >= 2 }) Fault($"the acorn line '{line?.Name}' has no patrol with two waypoints");
                    if (chunk.FindChild("AcornSpawn") == null || chunk.FindChild("AcornBelow") == null) Fault("an acorn section without \"AcornSpawn\" and \"AcornBelow\"");
                    // Compares local heights, so the spawn point and the area must share a parent
                    // for the difference to mean anything. With the area at 3.5, a spawn point at
                    // 10.5 is exactly 7 above and passes; at 9.5 it is 6 above and is reported.
                    if (a.SpawnPoint == null) Fault("an acorn section without a spawn point");
                    else if (a.SpawnPoint.LocalPosition.Y - b.Object.LocalPosition.Y < AcornBirthAbove)
                        Fault($"acorn lines born in sight of their area (an 'a' fewer than {AcornBirthAbove} rows over the '~' row)");
                    if (a.BlockStones == null) Fault("an acorn section without its blocking stones");
                    break;
                case SkullsManager s:
                    if (s.Warning == null) Fault("a skull layout without a warning marker");
                    // Null entries fill a slot but are left out of the reported number: four
                    // positions with one null are reported as 3.
                    if (s.WarningPositions.Count < 4 || s.WarningPositions.Any(p => p == null))
                        Fault($"a skull layout with {s.WarningPositions.Count(p => p != null)} warning positions, not four (it needs all four groups 1 to 4)");
                    if (s.FirstLayout.Count == 0 || s.SecondLayout.Count == 0 || s.ThirdLayout.Count == 0 || s.ForthLayout.Count == 0)
                        Fault("a skull layout with an empty group");
                    break;
                case wallSlider w:
                    // The length is measured only after the count and null tests pass, which is
                    // what makes indexing the first two waypoints valid. Two waypoints 0.3 apart
                    // are reported, 0.4 apart are not.
                    if (w.waypoints.Count < 2 || w.waypoints.Any(p => p == null)) Fault("a slider with fewer than two waypoints");
                    else if ((w.waypoints[0]!.Position - w.waypoints[1]!.Position).Length() < 0.4f) Fault("a slider whose track has no length");
                    break;
                case platformPatrol p:
                    if (p.waypoints.Count < 2 || p.waypoints.Any(x => x == null || !Inside(x))) Fault($"the patrol of '{p.Object.Name}' has fewer than two waypoints of its chunk");
                    break;
                case trashWarning t:
                    if (t.trashPattern.Count < 3) Fault($"a trash drop with {t.trashPattern.Count} patterns, not three");
                    // A null pattern fails the tag test, so the next branch can use it freely.
                    // What counts as falling depends on the body: a kinematic one needs a negative
                    // vertical velocity, any other a gravity scale above zero.
                    foreach (var pattern in t.trashPattern)
                        if (pattern?.Tag != "TrashPatterns") Fault($"the trash pattern '{pattern?.Name}' is not tagged \"TrashPatterns\"");
                        else if (pattern.Get<Rigidbody>() is not { } body || (body.IsKinematic ? body.Velocity.Y >= 0f : body.GravityScale <= 0f))
                            Fault($"the trash pattern '{pattern.Name}' does not fall");
                    if (!behaviours.OfType<trashSpawning>().Any(s => s.ts == t)) Fault("a trash drop that nothing clears");
                    break;
                case trashSpawning c:
                    if (c.ts == null || !behaviours.Contains(c.ts)) Fault("trash clearing without its drop");
                    // The clearing height must lie strictly below the drop's own height plus
                    // DropHeight; equal heights are reported too. Without a drop there is nothing
                    // to compare, and that fault was added just above.
                    if (c.DestroyPos == null) Fault("trash clearing without its height");
                    else if (c.ts != null && c.DestroyPos.Position.Y >= c.ts.Object.Position.Y + trashWarning.DropHeight) Fault("trash cleared above where it is dropped");
                    break;
                // A boss's spitting mouth is the arena check's.
                case shooting sh when sh.BossSpits.Count == 0:
                    if (sh.spawn == null || !Inside(sh.spawn)) Fault($"the shooter '{sh.Object.Name}' has no muzzle of its own");
                    // Shards and anchors are demanded only of a projectile flagged as an arrow;
                    // other shots just have to exist.
                    if (sh.arrow == null) Fault($"the shooter '{sh.Object.Name}' has nothing to shoot");
                    else if (sh.arrow.Get<projectile>() is { arrow: true } arrow && (arrow.shards.Count < 2 || arrow.where.Count < 2 || arrow.where.Any(x => x == null)))
                        Fault($"the arrow of '{sh.Object.Name}' lacks its two shards and their anchors");
                    if (sh.isAuto && !Releases(sh)) Fault($"the shooter '{sh.Object.Name}' has no shoot animation that calls Shoot");
                    break;
                case enemiesActivators e:
                    // The count is tested separately because Any is false on an empty list, which
                    // would let a zone with no shooters pass.
                    if (e.st.Count == 0 || e.st.Any(x => x == null || !shooters.Contains(x))) Fault($"the zone '{e.Object.Name}' lists shooters that are not this chunk's");
                    break;
                case stonesActivators z:
                    if (z.ms.Count == 0 || z.ms.Any(x => x == null || !patrols.Contains(x))) Fault($"the zone '{z.Object.Name}' lists stones that are not this chunk's");
                    break;
                case shakeDesactivator d:
                    if (d.hs.Count == 0 || d.hs.Any(x => x == null || !shakers.Contains(x))) Fault($"the zone '{d.Object.Name}' lists shakers that are not this chunk's");
                    break;
            }
        }
        // The falling trash is one reference for the whole game: one drop a chunk.
        if (behaviours.OfType<trashWarning>().Count() > 1) Fault("more than one trash drop");
        // Passing these through Fault puts the chunk's name in front of them, like the rest.
        foreach (var arena in Henrise.Encounters.ArenaCheck.Problems(chunk)) Fault(arena);
        return problems;
    }

    /// <summary>Whether the shooter's animation reaches a state that calls Shoot on the trigger "Shoot".</summary>
    static bool Releases(shooting sh)
    {
        // A shooter without an animator, or whose animator has no controller, counts as unable to
        // shoot.
        var controller = sh.Object.Get<Animator>()?.Controller;
        if (controller == null) return false;
        // One event whose operation is the name of the Shoot method is enough, in whichever state
        // it sits. Using nameof keeps the match in step if the method is renamed.
        foreach (var state in controller.States)
            foreach (var e in state.Events)
                if (e.Operation == nameof(shooting.Shoot)) return true;
        return false;
    }
}
