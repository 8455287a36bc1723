using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Render;
using Color = Henrise.Platform.Render.Color;

namespace Henrise.Tests.EngineTests;

/// <summary>Pictures between two steps: what moves is drawn where it is at the picture's time, what
/// jumps is drawn where it landed, and none of it touches the state.</summary>
public class InterpolationTests
{
    static readonly Look Dot = new("dot", 10, 10, p => p.Circle(5, 5, 5, Color.White));

    /// <summary>Goes and turns at a steady pace.</summary>
    sealed class Mover : Behaviour
    {
        public Vector2 Pace;
        public float Turn;
        public override void Tick()
        {
            Object.LocalPosition += Pace;
            Object.LocalRotation += Turn;
        }
    }

    /// <summary>Runs what a test hangs on it in the next frame tick.</summary>
    sealed class Hook : Behaviour
    {
        public Action? Next;
        public override void Tick()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    /// <summary>A camera gliding up and a sprite going right and turning, each at a steady pace.</summary>
    sealed class Scene
    {
        public readonly Engine Engine = EngineKit.New();
        public readonly Camera Camera;
        public readonly SpriteRenderer Sprite;
        public readonly SceneObject Holder;
        readonly Hook hook;

        public Scene()
        {
            Camera = Engine.Create("Camera", tag: "MainCamera").Add<Camera>();
            Camera.Object.Add(new Mover { Pace = new Vector2(0f, 0.05f) });
            hook = Engine.Create("Hook").Add<Hook>();
            Holder = Engine.Create("Holder");
            var o = Engine.Create("Mover", Holder);
            Sprite = o.Add(new SpriteRenderer(Dot, Vector2.One));
            o.Add(new Mover { Pace = new Vector2(0.1f, 0f), Turn = 2f });
            Engine.Run(3);
        }

        /// <summary>One picture's frames: the capture before the last step, as the frame loop does it.</summary>
        public void Picture(Action? inLastStep = null)
        {
            Engine.Interpolation.Capture();
            hook.Next = inLastStep;
            Engine.Step();
        }

        public Vector2 Drawn => Place(Engine.Interpolation.WorldMatrix(Sprite));
        public Vector2 Now => Place(Sprite.Object.WorldMatrix);
        static Vector2 Place(Matrix3x2 m) => new(m.M31, m.M32);
    }

    [Fact]
    public void A_picture_between_two_steps_draws_what_moves_that_far_along()
    {
        var s = new Scene();
        s.Picture();
        var now = s.Now;
        var before = now - new Vector2(0.1f, 0f);
        var camNow = s.Camera.Object.Position;
        foreach (float f in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            s.Engine.Interpolation.BeginPicture(f);
            Assert.Equal(before.X + 0.1f * f, s.Drawn.X, 5);
            Assert.Equal(now.Y, s.Drawn.Y, 5);
            Assert.Equal(camNow.Y - 0.05f * (1f - f), s.Engine.Interpolation.CameraPosition(s.Camera).Y, 5);
        }
        // The turn is blended too: half-way between 6 and 8 degrees.
        s.Engine.Interpolation.BeginPicture(0.5f);
        var m = s.Engine.Interpolation.WorldMatrix(s.Sprite);
        Assert.Equal(7f, MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI, 3);

        // Off, every picture shows the last step as it is.
        s.Engine.Interpolation.Enabled = false;
        Assert.Equal(now, s.Drawn);
        Assert.Equal(camNow, s.Engine.Interpolation.CameraPosition(s.Camera));
    }

    [Fact]
    public void Pictures_without_a_step_keep_drawing_between_the_same_two_steps()
    {
        var s = new Scene();
        s.Picture();
        var now = s.Now;
        // A display faster than the rules: a picture with no step only goes further along.
        s.Engine.Interpolation.BeginPicture(0.2f);
        float first = s.Drawn.X;
        s.Engine.Interpolation.BeginPicture(0.9f);
        Assert.Equal(0.07f, s.Drawn.X - first, 5);
        // Two steps for one picture (a slow display): drawn between the last two only.
        s.Engine.Step();
        s.Picture();
        s.Engine.Interpolation.BeginPicture(0.5f);
        Assert.Equal(now.X + 0.15f, s.Drawn.X, 5);
        // A step run without a capture (a fast-forward): the latest step as it is.
        s.Engine.Step();
        Assert.Equal(s.Now, s.Drawn);
    }

    public static TheoryData<string> Jumps => new()
    {
        "snapped",           // a revive, a lent copy: the mover says so
        "holder snapped",    // what is under a snapped object goes with it
        "new parent",
        "leap",              // further in one step than anything moves
        "was hidden",        // hidden at the capture: nothing to draw it from
        "copy",              // a copy of the mover, made in the step
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_jump_is_drawn_where_it_landed(string jump)
    {
        var s = new Scene();
        var sprite = s.Sprite;
        s.Picture();
        if (jump == "was hidden") sprite.Enabled = false;
        s.Picture();
        s.Picture(() =>
        {
            switch (jump)
            {
                case "snapped": sprite.Object.LocalPosition += new Vector2(0f, 0.5f); sprite.Object.Snap(); break;
                case "holder snapped": s.Holder.LocalPosition += new Vector2(0f, 0.5f); s.Holder.Snap(); break;
                case "new parent": sprite.Object.SetParent(null); break;
                case "leap": sprite.Object.LocalPosition += new Vector2(0f, Interpolation.JumpDistance * 2f); break;
                case "was hidden": sprite.Enabled = true; break;
                case "copy": sprite = s.Engine.Clone(sprite.Object, sprite.Object.Position + new Vector2(0.3f, 0.3f)).Get<SpriteRenderer>()!; break;
            }
        });
        s.Engine.Interpolation.BeginPicture(0.5f);
        var m = s.Engine.Interpolation.WorldMatrix(sprite);
        Assert.Equal(sprite.Object.WorldMatrix, m);
    }

    [Fact]
    public void A_camera_that_jumps_is_drawn_where_it_landed()
    {
        var s = new Scene();
        s.Picture(() => { s.Camera.Object.LocalPosition += new Vector2(0f, 0.5f); s.Camera.Object.Snap(); });
        s.Engine.Interpolation.BeginPicture(0.5f);
        Assert.Equal(s.Camera.Object.Position, s.Engine.Interpolation.CameraPosition(s.Camera));
    }

    // The window notes and blends every picture: none of it may touch the state or allocate.
    [Fact]
    public void Drawing_between_steps_changes_no_state_and_allocates_nothing()
    {
        string Run(bool drawn)
        {
            var s = new Scene();
            for (int i = 0; i < 40; i++) s.Engine.Clone(s.Sprite.Object, new Vector2(i * 0.1f, 0f), i, s.Holder);
            s.Engine.Run(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 300; i++)
            {
                if (drawn) s.Picture();
                else s.Engine.Step();
                if (!drawn) continue;
                s.Engine.Interpolation.BeginPicture(i % 7 / 7f);
                var renderers = s.Engine.Renderers;
                for (int k = 0; k < renderers.Count; k++) s.Engine.Interpolation.WorldMatrix(renderers[k]);
                s.Engine.Interpolation.CameraPosition(s.Camera);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            return Henrise.Platform.Host.Runner.StateHash(s.Engine);
        }
        Assert.Equal(Run(false), Run(true));
    }
}
