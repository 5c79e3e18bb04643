namespace Platform.Data;

/// <summary>
/// A content value that must be above zero (a size, a radius, a duration): the field binder refuses
/// zero and below with an error naming the file and the field. On a 2D vector both parts must be.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PositiveAttribute : Attribute
{
    public static bool Holds(object value) => value switch
    {
        float f => f > 0,
        double d => d > 0,
        int i => i > 0,
        long l => l > 0,
        System.Numerics.Vector2 v => v.X > 0 && v.Y > 0,
        _ => true,
    };
}
