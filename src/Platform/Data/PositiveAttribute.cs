using System.Numerics;

namespace Platform.Data;

/// <summary>A content value that must be above zero (a size, a radius, a duration). On a 2D vector both parts must be.</summary>
public sealed class PositiveAttribute : ValueRuleAttribute
{
    public override string Rule => "must be above zero";

    public override bool Holds(object value) => value switch
    {
        float f => f > 0,
        double d => d > 0,
        int i => i > 0,
        long l => l > 0,
        Vector2 v => v.X > 0 && v.Y > 0,
        _ => true,
    };
}
