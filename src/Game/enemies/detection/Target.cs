using System.Numerics;
using Platform.Core;
using Platform.Scenes;

namespace Enemies.Detection;

/// <summary>Drifts after the hero with critically damped smoothing, a little unevenly.</summary>
public sealed class Target : Component
{
    public SceneObject follow;
    /// <summary>The smoothing time is the frame time times a random factor in this range.</summary>
    public float MinModifier;
    public float MaxModifier;
    private Vector3 _velocity = Vector3.Zero;

    protected override void OnFirstFrame() => follow = PlayerFinder.Find(SceneObject.Scene);

    protected override void OnPhysicsStep()
    {
        if (follow == null) return;
        float smoothTime = GameClock.DeltaTime * GameRandom.Range(MinModifier, MaxModifier);
        var now = SceneObject.Position;
        var goal = follow.Position;
        var next = SmoothDamp(new Vector3(now, 0f), new Vector3(goal, 0f), ref _velocity, smoothTime, GameClock.DeltaTime);
        SceneObject.Position = new Vector2(next.X, next.Y);
    }

    /// <summary>A critically damped spring towards the goal that never overshoots it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A close fit of e^-x that stays stable for large steps.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = goal + (change + temp) * exp;
        // Passing the goal would be an overshoot: stop on it.
        if (Vector3.Dot(goal - current, result - goal) > 0f)
        {
            result = goal;
            velocity = Vector3.Zero;
        }
        return result;
    }
}
