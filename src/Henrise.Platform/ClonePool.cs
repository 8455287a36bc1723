using System.Numerics;
using Henrise.Platform.Animation;

namespace Henrise.Platform;

/// <summary>
/// Copies of short-lived templates (a sparkle, a puff) made once, ahead of play, and lent out again and
/// again: showing one moves a resting copy into place, switches it on and plays it from the start, and
/// it rests again once its time is up. Nothing is cloned or allocated while the game runs. When every
/// copy of a template is busy, the one lent out longest ago is taken.
/// </summary>
public sealed class ClonePool : Behaviour
{
    /// <summary>The templates this pool lends out copies of.</summary>
    public List<SceneObject> templates = new();
    /// <summary>Copies made of each template.</summary>
    public int copies = 6;
    /// <summary>Seconds a copy shows before it rests.</summary>
    public float lifetime = 0.6f;

    SceneObject[][] made = Array.Empty<SceneObject[]>();
    float[][] until = Array.Empty<float[]>();
    int[] next = Array.Empty<int>();
    float clock;

    public override void OnCreate() => Fill();

    void Fill()
    {
        if (made.Length == templates.Count) return;
        made = new SceneObject[templates.Count][];
        until = new float[templates.Count][];
        next = new int[templates.Count];
        for (int t = 0; t < templates.Count; t++)
        {
            made[t] = new SceneObject[copies];
            until[t] = new float[copies];
            for (int i = 0; i < copies; i++)
            {
                var copy = Engine.Clone(templates[t], Vector2.Zero, 0f, Object);
                copy.SetActive(false);
                made[t][i] = copy;
            }
        }
    }

    /// <summary>Shows a copy of <paramref name="template"/> at <paramref name="at"/>; false when this pool
    /// has no copies of it.</summary>
    public bool Show(SceneObject? template, Vector2 at)
    {
        if (template == null) return false;
        Fill();
        int t = templates.IndexOf(template);
        if (t < 0 || copies <= 0) return false;
        int i = next[t];
        next[t] = (i + 1) % copies;
        var copy = made[t][i];
        copy.SetActive(false);
        copy.Position = at;
        // A busy copy taken again leaps to its new place: it is not drawn on its way there.
        copy.Snap();
        copy.SetActive(true);
        var anim = copy.Get<Animator>();
        if (anim?.Controller?.DefaultState is { } first) anim.Play(first.Name);
        copy.Get<AudioSource>()?.Play();
        until[t][i] = clock + lifetime;
        return true;
    }

    /// <summary>Copies of this template showing now (tests).</summary>
    public int Showing(SceneObject template)
    {
        int t = templates.IndexOf(template);
        if (t < 0 || t >= made.Length) return 0;
        int n = 0;
        foreach (var c in made[t])
            if (c.ActiveSelf) n++;
        return n;
    }

    public override void Tick()
    {
        clock += Time.Delta;
        for (int t = 0; t < made.Length; t++)
            for (int i = 0; i < made[t].Length; i++)
                if (made[t][i].ActiveSelf && clock >= until[t][i]) made[t][i].SetActive(false);
    }
}
