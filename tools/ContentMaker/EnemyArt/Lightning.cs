using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The lightning wizard's spells: a shock that gathers then strikes, a crackling ball and the hand's beam.</summary>
internal static class Lightning
{
    private static readonly uint White = Col.Rgb(0xffffff), Pale = Col.Rgb(0xd8f0ff), Blue = Col.Rgb(0x58b0ff), Deep = Col.Rgb(0x2a4ad8);

    public static void Build(string contentDir)
    {
        var sheet = new Sheet("lightning", 16, 16, 8, 8);
        sheet.Add("gather", 8, true, [Orb(0, 3.5f), Orb(1, 4.5f)]);
        sheet.Add("ball", 12, true, [Orb(0, 5.5f), Orb(1, 6f), Orb(2, 5.5f)]);
        sheet.Save(contentDir);

        // One unit of beam, drawn again and again from the hand to its target; its ends meet the
        // next piece's on the middle line whatever the frame.
        var beam = new Sheet("lightning_beam", 16, 8, 0, 4);
        beam.Add("beam", 20, true, [BeamPiece([0, 2, -1, 1, 0]), BeamPiece([0, -2, 1, 2, 0]), BeamPiece([0, 1, 2, -2, 0])]);
        beam.Save(contentDir);
    }

    /// <summary>A jagged bolt across the frame through the heights given at every fourth pixel, in a blue glow.</summary>
    private static PixelCanvas BeamPiece(float[] heights)
    {
        var p = new Painter(16, 8, 0, 4, 1, 0);
        float step = 15f / (heights.Length - 1);
        for (int i = 0; i + 1 < heights.Length; i++)
        {
            var a = V(i * step, heights[i]);
            var b = V((i + 1) * step, heights[i + 1]);
            p.Line(a + V(0, 1), b + V(0, 1), Deep);
            p.Line(a - V(0, 1), b - V(0, 1), Deep);
            p.Line(a, b, Blue);
        }
        for (int i = 0; i + 1 < heights.Length; i++)
            p.Line(V(i * step, heights[i] * 0.5f), V((i + 1) * step, heights[i + 1] * 0.5f), White);
        return p.Canvas;
    }

    /// <summary>A glowing orb with a few forks of lightning turning about it from frame to frame.</summary>
    private static PixelCanvas Orb(int frame, float radius)
    {
        var p = new Painter(16, 16, 8, 8, 1, 0);
        var c = V(0, 0);
        p.Flat(p.Shape().Circle(c, radius), Deep);
        p.Flat(p.Shape().Circle(c, radius * 0.75f), Blue);
        p.Flat(p.Shape().Circle(c, radius * 0.45f), Pale);
        p.Flat(p.Shape().Circle(c, radius * 0.2f), White);
        for (int i = 0; i < 3; i++)
        {
            float a = frame * 40f + i * 120f;
            var mid = c + Dir(a + 15f) * (radius * 0.9f);
            p.Line(c + Dir(a) * (radius * 0.5f), mid, Pale);
            p.Line(mid, c + Dir(a - 10f) * (radius + 1.5f), White);
        }
        return p.Canvas;
    }
}
