/*
 * Draws the icon of each catalogue entry on a small canvas, for ItemContentMaker to add to the
 * sheet as a clip named after the item. Draw turns the rarity into three colour ramps, lets the
 * kind choose a shape method, and renders the result with the shared outline colour. The shape
 * methods keep no state of their own: they pass the canvas along and build the picture part by
 * part, where Begin sets the material and the shape calls after it belong to that part until the
 * next Begin. The order of calls inside a shape method therefore matters, above all where pixels
 * are erased or one part overlaps another.
 */
using ContentMaker.Art;
using ContentMaker.Shared;

namespace ContentMaker.Items;

/// <summary>
/// The item icons, 16×16 each: the kind decides the shape and the rarity its materials (dull iron and
/// leather for common pieces up to gold and crimson for legendary ones), so rarity reads at a glance.
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// The sheet takes its cell size from this value, but the shapes below use coordinates written
    /// out for a 16-pixel grid. Changing it alone would resize the canvas and the cells, not the
    /// drawings.
    /// </summary>
    public const int Size = 16;

    /// <summary>
    /// These four ramps belong to the icons alone; the other materials come from the shared
    /// Palette. Each lists its four colours from dark to light.
    /// </summary>
    private static readonly Ramp Violet = Ramp.Of(0x24103c, 0x4a1f74, 0x7a3cb8, 0xb37ae8);
    private static readonly Ramp Iron = Ramp.Of(0x2a2630, 0x4a4450, 0x6e6670, 0x948a90);
    private static readonly Ramp Parchment = Ramp.Of(0x5a4632, 0x9c8462, 0xd8c49a, 0xf4e8c8);
    private static readonly Ramp Glass = Ramp.Of(0x3a4a5a, 0x6e8498, 0xa8c0d0, 0xe4f0f8);

    /// <summary>
    /// Metal is the main material of most gear and Accent its trim or stone. The common helmet and
    /// the common armour take Cloth for their body instead.
    /// </summary>
    private readonly record struct Look(Ramp Metal, Ramp Accent, Ramp Cloth);

    /// <summary>
    /// The last arm serves legendary gear. Used items fall into it too, but scrolls and potions are
    /// drawn without a look, so it has no effect on them.
    /// </summary>
    private static Look LookOf(Rarity r) => r switch
    {
        Rarity.Common => new(Iron, Palette.Leather, Palette.Leather),
        Rarity.Uncommon => new(Palette.Steel, Palette.Moss, Palette.Leather),
        Rarity.Rare => new(Palette.Blade, Palette.Rune, Palette.Royal),
        Rarity.Epic => new(Palette.Steel, Violet, Violet),
        _ => new(Palette.Gold, Palette.Crimson, Palette.Crimson),
    };

    /// <summary>
    /// Each characteristic gets a ramp of its own, because the rune's colour is all that tells one
    /// scroll icon from another. Crit takes the last arm.
    /// </summary>
    private static Ramp StatRamp(Stat s) => s switch
    {
        Stat.Strange => Palette.Crimson,
        Stat.Life => Palette.Moss,
        Stat.Deffence => Palette.Steel,
        Stat.Dodge => Palette.Rune,
        Stat.Agility => Palette.Gold,
        Stat.Magic => Violet,
        _ => Palette.Royal,
    };

    public static PixelCanvas Draw(ItemEntry item)
    {
        var c = new ShadedCanvas(Size, Size);
        var look = LookOf(item.Rarity);
        // Guarded cases must stay above the plain case of the same kind: an epic weapon is an axe,
        // and a used item with a Scroll is a scroll before it can be taken for a potion. Each kind
        // has a case here; a new kind without one would compile and render a canvas with nothing
        // drawn on it.
        switch (item.Kind)
        {
            case Kind.Weapon when item.Rarity == Rarity.Epic: Axe(c, look); break;
            case Kind.Weapon: Sword(c, look, item.Rarity); break;
            case Kind.Shield: Shield(c, look, item.Rarity); break;
            case Kind.Helmet: Helmet(c, look, item.Rarity); break;
            case Kind.Armor: Armor(c, look, item.Rarity); break;
            case Kind.Boots: Boots(c, look); break;
            case Kind.Gloves: Glove(c, look, item.Rarity); break;
            case Kind.Necklace: Necklace(c, look); break;
            case Kind.Ring: Ring(c, look, item.Rarity); break;
            case Kind.Crystal: Crystal(c, look); break;
            case Kind.Artifact: Artifact(c, look, item.Rarity); break;
            case Kind.Magicball: Orb(c, look); break;
            case Kind.Used when item.Scroll is { } stat: Scroll(c, StatRamp(stat)); break;
            // The limit of 100 is also the one BuyCost uses to choose the large potion's price, so
            // picture and price change together only if both are edited.
            case Kind.Used: Potion(c, large: item.Heal >= 100); break;
        }
        return c.Render(Palette.Outline);
    }

    // A sword lying from the lower left to the upper right; longer and richer with the rarity.
    private static void Sword(ShadedCanvas c, Look l, Rarity r)
    {
        // The blade grows with the enum's number and stops at 13: a common sword gets 10 and its
        // tip lies at (11, 4), a legendary one gets 10 + 3 and its tip lies at (13.1, 1.9). Here
        // and below, tests such as r >= Rarity.Rare rely on the order in which Rarity is declared.
        int reach = 10 + Math.Min((int)r, 3);
        c.Begin(l.Metal).Capsule(4, 11, 4 + reach * 0.7, 11 - reach * 0.7, r >= Rarity.Rare ? 2.4 : 1.8);
        c.Begin(l.Accent, ink: true).Capsule(2.5, 8.5, 6.5, 12.5, 1.6);
        c.Begin(Palette.Leather, ink: true).Capsule(2.2, 13.8, 3.6, 12.4, 1.6);
        c.Begin(l.Accent, flat: true).Circle(1.6, 14.4, 1);
        if (r >= Rarity.Rare) c.PlotTone(8, 7, 3);
    }

    private static void Axe(ShadedCanvas c, Look l)
    {
        c.Begin(Palette.Wood).Capsule(3, 14, 11, 3, 1.6);
        c.Begin(l.Metal, ink: true).Polygon([(8, 2), (14, 4), (14.5, 9), (10, 7.5)]);
        c.Begin(l.Accent, flat: true).Capsule(10.5, 4.2, 13.2, 5.2, 0.8);
    }

    private static void Shield(ShadedCanvas c, Look l, Rarity r)
    {
        // The common shield is a round wooden one with an iron band and boss, so it returns before
        // the pointed metal outline that the other rarities share.
        if (r == Rarity.Common)
        {
            c.Begin(Palette.Wood).Circle(7.5, 7.5, 6.5);
            c.Begin(Iron, ink: true).Rect(1, 7, 14, 1);
            c.Begin(Iron, ink: true).Circle(7.5, 7.5, 1.8);
            return;
        }
        double bottom = r == Rarity.Rare ? 15 : 14.5;
        c.Begin(l.Metal).Polygon([(1.5, 1.5), (14, 1.5), (14, 7), (7.75, bottom), (1.5, 7)]);
        c.Begin(l.Accent, flat: true).Polygon([(3.5, 3.5), (12, 3.5), (12, 7), (7.75, 12.5), (3.5, 7)]);
        c.Begin(l.Metal, ink: true).Rect(7, 4, 2, 7);
        c.Begin(l.Metal, ink: true).Rect(5, 6, 6, 1);
    }

    private static void Helmet(ShadedCanvas c, Look l, Rarity r)
    {
        if (r == Rarity.Common)
        {
            c.Begin(l.Cloth).Ellipse(7.5, 9, 6, 5.5);
            // The ellipse reaches down to 14.5; clearing rows 12 to 15 cuts it into a dome with a
            // flat edge. The leather band covers rows 11 and 12, so it has to come after the
            // erasing or it would lose its lower row.
            for (int x = 0; x < Size; x++) for (int y = 12; y < Size; y++) c.Erase(x, y);
            c.Begin(Palette.Leather, bias: -1).Rect(2, 11, 12, 2);
            return;
        }
        c.Begin(l.Metal).Ellipse(7.5, 9, 6, 6.5);
        // This is the same cut one row lower. The nose bar is drawn afterwards because it hangs to
        // row 13, which this loop clears.
        for (int x = 0; x < Size; x++) for (int y = 13; y < Size; y++) c.Erase(x, y);
        c.Begin(l.Metal, bias: -1, ink: true).Rect(7, 8, 2, 6);
        // Only two rarities add an ornament: a plume for rare, a crown with a stone for legendary.
        // The others keep the bare dome and bar.
        if (r == Rarity.Rare) c.Begin(l.Accent, ink: true).Capsule(7.5, 1.5, 12.5, 3.5, 1.8);
        if (r == Rarity.Legendary)
        {
            c.Begin(l.Metal, ink: true).Polygon([(2, 6), (4, 1), (5.5, 5), (7.5, 0), (9.5, 5), (11, 1), (13, 6)]);
            c.Begin(l.Accent, flat: true).Circle(7.5, 4.5, 1);
        }
    }

    private static void Armor(ShadedCanvas c, Look l, Rarity r)
    {
        var body = r == Rarity.Common ? l.Cloth : l.Metal;
        c.Begin(body).Polygon([(1, 3), (5, 1), (10, 1), (14, 3), (13, 7), (11.5, 6), (11.5, 14), (3.5, 14), (3.5, 6), (2, 7)]);
        c.Begin(l.Accent, ink: true).Rect(4, 10, 8, 2);
        if (r >= Rarity.Rare) c.Begin(l.Accent, flat: true).Polygon([(6, 3), (9, 3), (7.5, 7)]);
        // Darker dots suggest chain mail. The start column alternates, since y % 4 / 2 is 1 for
        // rows 3 and 7 and 0 for rows 5 and 9: the dots fall on x = 6, 8, 10 and then on 5, 7, 9.
        // The loop ends above the belt at row 10.
        if (r == Rarity.Uncommon) for (int y = 3; y < 10; y += 2) for (int x = 5 + y % 4 / 2; x < 11; x += 2) c.Nudge(x, y, -1);
    }

    private static void Boots(ShadedCanvas c, Look l)
    {
        c.Begin(Palette.Leather).Polygon([(4, 1), (9, 1), (9, 10), (14, 11), (14, 14), (3, 14), (4, 8)]);
        c.Begin(l.Accent, ink: true).Rect(4, 2, 5, 2);
        c.Begin(l.Metal, ink: true).Polygon([(10, 11), (14, 11.5), (14, 14), (10, 14)]);
    }

    private static void Glove(ShadedCanvas c, Look l, Rarity r)
    {
        var hand = r == Rarity.Legendary ? l.Metal : Palette.Leather;
        c.Begin(hand).Polygon([(4, 5), (5, 1), (11, 1), (12, 5), (13.5, 7.5), (12, 9), (11, 9), (11, 11), (5, 11)]);
        // Columns 6, 8 and 10 of the top row are nudged to hint at the gaps between the fingers.
        for (int x = 6; x <= 10; x += 2) c.Nudge(x, 1, -1);
        c.Begin(l.Accent, ink: true).Rect(4, 11, 8, 3);
        if (r >= Rarity.Rare) c.Begin(l.Metal, flat: true).Rect(6, 6, 4, 1);
    }

    private static void Necklace(ShadedCanvas c, Look l)
    {
        c.Begin(l.Metal, flat: true);
        // The callback drops the ring's pixels below row 9, which leaves the chain open where the
        // pendant starts at row 10. Kept pixels go into the part opened just above, so that Begin
        // must come first.
        Raster.Ring(7.5, 6.5, 5.6, 4.4, (x, y) => { if (y <= 9) c.Plot(x, y); });
        c.Begin(l.Metal).Polygon([(5.5, 10), (9.5, 10), (7.5, 15.5)]);
        c.Begin(l.Accent, ink: true).Circle(7.5, 12, 1.8);
    }

    private static void Ring(ShadedCanvas c, Look l, Rarity r)
    {
        c.Begin(l.Metal);
        Raster.Ring(7.5, 9.5, 5.5, 3.4, c.Plot);
        if (r == Rarity.Common) return;
        // A common ring has returned by now and stays without a stone. Epic and legendary stones
        // are larger, and the legendary one is dark instead of taking the accent.
        c.Begin(r == Rarity.Legendary ? Palette.Night : l.Accent, ink: true).Circle(7.5, 3.8, r >= Rarity.Epic ? 2.6 : 2);
    }

    private static void Crystal(ShadedCanvas c, Look l)
    {
        // Leather is the accent of the common look alone, so this test picks out the common
        // crystal and makes it glass. Another rarity given a leather accent would turn to glass as
        // well.
        var ramp = l.Accent == Palette.Leather ? Glass : l.Accent;
        c.Begin(ramp).Polygon([(7.5, 0.5), (12, 5), (10.5, 15), (4.5, 15), (3, 5)]);
        c.Begin(ramp, bias: 1, flat: true).Line(7, 2, 6, 13);
        c.Begin(ramp, bias: -1, flat: true).Polygon([(10, 6), (11.5, 5.5), (10, 14.5)]);
    }

    private static void Artifact(ShadedCanvas c, Look l, Rarity r)
    {
        // Here rarity chooses the object itself: a carved stone, a horn or an eye. The eye is the
        // default, so a common or uncommon artifact would also be an eye, in its own materials.
        switch (r)
        {
            case Rarity.Rare:
                c.Begin(Palette.Stone).Ellipse(7.5, 8.5, 6.5, 5.5);
                c.Begin(l.Accent, flat: true).Line(5, 5, 7, 12);
                // With no new Begin, this stroke and the next continue the rune in the accent
                // ramp.
                c.Line(7, 12, 10, 5);
                c.Line(5, 8, 10, 8);
                break;
            case Rarity.Epic:
                c.Begin(Palette.Dust).Capsule(2, 12, 8, 8, 3);
                c.Capsule(8, 8, 12, 3, 2);
                c.Begin(l.Metal, ink: true).Rect(6, 8, 3, 2);
                c.Begin(l.Accent, flat: true).Circle(12.5, 2.5, 1.2);
                break;
            default:
                c.Begin(l.Metal).Ellipse(7.5, 7.5, 7, 4.5);
                c.Begin(Palette.Dust, bias: 1, flat: true).Ellipse(7.5, 7.5, 4.5, 3);
                c.Begin(l.Accent, ink: true).Circle(7.5, 7.5, 2);
                c.PlotTone(7, 6, 3);
                break;
        }
    }

    private static void Orb(ShadedCanvas c, Look l)
    {
        c.Begin(l.Metal).Polygon([(4, 12), (11, 12), (12.5, 15), (2.5, 15)]);
        c.Begin(l.Accent).Circle(7.5, 6.5, 5.5);
        c.PlotTone(5, 4, 3);
        c.PlotTone(6, 3, 3);
    }

    private static void Scroll(ShadedCanvas c, Ramp rune)
    {
        c.Begin(Parchment).Rect(3, 3, 10, 10);
        c.Begin(Parchment, ink: true).Capsule(2, 3, 14, 3, 2.4);
        c.Begin(Parchment, ink: true).Capsule(2, 13, 14, 13, 2.4);
        c.Begin(rune, flat: true).Line(6, 6, 10, 10);
        c.Line(10, 6, 6, 10);
        c.Begin(Palette.Crimson, flat: true).Rect(7, 12, 2, 3);
    }

    private static void Potion(ShadedCanvas c, bool large)
    {
        // The flask's bottom stays at 15 for both sizes, and the neck and cork are placed from its
        // top, cy - r. For the small potion that is 10.8 - 4.2 = 6.6, cut to 6, so the neck starts
        // at row 3 and the cork at row 1.
        double r = large ? 5.5 : 4.2;
        double cy = 15 - r;
        c.Begin(Glass, bias: -1).Rect(6, (int)(cy - r) - 3, 4, 4);
        c.Begin(Palette.Crimson).Circle(7.5, cy, r);
        c.Begin(Palette.Wood, ink: true).Rect(6, (int)(cy - r) - 5, 4, 2);
        c.PlotTone(6, (int)cy - 2, 3);
    }
}
