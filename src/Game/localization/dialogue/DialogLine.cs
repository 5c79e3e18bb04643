namespace Localization;

/// <summary>One line handed to the dialogue box: its dictionary key, its text in the current language (with inline commands) and its speaker.</summary>
public sealed record DialogLine(string Key, string Text, string Speaker, Action OnEnd = null, bool Skippable = true);

/// <summary>One line of a dialogue zone as authored: the dictionary key and the speaker id.</summary>
public sealed class DialogElement
{
    public string dialogKey;
    public string characterSayName;

    public string DialogKey => dialogKey;
    public string CharacterSayName => characterSayName;
}
