/*
 * Builds the element tree of the play screen's readouts under a given canvas and attaches a
 * displayer to each row. Build makes one root, then calls Bar three times and Count twice; both
 * create the visuals first and hand them to the displayer through its fields. No values are read
 * here: the displayers subscribe to the static events of their owners and update the label and
 * fill themselves. The class holds only constants, so each call to Build creates a separate tree.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>
/// The health, agility and experience bars at the top-left of the play screen, and under them the
/// purse's coins and the key ring's keys, each following its owner's announcements.
/// </summary>
public static class HudReadouts
{
    public static readonly Vector2 Origin = new(6, 6);
    public static readonly Vector2 BarSize = new(104, 12);
    /// <summary>
    /// Bars are 12 high, so a spacing of 14 leaves a gap of 2 between rows.
    /// </summary>
    public const float BarSpacing = 14f;
    public const float FillDuration = 0.35f;
    /// <summary>The fill sits inside the frame's rings.</summary>
    public const float FillInset = 3f;

    public static readonly ColorRgba HealthColor = new(0.84f, 0.16f, 0.14f);
    public static readonly ColorRgba AgilityColor = new(0.25f, 0.74f, 0.3f);
    public static readonly ColorRgba ExpColor = new(0.36f, 0.5f, 0.95f);
    public static readonly ColorRgba CountColor = new(0.96f, 0.94f, 0.88f);

    /// <summary>The coin and key counts: an icon and a number each, side by side under the bars.</summary>
    public static readonly Vector2 IconSize = new(10, 12);
    public static readonly Vector2 CountSize = new(40, 12);
    public const float CountGap = 2f;
    public const string CoinSheet = "coin", KeySheet = "key";

    public static SceneObject Build(Canvas hud)
    {
        // Four rows of 14 give a height of 56: three bars and the line of counts.
        var root = Element.Create<Element>(hud.SceneObject, "readouts").Placed(Anchor.TopLeft, Origin, new Vector2(BarSize.X, BarSpacing * 4));
        Bar<PlayerHealthDisplayer>(root.SceneObject, "health", 0, HealthColor);
        Bar<PlayerAgilityDisplayer>(root.SceneObject, "agility", 1, AgilityColor);
        Bar<PlayerExpDisplayer>(root.SceneObject, "experience", 2, ExpColor);
        // The width of one whole count, 10 + 2 + 40 = 52, so the keys start where the coins end
        // and both together span the 104 of a bar.
        float step = IconSize.X + CountGap + CountSize.X;
        Count<PlayerCoinDisplayer>(root.SceneObject, "coins", CoinSheet, 0);
        Count<PlayerKeyDisplayer>(root.SceneObject, "keys", KeySheet, step);
        return root.SceneObject;
    }

    // The purse announces its total when it is made, after the play screen; the key ring starts empty.
    private static T Count<T>(SceneObject parent, string name, string sheet, float x) where T : RestoredValueDisplayer, new()
    {
        // Three spacings down, at 42, is the first free row under the bars; adding a bar means
        // moving this and raising the root's height.
        var row = Element.Create<Element>(parent, name).Placed(Anchor.TopLeft, new Vector2(x, BarSpacing * 3), new Vector2(IconSize.X + CountGap + CountSize.X, IconSize.Y));
        var icon = Element.Create<Image>(row.SceneObject, "icon").Placed(Anchor.TopLeft, Vector2.Zero, IconSize);
        icon.sheet = Platform.Drawing.SpriteSheet.Load(sheet);
        icon.preserveAspect = true;
        icon.pointerTarget = false;

        var count = Element.Create<Label>(row.SceneObject, "count").Placed(Anchor.TopLeft, new Vector2(IconSize.X + CountGap, 0), CountSize);
        count.alignment = TextAlign.Left;
        count.verticalAlignment = TextVerticalAlign.Middle;
        count.wordWrap = false;
        count.color = CountColor;
        count.effect = TextEffect.Outline;

        var readout = row.SceneObject.AddComponent<T>();
        readout.countText = count;
        // Shows 0 until the first announcement arrives, since a count that starts empty may have
        // nothing to announce.
        readout.DisplayValue(0);
        return readout;
    }

    private static T Bar<T>(SceneObject parent, string name, int row, ColorRgba color) where T : RestoredValueDisplayer, new()
    {
        // The row index sets the height: experience, row 2, sits at 28.
        var frame = Element.Create<Image>(parent, name).Placed(Anchor.TopLeft, new Vector2(0, row * BarSpacing), BarSize);
        frame.skinPart = "bar_frame";
        frame.pointerTarget = false;

        // An inset of 3 on each side leaves 98 by 6 of the 104 by 12 frame for the fill.
        var fill = Element.Create<Image>(frame.SceneObject, "fill").Stretched(FillInset, FillInset, FillInset, FillInset);
        fill.skinPart = "bar_fill";
        fill.color = color;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty, so no full bar is shown before the first value comes in.
        fill.FillAmount = 0f;
        fill.pointerTarget = false;

        var count = Element.Create<Label>(frame.SceneObject, "count").Stretched();
        count.alignment = TextAlign.Center;
        count.verticalAlignment = TextVerticalAlign.Middle;
        count.wordWrap = false;
        count.color = CountColor;
        count.effect = TextEffect.Outline;

        // The fields are set only after AddComponent returns, so a displayer's constructor cannot
        // use them.
        var readout = frame.SceneObject.AddComponent<T>();
        readout.sliderView = fill;
        readout.countText = count;
        readout.fillDuration = FillDuration;
        return readout;
    }
}
