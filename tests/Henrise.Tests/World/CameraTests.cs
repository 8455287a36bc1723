/*
 * Checks when the camera starts to follow the chicken, how far it moves in a frame, and the zoom
 * and slow motion of the boss close-up. Most tests place the chicken and camera in a world
 * fixture, step it and compare positions with worked-out targets. Tests of the movement alone
 * switch Follow on themselves, while the egg-count test leaves that to the running game. The last
 * one looks through the scene built by the game harness.
 */
using System.Numerics;
using Henrise.Core;
using Henrise.Platform.Render;
using Henrise.World;

namespace Henrise.Tests.World;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because they write
/// static fields such as Game.eggs and Game.onCinematic.
/// </summary>
[Collection(Collections.GameScene)]
public class CameraTests
{
    /// <summary>Frames from the moment the egg count is set until the camera first moves.</summary>
    static int FramesUntilCameraMoves(int eggs, int limit)
    {
        // The chicken stands 3 above the camera's resting height of 0, so following shows up as a
        // change of Y.
        var w = new WorldFixture(withGame: true, chickenAt: new Vector2(0f, 3f));
        Game.eggs = eggs;
        for (int frame = 1; frame <= limit; frame++)
        {
            w.Step();
            if (w.Camera.Position.Y != 0f) return frame;
        }
        // No movement within the limit; the rows that must not follow expect this value.
        return -1;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(25, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(15, false)]
    public void The_camera_starts_following_half_a_second_after_the_5th_and_25th_egg(int eggs, bool follows)
    {
        // 240 frames are 2 s, four times the delay, so a late start would still be noticed in the
        // rows that expect none.
        int frame = FramesUntilCameraMoves(eggs, limit: 240);
        if (!follows) { Assert.Equal(-1, frame); return; }
        // 0.5 s is 60 frames; the follow joins in the frame after the run state enables it.
        Assert.InRange(frame, 60, 64);
        Assert.True(Game.canFollow);
    }

    [Theory]
    [InlineData(2.2f, 0f)]
    [InlineData(-2.2f, 0f)]
    [InlineData(1.8f, 1.5f)]
    [InlineData(0f, -2f)]
    public void While_following_only_the_height_follows_and_x_returns_to_zero(float chickenX, float cameraX)
    {
        var w = new WorldFixture(chickenAt: new Vector2(0f, 2f));
        // Some rows start the camera off centre, so X has to come back to 0 and not merely stay
        // there.
        w.Camera.LocalPosition = new Vector2(cameraX, 0f);
        w.Follow.Enabled = true;
        // The chicken wanders from side to side while the camera catches up.
        for (int i = 0; i < 4; i++)
        {
            w.Chicken!.LocalPosition = new Vector2(i % 2 == 0 ? chickenX : -chickenX, 2f + i);
            w.Seconds(0.5f);
        }
        Assert.Equal(0f, w.Camera.Position.X, 3);
        // The last round, i = 3, puts the chicken at 2 + 3 = 5.
        Assert.Equal(5f, w.Camera.Position.Y, 3);
    }

    /// <summary>
    /// The fraction is held to 0..1: 3 lands on the target without overshooting, and -0.5 does not
    /// move the camera away from it.
    /// </summary>
    [Theory]
    [InlineData(0.125f, false, 0.125f)]
    [InlineData(0.075f, false, 0.075f)]
    [InlineData(1f, false, 1f)]
    [InlineData(3f, false, 1f)]
    [InlineData(-0.5f, false, 0f)]
    [InlineData(0.125f, true, 0.125f)]
    public void One_frame_covers_the_smoothing_fraction_of_the_distance(float smoothSpd, bool onCinematic, float fraction)
    {
        var w = new WorldFixture(chickenAt: new Vector2(2f, 4f));
        w.Follow.smoothSpd = smoothSpd;
        w.Follow.offset = new Vector3(0.5f, 1f, 9f);
        w.Follow.Enabled = true;
        Game.onCinematic = onCinematic;
        if (onCinematic) w.Follow.player = w.Chicken;
        w.Step();
        // The offset's y always applies, its x only during a shot, its z never.
        float targetX = onCinematic ? 2.5f : 0f;
        // The chicken at (2, 4) plus the offset gives (2.5, 5) in a shot, so at 0.125 one frame
        // moves the camera from 0 to (0.3125, 0.625).
        Assert.Equal(targetX * fraction, w.Camera.Position.X, 5);
        Assert.Equal(5f * fraction, w.Camera.Position.Y, 5);
    }

    /// <summary>
    /// The starting values differ by row but the results do not: both calls set fixed values, so
    /// restKill gives 6 and 1 even after a start at 3.5 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(3.5f, 0.25f)]
    [InlineData(9f, 0f)]
    public void The_boss_close_up_and_its_end(float halfHeight, float timeScale)
    {
        var w = new WorldFixture();
        var cam = w.Camera.Require<Camera>();
        cam.HalfHeight = halfHeight;
        w.Engine.Time.TimeScale = timeScale;
        w.Follow.onKill();
        Assert.Equal((4f, 0.8f), (cam.HalfHeight, w.Engine.Time.TimeScale));
        w.Follow.restKill();
        Assert.Equal((6f, 1f), (cam.HalfHeight, w.Engine.Time.TimeScale));
    }

    [Fact]
    public void The_game_scene_has_the_camera_the_canvas_and_the_world_objects()
    {
        // Objects are looked up by name or tag, so renaming one in the scene fails here.
        using var game = new Harness.GameHarness();
        var camera = game.Engine.FindWithTag("MainCamera")!;
        Assert.Equal("Camera", camera.Name);
        Assert.Equal(6f, camera.Require<Camera>().HalfHeight);
        Assert.NotNull(camera.Get<CameraFollow>());
        Assert.NotNull(camera.Get<CameraShake>());
        Assert.NotNull(game.Find("Canvas").Get<Henrise.Platform.UI.Canvas>());
        Assert.NotNull(game.Find("BackGround").Get<backgroundScroller>());
        foreach (var name in new[] { "Blink", "1st World Title", "2nd World Title", "3rd World Title" })
            Assert.NotNull(game.Find(name).Get<Henrise.Platform.Animation.Animator>());
        Assert.NotNull(game.Find("GameStates"));
        Assert.NotNull(game.Engine.FindWithTag("fireSecure"));
    }
}
