using Localization;
using Platform.Data;
using Xunit;

namespace Runehold.Tests.Localization;

[Collection("Game")]
public class LocalizationTests : IDisposable
{
    public void Dispose() => LocalizationObserver.LanguageOverride = null;

    [Theory]
    [InlineData(LocalizationObserver.UIDictionaryFilename)]
    [InlineData(LocalizationObserver.DialogsDictionaryFilename)]
    [InlineData(LocalizationObserver.ItemsDictionaryFilename)]
    public void EveryKeyHasATextInBothLanguagesAndNoKeyIsRepeated(string name)
    {
        var dictionary = DataAssets.Read(typeof(LocalizationDictionary), "Localization/" + name) as LocalizationDictionary;
        var keys = new HashSet<string>();
        foreach (var e in dictionary!.localizationElements)
        {
            Assert.True(keys.Add(e.key), $"{name}: key '{e.key}' appears twice");
            Assert.Equal(LocalizationObserver.languageCount, e.localizationText.Length);
            Assert.All(e.localizationText, t => Assert.False(string.IsNullOrWhiteSpace(t), $"{name}: '{e.key}' has an empty text"));
        }
    }

    [Theory]
    [InlineData("ru", "Играть")]
    [InlineData("en", "Play")]
    [InlineData("fr", "Play")]
    public void RussianIsTextZeroAndEveryOtherLanguageGetsEnglish(string language, string expected)
    {
        LocalizationObserver.LanguageOverride = language;
        Assert.Equal(expected, LocalizationObserver.GetLocalizedTextByKey("ui.menu.play", LocalizationItemType.UI));
    }

    [Fact]
    public void ATextTranslatesToTheCurrentLanguageAndUnknownTypesOrKeysReturnTheKey()
    {
        LocalizationObserver.LanguageOverride = "ru";
        Assert.Equal("Играть", LocalizationObserver.GetLocalizedTextByText("Play", LocalizationItemType.UI));
        Assert.Equal("ui.menu.play", LocalizationObserver.GetLocalizedTextByKey("ui.menu.play", (LocalizationItemType)7));
        Assert.Equal("no.such.key", LocalizationObserver.GetLocalizedTextByKey("no.such.key", LocalizationItemType.UI));
    }
}
