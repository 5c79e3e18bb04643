using System.Globalization;
using System.Numerics;

namespace Platform.Data;

/// <summary>
/// A content value that must lie from <see cref="Min"/> to <see cref="Max"/>, both ends included: a
/// speed, a scale or a count past which the object would stand still, vanish, fly off or flood the frame.
/// On a 2D vector both parts must.
/// </summary>
public sealed class RangeAttribute : ValueRuleAttribute
{
    public float Min { get; }
    public float Max { get; }

    public RangeAttribute(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public override string Rule =>
        string.Create(CultureInfo.InvariantCulture, $"must be from {Min} to {Max}");

    public override bool Holds(object value) => value switch
    {
        float f => In(f),
        double d => d >= Min && d <= Max,
        int i => In(i),
        long l => In(l),
        Vector2 v => In(v.X) && In(v.Y),
        _ => true,
    };

    private bool In(float v) => v >= Min && v <= Max;
}
