using Platform.Core;

namespace Localization;

/// <summary>
/// The three dictionaries, loaded once at start-up. Russian when the system language is Russian,
/// English otherwise; the command line may choose.
/// </summary>
public static class LocalizationObserver
{
    public const string UIDictionaryFilename = "UILocalization";
    public const string DialogsDictionaryFilename = "DialogsLocalization";
    public const string ItemsDictionaryFilename = "ItemsLocalization";
    public const int languageCount = 2;
    private const string Folder = "Localization/";

    private static LocalizationDictionary itemsDictionary;
    private static LocalizationDictionary dialogsDictionary;
    private static LocalizationDictionary uiDictionary;
    private static readonly HashSet<string> reportedMissing = new();

    /// <summary>"ru" or "en" from the command line; null follows the system language.</summary>
    public static string LanguageOverride { get; set; }

    public static bool Loaded => uiDictionary != null;

    public static void LoadDictionaries()
    {
        itemsDictionary = Load(ItemsDictionaryFilename);
        dialogsDictionary = Load(DialogsDictionaryFilename);
        uiDictionary = Load(UIDictionaryFilename);
    }

    private static LocalizationDictionary Load(string name)
    {
        try
        {
            return Platform.Data.DataAssets.Load<LocalizationDictionary>(Folder + name);
        }
        catch (Platform.Data.ContentError e)
        {
            Log.Error(e.Message);
            return new LocalizationDictionary();
        }
    }

    public static int GetLocalizationIndex()
    {
        string language = LanguageOverride ?? SystemInfo.Language;
        return language == "ru" ? 0 : 1;
    }

    public static int GetLocalizationLanguageCount() => languageCount;

    /// <summary>The text for a key; a key that is missing shows as itself (and is logged once).</summary>
    public static string GetLocalizedTextByKey(string keyText, LocalizationItemType type)
    {
        var dictionary = DictionaryOf(type);
        if (dictionary == null) return keyText;
        var text = dictionary.GetLocalizedTextByKey(keyText);
        if (text != null) return KeyPlaceholders.Fill(text);
        ReportMissing(keyText, type);
        return keyText;
    }

    public static string GetLocalizedTextByText(string text, LocalizationItemType type)
    {
        var dictionary = DictionaryOf(type);
        if (dictionary == null) return text;
        return KeyPlaceholders.Fill(dictionary.GetLocalizedTextByText(text) ?? text);
    }

    /// <summary>Extension form: "menu.play".Localized(LocalizationItemType.UI).</summary>
    public static string Localized(this string keyText, LocalizationItemType type = LocalizationItemType.UI) => GetLocalizedTextByKey(keyText, type);

    public static string Translated(this string text, LocalizationItemType type) => GetLocalizedTextByText(text, type);

    public static LocalizationDictionary DictionaryOf(LocalizationItemType type)
    {
        if (!Loaded) LoadDictionaries();
        return type switch
        {
            LocalizationItemType.Dialog => dialogsDictionary,
            LocalizationItemType.UI => uiDictionary,
            LocalizationItemType.Item => itemsDictionary,
            _ => null,
        };
    }

    private static void ReportMissing(string key, LocalizationItemType type)
    {
        if (reportedMissing.Add(type + ":" + key)) Log.Warning($"no {type} text for key '{key}'");
    }
}
