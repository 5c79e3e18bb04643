using Platform.Interface;
using Platform.Scenes;

namespace Localization;

/// <summary>Shows a fixed label of a screen in the current language; an empty key leaves the text as designed.</summary>
public sealed class LocalizationItem : Component
{
    public LocalizationItemType type = LocalizationItemType.UI;
    public string textKey = "";
    public Label text;

    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(textKey)) return;
        text = GetComponent<Label>();
        if (text != null) text.Text = LocalizationObserver.GetLocalizedTextByKey(textKey, type);
    }
}
