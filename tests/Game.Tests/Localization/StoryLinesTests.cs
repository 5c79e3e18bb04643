/*
 * Walks the JSON of each level map for story zones and gathers every fault as a message, so one
 * failing run names them all. Problems takes the map text, dictionary keys, portraits and default
 * speakers as arguments. The level theory passes real content to it, while the last theory passes
 * a small made-up map and sets, which proves that each check fires.
 */
using System.Text.Json;
using Localization;
using Platform.Data;
using Platform.Drawing;
using Xunit;

namespace Runehold.Tests.Localization;

/// <summary>
/// Every story zone placed in a level tells lines the dialogue dictionary has: "KEY.1" to "KEY.n",
/// one per speaker, and a name ("speaker.X") and a portrait for every speaker.
/// </summary>
[Collection("Game")]
public sealed class StoryLinesTests
{
    /// <summary>
    /// Serves both as the class looked for in the maps and as the name of the template file, so the
    /// two must stay the same.
    /// </summary>
    private const string ZoneClass = "StoryZone";

    private static HashSet<string> DialogueKeys()
    {
        // Keys are compared ordinally, so a difference in case counts as a missing line, unlike
        // the property names in the maps.
        var dictionary = (LocalizationDictionary)DataAssets.Read(typeof(LocalizationDictionary), "Localization/" + LocalizationObserver.DialogsDictionaryFilename);
        return dictionary.localizationElements.Select(e => e.key).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The template's speakers, for a zone that leaves them as they are.</summary>
    private static string TemplateSpeakers()
    {
        using var doc = JsonDocument.Parse(Content.ReadText($"templates/{ZoneClass}.json"));
        // The first component with a speakers field wins. With none, the empty result makes
        // Problems report every zone that sets no speakers of its own.
        foreach (var c in doc.RootElement.GetProperty("components").EnumerateArray())
            if (c.TryGetProperty("speakers", out var s)) return s.GetString();
        return "";
    }

    /// <summary>What is missing for the story zones of one map, one line each.</summary>
    internal static List<string> Problems(string map, string mapJson, ISet<string> keys, ISet<string> portraits, string defaultSpeakers)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(mapJson);
        foreach (var zone in Objects(doc.RootElement))
        {
            string at = $"{map}: story zone id {(zone.TryGetProperty("id", out var id) ? id.GetRawText() : "?")}";
            // An absent storyKey becomes an empty one, so both give the same message and the
            // search for lines below is skipped.
            string key = Property(zone, "storyKey") ?? "";
            // Only an absent property falls back to the template. One that holds just a space is
            // kept, splits into no names and is reported as empty.
            string speakers = Property(zone, "speakers") ?? defaultSpeakers;
            var names = speakers.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (key.Length == 0) problems.Add($"{at}: storyKey is empty");
            if (names.Length == 0) problems.Add($"{at}: speakers is empty");
            // Lines are numbered from 1 by position in the speaker list, not by distinct speaker:
            // "Hero Spirit Hero" needs key.1, key.2 and key.3.
            for (int i = 1; key.Length > 0 && i <= names.Length; i++)
                if (!keys.Contains($"{key}.{i}")) problems.Add($"{at}: line '{key}.{i}' is missing from the dialogue dictionary");
            // Name and portrait are checked separately, so one unknown speaker can give two
            // messages, and a speaker listed twice is checked twice.
            foreach (var name in names)
            {
                if (!keys.Contains("speaker." + name)) problems.Add($"{at}: speaker '{name}' has no name ('speaker.{name}')");
                if (!portraits.Contains(name)) problems.Add($"{at}: speaker '{name}' has no portrait in the sheet '{DialogueBox.PortraitSheet}'");
            }
        }
        return problems;
    }

    /// <summary>
    /// Group layers hold layers of their own, so the search calls itself on each layer; one without
    /// "layers" ends that branch at once. The elements are yielded lazily and belong to the
    /// JsonDocument, so they must be used before it is disposed, as Problems does.
    /// </summary>
    private static IEnumerable<JsonElement> Objects(JsonElement layered)
    {
        if (!layered.TryGetProperty("layers", out var layers)) yield break;
        foreach (var layer in layers.EnumerateArray())
        {
            foreach (var inner in Objects(layer)) yield return inner;
            if (!layer.TryGetProperty("objects", out var objects)) continue;
            foreach (var o in objects.EnumerateArray())
                if (ClassOf(o) == ZoneClass) yield return o;
        }
    }

    /// <summary>
    /// A non-empty "class" wins over "type". An object with neither gives null, which never equals
    /// the zone class.
    /// </summary>
    private static string ClassOf(JsonElement o) =>
        o.TryGetProperty("class", out var c) && c.GetString() is { Length: > 0 } cls ? cls
        : o.TryGetProperty("type", out var t) ? t.GetString() : null;

    /// <summary>A property by field name, plain or as "Component.field", matched without regard to case.</summary>
    private static string Property(JsonElement o, string field)
    {
        if (!o.TryGetProperty("properties", out var props)) return null;
        foreach (var p in props.EnumerateArray())
        {
            string name = p.GetProperty("name").GetString() ?? "";
            // The dot in the suffix makes "StoryDialogStarter.storyKey" match storyKey but keeps
            // out a longer name that merely ends in the same letters. The first match in map order
            // is returned.
            if (name.Equals(field, StringComparison.OrdinalIgnoreCase) || name.EndsWith("." + field, StringComparison.OrdinalIgnoreCase))
                return p.GetProperty("value").GetString();
        }
        return null;
    }

    private static HashSet<string> Portraits()
    {
        // A portrait is a clip of the sheet, and the clip's name must equal the speaker's name,
        // case included.
        var names = new HashSet<string>();
        foreach (var clip in SpriteSheet.Load(DialogueBox.PortraitSheet).Clips) names.Add(clip.name);
        return names;
    }

    public static TheoryData<string> Maps() => new(Content.List("levels", ".tmj"));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_story_zone_of_the_level_has_its_lines_and_its_speakers_names(string map)
    {
        var problems = Problems(map, Content.ReadText(map), DialogueKeys(), Portraits(), TemplateSpeakers());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// An empty second argument means that no problem may be found. The Raven zone appears twice
    /// because it must give two messages, one for the name and one for the portrait.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"storyKey","type":"string","value":"story.Test"},{"name":"speakers","type":"string","value":"Hero Spirit"}]""", "")]
    [InlineData("""[{"name":"StoryDialogStarter.storyKey","type":"string","value":"story.Test"}]""", "")] // the template's one speaker
    [InlineData("""[{"name":"storyKey","type":"string","value":"story.Test"},{"name":"speakers","type":"string","value":"Hero Spirit Hero"}]""", "line 'story.Test.3' is missing")]
    [InlineData("""[{"name":"storyKey","type":"string","value":"story.Test"},{"name":"speakers","type":"string","value":"Hero Raven"}]""", "speaker 'Raven' has no name")]
    [InlineData("""[{"name":"storyKey","type":"string","value":"story.Test"},{"name":"speakers","type":"string","value":"Hero Raven"}]""", "speaker 'Raven' has no portrait")]
    [InlineData("""[{"name":"speakers","type":"string","value":"Hero"}]""", "storyKey is empty")]
    [InlineData("""[{"name":"storyKey","type":"string","value":"story.Test"},{"name":"speakers","type":"string","value":" "}]""", "speakers is empty")]
    public void A_zone_whose_lines_or_speakers_are_missing_is_named_with_what_is_missing(string properties, string problem)
    {
        // The zone sits in an object layer inside a group layer, so the case passes only if the
        // nested search works.
        string map = """{"layers":[{"type":"group","layers":[{"type":"objectgroup","objects":[{"id":7,"type":"StoryZone","properties":""" + properties + "}]}]}]}";
        // Just two lines exist, so a zone with three speakers lacks story.Test.3.
        var keys = new HashSet<string> { "story.Test.1", "story.Test.2", "speaker.Hero", "speaker.Spirit" };

        var problems = Problems("levels/Test.tmj", map, keys, new HashSet<string> { "Hero", "Spirit" }, "Hero");

        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith("levels/Test.tmj: story zone id 7: ") && p.Contains(problem));
    }
}
