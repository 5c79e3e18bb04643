using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>Small effect sheets: the landing and running dust puff.</summary>
internal static class EffectArt
{
    public static SpriteSheet Dust()
    {
        var sheet = new SpriteSheet("dust", 16, 16, 8, 15);
        // Per frame: lobes (x offset from the centre, y, radius) on both sides, and overall opacity.
        (double Dx, double Y, double R)[][] lobes =
        [
            [(0.8, 13.4, 2.0), (2.6, 14.0, 1.4)],
            [(2.0, 12.6, 2.4), (4.3, 13.6, 1.6), (0.3, 13.6, 1.8)],
            [(3.2, 11.6, 2.6), (5.0, 13.0, 1.6)],
            [(3.8, 10.6, 2.3), (5.3, 12.4, 1.2)],
            [(4.4, 9.6, 1.7), (5.6, 11.6, 0.9)],
            [(4.8, 8.8, 1.0)],
        ];
        double[] opacity = [1, 1, 0.95, 0.85, 0.7, 0.5];
        var frames = new List<PixelCanvas>();
        for (int f = 0; f < lobes.Length; f++)
        {
            var s = new ShadedCanvas(16, 16);
            // One part per side so each side's lobes merge into a single cloud.
            foreach (int side in new[] { -1, 1 })
            {
                s.Begin(Palette.Dust);
                foreach (var (dx, y, r) in lobes[f])
                    // Left and right puffs differ by a hair so the pair does not look stamped.
                    s.Circle(8 + side * dx, y - (side > 0 ? 0.3 : 0), r);
            }
            var img = s.Render(Palette.Dust[0]);
            // Keep the ground row clean: the puff rises off the floor.
            for (int x = 0; x < 16; x++) img.Set(x, 15, 0);
            img.Fade(opacity[f]);
            frames.Add(img);
        }
        sheet.AddClip("puff", frames, 14, false);
        return sheet;
    }
}
