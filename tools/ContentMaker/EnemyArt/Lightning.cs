using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The lightning wizard's spells: a shock that gathers then strikes, and a crackling ball.</summary>
internal static class Lightning
{
    private static readonly uint White = Col.Rgb(0xffffff), Pale = Col.Rgb(0xd8f0ff), Blue = Col.Rgb(0x58b0ff), Deep = Col.Rgb(0x2a4ad8);

    public static void Build(string contentDir)
    {
        var sheet = new Sheet("lightning", 16, 16, 8, 8);
        sheet.Add("gather", 8, true, [Orb(0, 3.5f), Orb(1, 4.5f)]);
        sheet.Add("ball", 12, true, [Orb(0, 5.5f), Orb(1, 6f), Orb(2, 5.5f)]);
        sheet.Save(contentDir);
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
