using System.Numerics;

namespace Platform.Interface;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept from twelve o'clock, clockwise unless
/// reversed, over a fraction of a turn. The sweep is measured as if the rectangle were a square, so
/// the corners sit at 45-degree steps, as a cooldown overlay on any button expects.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points an outline can have: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the fan's points into <paramref name="points"/>, the rectangle's centre first, and returns
    /// how many there are (0 for an empty fill).
    /// </summary>
    public static int Build(PixelRect rect, float fill, bool counterClockwise, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0, 1);
        if (fill <= 0 || points.Length < MaxPoints) return 0;
        float end = fill * 360f;
        int n = 0;
        points[n++] = rect.Center;
        points[n++] = Edge(rect, 0, counterClockwise);
        for (float corner = 45; corner < end; corner += 90) points[n++] = Edge(rect, corner, counterClockwise);
        points[n++] = Edge(rect, end, counterClockwise);
        return n;
    }

    /// <summary>The point of the rectangle's edge at an angle from twelve o'clock.</summary>
    public static Vector2 Edge(PixelRect rect, float degrees, bool counterClockwise = false)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(a), dy = -MathF.Cos(a);
        if (counterClockwise) dx = -dx;
        float k = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var c = rect.Center;
        return new Vector2(c.X + dx * k * rect.Width / 2, c.Y + dy * k * rect.Height / 2);
    }
}
