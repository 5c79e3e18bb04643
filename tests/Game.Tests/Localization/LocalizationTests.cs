/*
 * Checks that the three localization dictionaries are complete, then that lookups by key and by
 * text follow the chosen language and that key placeholders are filled from the current bindings.
 * The lookups depend on two pieces of static state, the language override and the key bindings,
 * which Dispose resets after each test case.
 */
using Localization;
using Platform.Data;
using Platform.Input;
using Xunit;

namespace Runehold.Tests.Localization;

[Collection("Game")]
public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so a language or
    /// a rebound key set by one case cannot change the texts the next one reads.
    /// </summary>
    public void Dispose()
    {
        LocalizationObserver.LanguageOverride = null;
        Bindings.ForgetChanges();
    }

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
            // Add returns false for a key already in the set, so the first repeat fails here with
            // its name.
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
        // The cast makes a type value the lookup does not know; the key comes back instead of an
        // exception.
        Assert.Equal("ui.menu.play", LocalizationObserver.GetLocalizedTextByKey("ui.menu.play", (LocalizationItemType)7));
        Assert.Equal("no.such.key", LocalizationObserver.GetLocalizedTextByKey("no.such.key", LocalizationItemType.UI));
    }

    /// <summary>
    /// An action that does not exist and a placeholder without its closing brace both stay in the
    /// text as written.
    /// </summary>
    [Theory]
    [InlineData("{key:jump} jump, {key:pause} pause", "Space jump, Esc pause")]
    [InlineData("[{key:interact}]", "[E]")]
    [InlineData("{key:dance} and {key:jump", "{key:dance} and {key:jump")]
    [InlineData("no keys here", "no keys here")]
    public void KeyPlaceholdersNameTheBoundKeys(string text, string expected) => Assert.Equal(expected, KeyPlaceholders.Fill(text));

    [Fact]
    public void TheMenuHelpLineNamesARekeyedJump()
    {
        using var folder = new Runehold.Tests.Persistence.SaveFolderScope();
        // The expected line also names keys this test does not bind, so earlier changes are
        // dropped before Jump is moved to L.
        Bindings.ForgetChanges();
        Assert.Equal(BindResult.Bound, Bindings.Bind(GameAction.Jump, Key.L));
        LocalizationObserver.LanguageOverride = "en";
        Assert.Equal("A/D run, L jump, J attack, K roll, Esc pause", LocalizationObserver.GetLocalizedTextByKey("ui.menu.controls", LocalizationItemType.UI));
    }
}
