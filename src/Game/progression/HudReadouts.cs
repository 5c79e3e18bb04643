using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>The health, agility and experience bars at the top-left of the play screen.</summary>
public static class HudReadouts
{
    public static readonly Vector2 Origin = new(6, 6);
    public static readonly Vector2 BarSize = new(104, 12);
    public const float BarSpacing = 14f;
    public const float FillDuration = 0.35f;
    /// <summary>The fill sits inside the frame's rings.</summary>
    public const float FillInset = 3f;

    public static readonly ColorRgba HealthColor = new(0.84f, 0.16f, 0.14f);
    public static readonly ColorRgba AgilityColor = new(0.25f, 0.74f, 0.3f);
    public static readonly ColorRgba ExpColor = new(0.36f, 0.5f, 0.95f);
    public static readonly ColorRgba CountColor = new(0.96f, 0.94f, 0.88f);

    public static SceneObject Build(Canvas hud)
    {
        var root = Element.Create<Element>(hud.SceneObject, "readouts").Placed(Anchor.TopLeft, Origin, new Vector2(BarSize.X, BarSpacing * 3));
        Bar<PlayerHealthDisplayer>(root.SceneObject, "health", 0, HealthColor);
        Bar<PlayerAgilityDisplayer>(root.SceneObject, "agility", 1, AgilityColor);
        Bar<PlayerExpDisplayer>(root.SceneObject, "experience", 2, ExpColor);
        return root.SceneObject;
    }

    private static T Bar<T>(SceneObject parent, string name, int row, ColorRgba color) where T : RestoredValueDisplayer, new()
    {
        var frame = Element.Create<Image>(parent, name).Placed(Anchor.TopLeft, new Vector2(0, row * BarSpacing), BarSize);
        frame.skinPart = "bar_frame";
        frame.pointerTarget = false;

        var fill = Element.Create<Image>(frame.SceneObject, "fill").Stretched(FillInset, FillInset, FillInset, FillInset);
        fill.skinPart = "bar_fill";
        fill.color = color;
        fill.fillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.pointerTarget = false;

        var count = Element.Create<Label>(frame.SceneObject, "count").Stretched();
        count.alignment = TextAlign.Center;
        count.verticalAlignment = TextVerticalAlign.Middle;
        count.wordWrap = false;
        count.color = CountColor;
        count.effect = TextEffect.Outline;

        var readout = frame.SceneObject.AddComponent<T>();
        readout.sliderView = fill;
        readout.countText = count;
        readout.fillDuration = FillDuration;
        return readout;
    }
}
