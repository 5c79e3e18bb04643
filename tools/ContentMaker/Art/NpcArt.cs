using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// The dealer standing at his stall (a hooded trader with a heavy pack, breathing in two frames)
/// and the speaker portraits of the dialogue box (the dealer, the hero and the spirit), one frame each.
/// </summary>
public static class NpcArt
{
    public const int DealerWidth = 32, DealerHeight = 32;
    public const int PortraitSize = 48;

    public static void Run(string contentDir)
    {
        string sprites = Path.Combine(contentDir, "sprites");
        Dealer().Save(sprites);
        Speakers().Save(sprites);
    }

    public static SpriteSheet Dealer()
    {
        var sheet = new SpriteSheet("dealer", DealerWidth, DealerHeight, DealerWidth / 2, DealerHeight - 1);
        sheet.AddClip("idle", [DealerFrame(0), DealerFrame(1)], 2, true);
        return sheet;
    }

    private static PixelCanvas DealerFrame(int breath)
    {
        var c = new PixelCanvas(DealerWidth, DealerHeight);
        int rise = breath;
        // The pack on his back, with a rolled blanket on top.
        c.GradientV(6, 12 - rise, 8, 13, Palette.Leather);
        c.HLine(5, 14, 11 - rise, Palette.Wood[3]);
        c.FillEllipse(10, 10 - rise, 5, 2, Palette.Crimson[2]);
        // Robe: wide at the hem, belted.
        var robe = new List<(double X, double Y)> { (11, 13 - rise), (21, 13 - rise), (24, 31), (9, 31) };
        c.FillPolygon(robe, Palette.Royal[1]);
        c.VLine(16, 14 - rise, 30, Palette.Royal[2]);
        c.HLine(11, 22, 22, Palette.Gold[2]);
        c.Set(16, 22, Palette.Gold[3]);
        // Coin pouch at the belt.
        c.FillCircle(20, 24, 1.6, Palette.Leather[2]);
        c.Set(20, 23, Palette.Gold[3]);
        // Hood and the face in its shade.
        c.FillEllipse(16, 9 - rise, 5, 5.5, Palette.Royal[2]);
        c.FillEllipse(17, 10 - rise, 3, 3.5, Palette.Skin[1]);
        c.Set(16, 9 - rise, Palette.Outline);
        c.Set(18, 9 - rise, Palette.Outline);
        c.HLine(16, 18, 12 - rise, Palette.Dust[2]);
        // A hand held out, palm up, offering.
        c.FillEllipse(24, 19 - rise, 2, 1.2, Palette.Skin[2]);
        c.Line(21, 16 - rise, 23, 19 - rise, Palette.Royal[2]);
        c.Outline(Palette.Outline);
        return c;
    }

    public static SpriteSheet Speakers()
    {
        var sheet = new SpriteSheet("speakers", PortraitSize, PortraitSize, PortraitSize / 2, PortraitSize / 2);
        sheet.AddClip("Dealer", [DealerPortrait()], 1, false);
        sheet.AddClip("Hero", [HeroPortrait()], 1, false);
        sheet.AddClip("Spirit", [SpiritPortrait()], 1, false);
        return sheet;
    }

    private static void Backdrop(PixelCanvas c, Ramp ramp)
    {
        c.GradientV(0, 0, PortraitSize, PortraitSize, ramp);
    }

    private static PixelCanvas DealerPortrait()
    {
        var c = new PixelCanvas(PortraitSize, PortraitSize);
        Backdrop(c, Palette.Night);
        c.FillEllipse(24, 44, 18, 10, Palette.Royal[1]);
        c.FillEllipse(24, 22, 14, 16, Palette.Royal[2]);
        c.FillEllipse(24, 25, 9, 11, Palette.Skin[1]);
        c.FillEllipse(24, 27, 7, 8, Palette.Skin[2]);
        c.Rect(19, 23, 3, 2, Palette.Outline);
        c.Rect(27, 23, 3, 2, Palette.Outline);
        c.Set(20, 23, Palette.Gold[3]);
        c.Set(28, 23, Palette.Gold[3]);
        c.FillEllipse(24, 33, 5, 3, Palette.Dust[2]);
        c.HLine(22, 26, 31, Palette.Skin[0]);
        c.Ring(24, 22, 14.5, 13.2, Palette.Royal[3]);
        c.FillCircle(36, 40, 3, Palette.Gold[2]);
        c.Set(36, 39, Palette.Gold[3]);
        return c;
    }

    // The last lit runestone: a standing stone with a face in its glow and runes down its side.
    private static PixelCanvas SpiritPortrait()
    {
        var c = new PixelCanvas(PortraitSize, PortraitSize);
        Backdrop(c, Palette.Night);
        c.FillEllipse(24, 26, 17, 19, Palette.Rune[0]);
        c.FillPolygon([(12, 46), (14, 12), (24, 5), (34, 12), (36, 46)], Palette.Stone[2]);
        c.FillPolygon([(26, 46), (28, 12), (34, 12), (36, 46)], Palette.Stone[1]);
        c.Line(14, 12, 24, 5, Palette.Stone[3]);
        c.FillEllipse(22, 24, 7, 9, Palette.Rune[1]);
        c.FillEllipse(22, 24, 5, 6, Palette.Rune[2]);
        c.Rect(18, 22, 2, 2, Palette.Rune[3]);
        c.Rect(24, 22, 2, 2, Palette.Rune[3]);
        c.HLine(20, 24, 28, Palette.Rune[3]);
        // Runes down the shaded side.
        c.VLine(31, 15, 19, Palette.Rune[2]);
        c.Line(31, 16, 33, 18, Palette.Rune[2]);
        c.VLine(31, 24, 28, Palette.Rune[2]);
        c.Line(29, 25, 33, 25, Palette.Rune[2]);
        c.VLine(31, 33, 37, Palette.Rune[2]);
        c.Line(31, 33, 33, 35, Palette.Rune[2]);
        c.Line(31, 35, 29, 37, Palette.Rune[2]);
        c.HLine(10, 38, 46, Palette.Moss[1]);
        return c;
    }

    private static PixelCanvas HeroPortrait()
    {
        var c = new PixelCanvas(PortraitSize, PortraitSize);
        Backdrop(c, Palette.Night);
        c.FillEllipse(24, 44, 18, 10, Palette.Crimson[1]);
        c.FillEllipse(24, 27, 9, 11, Palette.Skin[2]);
        // Helmet with a nose guard and a red plume.
        c.FillEllipse(24, 20, 11, 9, Palette.Steel[2]);
        c.Rect(13, 20, 22, 4, Palette.Steel[1]);
        c.VLine(24, 20, 30, Palette.Steel[3]);
        c.FillEllipse(24, 10, 3, 5, Palette.Crimson[2]);
        c.Rect(19, 26, 3, 2, Palette.Outline);
        c.Rect(27, 26, 3, 2, Palette.Outline);
        // Beard.
        c.FillEllipse(24, 35, 7, 5, Palette.Wood[3]);
        c.HLine(21, 27, 32, Palette.Skin[0]);
        return c;
    }
}
