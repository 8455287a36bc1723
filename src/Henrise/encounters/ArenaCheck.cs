using Henrise.Hazards.Shooters;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Encounters;

/// <summary>
/// What a boss arena's fight relies on: the forest boss's two levers with a spike each, aimed at the
/// boss, its explosion spots, blockers, intro animations and spits; the rat's armed shooter, a balloon
/// display at every index a laser names (and display 0), and the last laser's explosion spots. The
/// chunk check runs it over every template; in play an arena that fails it keeps its gate open but
/// leaves its fight out, with one line in the log, so a climb never ends up stuck in an arena.
/// </summary>
public static class ArenaCheck
{
    /// <summary>The chunk an object sits in (the object itself outside any chunk).</summary>
    public static SceneObject ArenaOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.Tag == "Chunk") return o;
        var top = obj;
        while (top.Parent != null) top = top.Parent;
        return top;
    }

    /// <summary>Every problem of either boss found in the arena (nothing for a chunk without a boss).</summary>
    public static List<string> Problems(SceneObject arena)
    {
        var problems = new List<string>(Forest(arena));
        problems.AddRange(Rat(arena));
        return problems;
    }

    /// <summary>What a whole arena's check gives: one list for all, never to be added to (a boss that
    /// starts in play checks its arena without making anything when all is well).</summary>
    static readonly List<string> None = new();
    static readonly List<firstBossLevers> leverScratch = new(16);
    static readonly List<BaloonManager> laserScratch = new(16);
    /// <summary>The scratch lists are shared: the chunk check may run on another thread than play.</summary>
    static readonly Lock Gate = new();

    static void Add(ref List<string> p, string problem)
    {
        if (ReferenceEquals(p, None)) p = new List<string>();
        p.Add(problem);
    }

    static bool HasNull(System.Collections.IList list)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) return true;
        return false;
    }

    public static List<string> Forest(SceneObject arena)
    {
        lock (Gate) return Forest(arena, leverScratch);
    }

    static List<string> Forest(SceneObject arena, List<firstBossLevers> levers)
    {
        var p = None;
        var intro = arena.GetInChildren<firstBoss>();
        var phases = arena.GetInChildren<phaseController>();
        var controller = arena.GetInChildren<firstBossController>();
        levers.Clear();
        arena.GetInChildren(levers);
        if (intro == null && phases == null && controller == null && levers.Count == 0) return p;

        if (intro == null) Add(ref p, "the forest boss has no intro");
        if (controller == null) Add(ref p, "the forest boss has no volley controller");
        if (phases == null)
        {
            Add(ref p, "the forest boss has nothing to take its hits");
            return p;
        }
        if (phases.boss == null) Add(ref p, "the forest boss has no point for its spikes to reach");
        for (int i = 0; i < 2; i++)
        {
            var spike = i < phases.spike.Count ? phases.spike[i] : null;
            if (spike == null) { Add(ref p, $"the forest boss is missing spike {i}"); continue; }
            firstBossLevers? lever = null;
            foreach (var l in levers)
                if (l.spike == spike) { lever = l; break; }
            if (lever == null) Add(ref p, $"the forest boss has no lever for spike {i}");
            else if (lever.boss != phases.boss) Add(ref p, $"the lever of spike {i} aims elsewhere than the boss");
            else if (lever.speed <= 0f) Add(ref p, $"the lever of spike {i} has no speed");
        }
        if (phases.spots.Count == 0 || HasNull(phases.spots)) Add(ref p, "the forest boss has no explosion spots");
        if (phases.explosion == null) Add(ref p, "the forest boss has no explosion");
        if (phases.bossHolder == null || phases.bossController == null) Add(ref p, "the forest boss has nothing to remove at its end");
        if (phases.cp == null) Add(ref p, "the forest boss has no reward");
        else if (phases.cp.coin == null || phases.cp.spots.Count == 0) Add(ref p, "the forest boss's reward has no coin or no spots");
        if (controller != null)
        {
            if (controller.blocker.Count < 2 || HasNull(controller.blocker)) Add(ref p, "the forest boss has fewer than two blockers");
            if (controller.st == null) Add(ref p, "the forest boss's controller has no shooter");
            else
            {
                if (controller.st.BossSpits.Count < 5 || controller.st.bossSpawn == null) Add(ref p, "the forest boss needs five spits and a mouth");
                if (!Calls(controller.boss, nameof(shooting.threeShot), controller.st.Object)) Add(ref p, "the forest boss has no spit animation that calls threeShot");
            }
        }
        if (intro != null)
        {
            if (intro.anim.Count < 2 || intro.snake.Count < 2 || HasNull(intro.anim) || HasNull(intro.snake))
                Add(ref p, "the forest boss's intro lacks its animations");
            if (intro.firstPos == null || intro.secondPos == null || intro.bossPos == null) Add(ref p, "the forest boss's intro lacks its camera places");
            if (intro.st == null || intro.boss == null) Add(ref p, "the forest boss's intro has no boss to wake");
        }
        return p;
    }

    public static List<string> Rat(SceneObject arena)
    {
        lock (Gate) return Rat(arena, laserScratch);
    }

    static List<string> Rat(SceneObject arena, List<BaloonManager> lasers)
    {
        var p = None;
        var rat = arena.GetInChildren<RatManager>();
        lasers.Clear();
        arena.GetInChildren(lasers);
        var finisher = arena.GetInChildren<RatFinisher>();
        if (rat == null && lasers.Count == 0 && finisher == null) return p;

        if (rat == null)
        {
            Add(ref p, "the rat's hall has no rat");
            return p;
        }
        if (rat.RatShoot == null || !rat.RatShoot.canShoot) Add(ref p, "the rat has no armed shooter");
        else if (rat.RatShoot.spawn == null || rat.RatShoot.arrow == null) Add(ref p, "the rat's shooter has nothing to shoot");
        if (rat.Baloons.Count == 0 || rat.Baloons[0] == null) Add(ref p, "the rat has no balloon display 0");
        bool Has(int i) => i >= 0 && i < rat.Baloons.Count && rat.Baloons[i] != null;
        foreach (var l in lasers)
        {
            if (l.RatScript != rat) Add(ref p, $"the laser '{l.Object.Name}' answers another rat");
            if (l.DestroyBaloon < 1) Add(ref p, $"the laser '{l.Object.Name}' would remove the rat at once");
            else if (!Has(l.DestroyBaloon)) Add(ref p, $"the laser '{l.Object.Name}' pops balloon display {l.DestroyBaloon}, which the rat lacks");
            if (!Has(l.AbleBaloon)) Add(ref p, $"the laser '{l.Object.Name}' shows balloon display {l.AbleBaloon}, which the rat lacks");
        }
        if (finisher == null) Add(ref p, "the rat's hall has no last laser");
        else
        {
            if (finisher.RatScript != rat) Add(ref p, "the last laser answers another rat");
            if (finisher.Spots.Count == 0 || HasNull(finisher.Spots)) Add(ref p, "the last laser has no explosion spots");
            if (finisher.SpawnCoins == null || finisher.SpawnCoins.coin == null || finisher.SpawnCoins.spots.Count == 0) Add(ref p, "the rat has no reward");
        }
        var activator = arena.GetInChildren<RatActivator>();
        if (activator == null || activator.Rat != rat) Add(ref p, "nothing wakes the rat");
        return p;
    }

    /// <summary>Logs the arena's problems once and leaves its fight out: the boss never wakes and
    /// cannot hurt, its levers and lasers do nothing, and its gate stays open.</summary>
    public static void LeaveOut(Behaviour who, List<string> problems)
    {
        var arena = ArenaOf(who.Object);
        who.Log.Line($"{arena.Name}: the boss fight is left out, the gate stays open: {string.Join("; ", problems)}.");
        var behaviours = new List<Behaviour>();
        arena.GetInChildren(behaviours);
        foreach (var b in behaviours)
        {
            switch (b)
            {
                case phaseController ph:
                    ph.Enabled = false;
                    if (ph.bossHolder != null) ph.bossHolder.SetActive(false);
                    break;
                case firstBossController or firstBossLevers or firstBoss or RatCamera or BaloonManager or RatFinisher:
                    b.Enabled = false;
                    break;
                case RatManager rat:
                    rat.CanStart = false;
                    rat.CanShoot = false;
                    break;
                case shooting s when s.BossSpits.Count > 0 || s.Object.Get<RatManager>() != null:
                    s.canShoot = false;
                    break;
            }
        }
    }

    /// <summary>Whether the animator's states call <paramref name="operation"/> on an object that has it.</summary>
    static bool Calls(Animator? anim, string operation, SceneObject shooter)
    {
        if (anim?.Controller == null || anim.Object != shooter) return false;
        var states = anim.Controller.States;
        // By index: a foreach over the read-only list would box its enumerator.
        for (int s = 0; s < states.Count; s++)
            foreach (var e in states[s].Events)
                if (e.Operation == operation) return true;
        return false;
    }
}
