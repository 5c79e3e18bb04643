using System.Numerics;

namespace Platform.Interface;

/// <summary>A rectangle on the virtual screen in pixels, y down from the top-left corner.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Half-open, so neighbouring cells never both claim a pixel.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>Whole pixels, so pixel art never lands between screen pixels.</summary>
    public PixelRect Snapped()
    {
        float x = MathF.Round(X), y = MathF.Round(Y);
        return new PixelRect(x, y, MathF.Round(X + Width) - x, MathF.Round(Y + Height) - y);
    }

    public PixelRect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0, Width - left - right), MathF.Max(0, Height - top - bottom));
}
