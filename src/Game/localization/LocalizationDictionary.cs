using Platform.Data;

namespace Localization;

/// <summary>One key with one text per language: 0 Russian, 1 English.</summary>
public sealed class LocalizationElement
{
    public string key;
    public string[] localizationText = Array.Empty<string>();

    public LocalizationElement() { }

    public LocalizationElement(string keyText, string[] localizedKey)
    {
        key = keyText;
        localizationText = (string[])localizedKey.Clone();
    }

    public string Key => key;
    public string[] LocalizationText => localizationText;
}

/// <summary>A dictionary of texts: item names, dialogue lines or interface captions.</summary>
public sealed class LocalizationDictionary : DataAsset
{
    public LocalizationElement[] localizationElements = Array.Empty<LocalizationElement>();

    /// <summary>The text of the first element with exactly this key, in the current language; null when there is none.</summary>
    public string GetLocalizedTextByKey(string keyText)
    {
        foreach (var e in localizationElements)
            if (e.key == keyText) return TextOf(e);
        return null;
    }

    /// <summary>Translates a text from either language: the first element holding it gives its current-language text.</summary>
    public string GetLocalizedTextByText(string text)
    {
        foreach (var e in localizationElements)
            if (Array.IndexOf(e.localizationText, text) >= 0) return TextOf(e);
        return null;
    }

    private static string TextOf(LocalizationElement e)
    {
        int i = LocalizationObserver.GetLocalizationIndex();
        return i < e.localizationText.Length ? e.localizationText[i] : null;
    }
}
