using System.Numerics;
using Platform.Core;
using Platform.Drawing;

namespace Enemies.EnemyScripts;

/// <summary>
/// A crackling line between two points: the pieces of its sheet's clip laid end to end, each a
/// frame on from the last and all of them flickering on at the clip's rate.
/// </summary>
public sealed class LightningBeam : Drawable
{
    public SpriteSheet sheet;
    public string clip = "beam";
    public ColorRgba color = ColorRgba.White;

    private Vector2 from, to;
    private SpriteClip pieces;

    public Vector2 From => from;
    public Vector2 To => to;

    public void SetPositions(Vector2 start, Vector2 end)
    {
        from = start;
        to = end;
    }

    public override void Draw()
    {
        if (sheet == null) return;
        pieces ??= sheet.Clip(clip);
        if (pieces == null || pieces.frames.Length == 0) return;
        var line = to - from;
        float length = line.Length();
        float piece = sheet.FrameSizeInUnits.X;
        if (length <= 0f || piece <= 0f) return;
        var step = line / length * piece;
        float angle = MathF.Atan2(line.Y, line.X) * 180f / MathF.PI;
        int count = (int)MathF.Ceiling(length / piece);
        int phase = (int)(GameClock.Time * pieces.fps);
        for (int i = 0; i < count; i++)
            Graphics.DrawSprite(sheet, pieces.frames[(i + phase) % pieces.frames.Length], from + step * i, false, color, angle);
    }
}
