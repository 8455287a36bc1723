using System.Numerics;
using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>
/// Steers its object sideways by the finger's horizontal movement (canvas pixels) times the
/// sensitivity. Past a wall it stops following and slides back to ±2.25 before steering resumes.
/// Held steering keys count as a finger that moves at a steady rate.
/// </summary>
public sealed class Follow : Behaviour
{
    public Touch touch;
    public bool Bouncing;
    public bool BouncingLeft;

    public const float Wall = 2.5f;
    public const float WallTrigger = 2.499f;
    public const float ReturnPoint = 2.25f;
    public const float ReturnStep = 0.05f;

    SteerKeys? keys;

    public override void OnStart() => keys = Get<SteerKeys>();

    public override void LateTick()
    {
        if (Game.paused || !Game.started) return;
        bool touching = Input.TouchCount > 0;
        bool steering = keys != null && keys.Steering;
        if (!touching && !steering) return;

        float movement = 0f;
        if (touching)
        {
            touch = Input.GetTouch(0);
            movement = touch.DeltaPosition.X;
        }
        if (steering) movement += keys!.Movement;

        var p = Object.Position;
        float x = p.X;
        if (x >= -Wall && x <= Wall && !Bouncing && !BouncingLeft)
        {
            Object.Position = new Vector2(x + movement * Game.rootSpeed, p.Y);
            return;
        }
        if (x >= WallTrigger) Bouncing = true;
        else if (x <= -WallTrigger) BouncingLeft = true;
    }

    public override void PhysicsTick()
    {
        if (Bouncing)
        {
            Return(ReturnPoint);
            if (Object.Position.X == ReturnPoint) Bouncing = false;
        }
        if (BouncingLeft)
        {
            Return(-ReturnPoint);
            if (Object.Position.X == -ReturnPoint) BouncingLeft = false;
        }
    }

    /// <summary>A straight step of at most 0.05 towards (x, current y); lands exactly on the target.</summary>
    void Return(float targetX)
    {
        var p = Object.Position;
        var target = new Vector2(targetX, p.Y);
        var d = target - p;
        float len = d.Length();
        Object.Position = len <= ReturnStep || len == 0f ? target : p + d / len * ReturnStep;
    }
}
