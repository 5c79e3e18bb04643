using System.Numerics;

namespace Enemies.Detection;

/// <summary>What the eye last saw: whether the target is in sight, how far, and which way.</summary>
public struct FieldOfViewTargetInfo
{
    public bool isDetected;
    /// <summary>From the eye to the target.</summary>
    public float distance;
    /// <summary>Unit vector from the eye towards the target; kept when sight is lost.</summary>
    public Vector2 direction;

    public void Fill(bool isDetected, Vector2 direction, float distance)
    {
        this.isDetected = isDetected;
        this.direction = direction;
        this.distance = distance;
    }
}
