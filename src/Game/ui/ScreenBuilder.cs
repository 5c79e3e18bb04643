using System.Numerics;
using Localization;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using Sound;
using Sound.SoundEvents;

namespace UI;

/// <summary>Small helpers for putting the game's screens together in code, in one style.</summary>
public static class ScreenBuilder
{
    public static readonly ColorRgba Gold = new(0.98f, 0.82f, 0.36f);
    public static readonly ColorRgba Parchment = new(0.93f, 0.89f, 0.8f);
    public static readonly ColorRgba Dim = new(0.6f, 0.58f, 0.55f);

    /// <summary>A screen-space canvas on its own root object.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder, SceneObject parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element that fills its parent; windows use one as their root.</summary>
    public static Element Layer(SceneObject parent, string name) => Element.Create<Element>(parent, name).Stretched();

    public static Image Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var panel = Element.Create<Image>(parent, name).Placed(anchor, offset, size);
        panel.skinPart = "panel";
        return panel;
    }

    /// <summary>A full-screen shade behind a window, which also keeps clicks from reaching what lies under it.</summary>
    public static Image Shade(SceneObject parent, float alpha = 0.55f)
    {
        var shade = Element.Create<Image>(parent, "shade").Stretched();
        shade.color = new ColorRgba(0, 0, 0, alpha);
        shade.SceneObject.AddComponent<ScreenShade>();
        return shade;
    }

    /// <summary>A label whose text is an interface dictionary key, shown in the current language.</summary>
    public static Label Text(SceneObject parent, string key, Anchor anchor, Vector2 offset, Vector2 size, int scale = 1, TextAlign align = TextAlign.Center)
    {
        var label = Element.Create<Label>(parent, key).Placed(anchor, offset, size);
        Localize(label, key);
        label.scale = scale;
        label.alignment = align;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.effect = TextEffect.Shadow;
        label.color = Parchment;
        return label;
    }

    /// <summary>A button with a caption from the interface dictionary.</summary>
    public static Button TextButton(SceneObject parent, string key, Anchor anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = CaptionButton(parent, key, key, anchor, offset, size, onClick);
        Localize(button.SceneObject.FindChild("caption").GetComponent<Label>(), key);
        return button;
    }

    /// <summary>The label shows the key's text in the current language once it is created.</summary>
    private static void Localize(Label label, string key)
    {
        var item = label.SceneObject.AddComponent<LocalizationItem>();
        item.textKey = key;
        item.type = LocalizationItemType.UI;
        label.Text = key.Localized(LocalizationItemType.UI);
    }

    /// <summary>A button with a caption shown as it stands (numbers, names).</summary>
    public static Button CaptionButton(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = Element.Create<Button>(parent, name).Placed(anchor, offset, size);
        var caption = Element.Create<Label>(button.SceneObject, "caption").Stretched();
        caption.Text = text;
        caption.alignment = TextAlign.Center;
        caption.verticalAlignment = TextVerticalAlign.Middle;
        caption.wordWrap = false;
        caption.color = Parchment;
        caption.effect = TextEffect.Shadow;
        // Every button of the game's screens clicks, before it does its own work.
        button.AddListener(MenuSoundEvents.ButtonClicked);
        if (onClick != null) button.AddListener(onClick);
        return button;
    }

    /// <summary>A caption on the left and a volume slider (0..100, whole numbers) on the right of a panel row.</summary>
    public static Slider VolumeRow(Image panel, string key, string name, float y)
    {
        Text(panel.SceneObject, key, Anchor.TopLeft, new Vector2(20, y), new Vector2(56, 16), align: TextAlign.Left);
        var slider = Element.Create<Slider>(panel.SceneObject, name).Placed(Anchor.TopRight, new Vector2(-20, y + 3), new Vector2(64, 10));
        slider.minValue = AudioVolumes.MinVolume;
        slider.maxValue = AudioVolumes.MaxVolume;
        slider.wholeNumbers = true;
        return slider;
    }

    /// <summary>A caption on the left and an on/off switch on the right of a panel row.</summary>
    public static Toggle SwitchRow(Image panel, string key, string name, float y)
    {
        Text(panel.SceneObject, key, Anchor.TopLeft, new Vector2(20, y), new Vector2(84, 16), align: TextAlign.Left);
        var toggle = Element.Create<Toggle>(panel.SceneObject, name).Placed(Anchor.TopRight, new Vector2(-20, y), new Vector2(32, 16));
        toggle.OnValueChanged += static _ => MenuSoundEvents.ButtonClicked();
        return toggle;
    }
}
