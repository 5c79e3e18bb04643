/*
 * Builds one markdown row per level of the hero curve and replaces the level table section of the
 * levels document with them. Ideas are gathered first from source comments and the document
 * itself, then each level's map is parsed into MapFacts, which counts objects by class and reads
 * the spawn data the map points to. The hero column comes from fixture files on disk, so those
 * must be written beforehand. Pictures are optional and need the game's Release build, which is
 * made before the first row.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Persistence;
using PlayerCharacteristics;

namespace Campaign;

/// <summary>
/// Writes the level table of docs/LEVELS.md from what exists: each level's idea (from its maker's
/// code), setting, enemies, chests, hazards and other features (from its map and spawn data), the
/// hero expected on arrival (its fixture) and, when asked, its picture (the game's --map-image).
/// </summary>
public static partial class LevelTable
{
    public const string Section = "level table";
    private const string LevelCode = "tools/ContentMaker/Levels";
    private const string Pictures = "docs/levels";

    /// <summary>
    /// Class is compared exactly, case included, with the class of a map object; Name is the word
    /// printed. The order here is the order in the table cell.
    /// </summary>
    private static readonly (string Class, string Name)[] HazardKinds = [("Trap", "spikes"), ("MovingSawTrap", "saws"), ("Torch", "torches"), ("Turret", "turrets")];

    /// <summary>What a level holds besides its enemies and chests, by template, as the table names them.</summary>
    private static readonly (string Class, string Name)[] Features =
    [
        ("MovingPlatform", "moving platforms"), ("LockedDoor", "locked doors"), ("Key", "keys"), ("Door", "doors"),
        ("Dealer", "dealer"), ("HealthPotion", "potions"), ("Vase", "vases"), ("CheckPoint", "check points"),
        ("SavePoint", "save points"), ("StoryZone", "story"), ("BossArena", "boss arena"),
    ];

    /// <summary>The campaign's arc, for a map that does not name its setting.</summary>
    private static string ArcSetting(int id) => id < 12 ? "forest" : id < 24 ? "caves" : "castle";

    /// <summary>
    /// Returns the exit code: 1 if the build fails, in which case the document is left untouched,
    /// or if a picture fails, in which case the table is still written; otherwise 0.
    /// </summary>
    public static int Write(string root, bool pictures)
    {
        // DrawPicture starts the built Release dll directly and does not build it, so a stale or
        // missing build would give wrong pictures or none.
        if (pictures && !LevelBench.BuildRelease(root)) return 1;
        var ideas = Ideas(root);
        var text = new StringBuilder();
        text.AppendLine("| Level | Idea | Setting | Enemies (level, count, kinds) | Chests | Hazards | Also | The hero on arrival | Picture |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        int failures = 0;
        for (int id = 0; id < HeroCurve.LevelCount; id++)
        {
            string level = HeroCurve.LevelName(id);
            string map = Path.Combine(root, "src", "Game", "content", "levels", level + ".tmj");
            // A level without a map still gets a row, with its setting taken from its place in the
            // campaign and the map columns left blank, so the table shows the whole arc.
            if (!File.Exists(map))
            {
                text.AppendLine($"| {level} | not built yet | {ArcSetting(id)} | | | | | {Hero(root, id)} | |");
                continue;
            }
            var facts = MapFacts.Read(root, map, id);
            string picture = $"{Pictures}/{level}.png";
            // A failed picture is only counted, so the remaining levels are still drawn and
            // listed.
            if (pictures && !DrawPicture(root, level, picture)) failures++;
            // The link depends on the file being there, not on this run having drawn it, so a run
            // without pictures keeps the links to earlier ones. Its target is relative to the docs
            // folder, where the document lies.
            string link = File.Exists(Path.Combine(root, picture)) ? $"[{level}.png](levels/{level}.png)" : "";
            text.AppendLine($"| {level} | {Cell(ideas.GetValueOrDefault(level, ""))} | {facts.Setting ?? ArcSetting(id)} | {facts.Enemies} | {facts.Chests} | {facts.Hazards} | {facts.Also} | {Hero(root, id)} | {link} |");
        }
        DocSection.Replace(Path.Combine(root, HeroFixtures.DocFile), Section, text.ToString());
        Console.WriteLine($"wrote the level table of {HeroFixtures.DocFile}");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// A bare pipe would end the table cell, so "a|b" is written as "a\|b".
    /// </summary>
    private static string Cell(string s) => s.Replace("|", "\\|").Trim();

    /// <summary>
    /// Gives an empty cell when the level has no fixture yet, instead of failing the whole table.
    /// </summary>
    private static string Hero(string root, int id)
    {
        string path = HeroCurve.FixturePath(root, id);
        return File.Exists(path) ? HeroFixtures.Characteristics(JsonProcessing.ConvertToJsonData<PlayerStat>(File.ReadAllText(path))) : "";
    }

    /// <summary>Draws the level as the game does, in a hidden window under a virtual display.</summary>
    private static bool DrawPicture(string root, string level, string picture)
    {
        // The -a switch lets xvfb-run pick a free display number, so a display already in use does
        // not stop the run. The fixed seed keeps random choices from changing the picture between
        // runs.
        var start = new ProcessStartInfo("xvfb-run", $"-a -s \"-screen 0 1280x720x24\" dotnet {Path.Combine(root, "src/Game/bin/Release/net10.0/Runehold.dll")} --scene {level} --map-image {Path.Combine(root, picture)} --seed 1 --data-dir {Path.Combine(Path.GetTempPath(), "runehold-picture-" + level)}")
        { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start);
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return true;
        Console.Error.WriteLine($"{level}: no picture (exit {p.ExitCode}): {output.Trim().Split('\n').LastOrDefault()}");
        return false;
    }

    /// <summary>
    /// Each level's one-line idea: a comment "// Idea: LevelNN: ..." in the level code, or "// Idea: ..."
    /// above the first name of a level in the next lines; else the class summary that starts with the
    /// level's name; else the level's entry in "The levels of the game" of docs/LEVELS.md.
    /// </summary>
    public static Dictionary<string, string> Ideas(string root)
    {
        // TryAdd keeps the first entry for a level, so the order of the passes below is the order
        // of precedence: idea comments, then class summaries, then the document.
        var ideas = new Dictionary<string, string>();
        var summaries = new Dictionary<string, string>();
        // Sorting the files makes the winner among duplicate ideas independent of the order in
        // which the file system lists them.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, LevelCode), "*.cs", SearchOption.AllDirectories).Order())
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var idea = IdeaLine().Match(lines[i]);
                if (idea.Success)
                {
                    // A level named in the comment itself wins over one found in the lines below
                    // it.
                    string level = idea.Groups["level"].Success ? idea.Groups["level"].Value : NextLevelName(lines, i + 1);
                    // An idea with no level name within reach is dropped.
                    if (level != null) ideas.TryAdd(level, idea.Groups["text"].Value.Trim());
                    continue;
                }
                var summary = SummaryLine().Match(lines[i]);
                if (summary.Success) summaries.TryAdd(summary.Groups["level"].Value, summary.Groups["text"].Value.Trim());
            }
        }
        // Summaries are merged only after all files are read, so an idea comment in a later file
        // still beats a summary in an earlier one.
        foreach (var (level, text) in summaries) ideas.TryAdd(level, text);
        // The document must already exist, since it is read here before its table section is
        // replaced.
        foreach (var line in File.ReadAllLines(Path.Combine(root, HeroFixtures.DocFile)))
        {
            var entry = GuideEntry().Match(line);
            if (entry.Success) ideas.TryAdd(entry.Groups["level"].Value, entry.Groups["text"].Value.Trim());
        }
        return ideas;
    }

    /// <summary>How far below an "// Idea:" line its level's name may come.</summary>
    private const int IdeaReach = 4;

    /// <summary>
    /// Looks at IdeaReach lines starting with from, or fewer at the end of the file. For an idea at
    /// index 10 the caller passes 11, and indexes 11 to 14 are searched. Returns null if none names
    /// a level.
    /// </summary>
    private static string NextLevelName(string[] lines, int from)
    {
        for (int i = from; i < Math.Min(lines.Length, from + IdeaReach); i++)
            if (LevelName().Match(lines[i]) is { Success: true } m) return m.Value;
        return null;
    }

    /// <summary>
    /// The level counts only when a colon follows it. "// Idea: Level07: a flooded hall" gives
    /// Level07 and "a flooded hall", while "// Idea: Level07 floods" leaves the level group
    /// unmatched and keeps the whole phrase as text.
    /// </summary>
    [GeneratedRegex(@"^\s*//\s*Idea:\s*(?:(?<level>Level\d\d)\s*:\s*)?(?<text>.+)$")]
    private static partial Regex IdeaLine();

    /// <summary>
    /// Needs the opening tag and the level name on the same line. The text is matched lazily up to
    /// the end of the line, so a closing tag there is left out of it.
    /// </summary>
    [GeneratedRegex(@"^\s*///\s*<summary>\s*(?<level>Level\d\d)[,:]\s*(?<text>.*?)\s*(?:</summary>)?$")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// The text stops before the first full stop, colon or semicolon, so "- `Level03`: a bridge,
    /// then a fall. More" gives "a bridge, then a fall".
    /// </summary>
    [GeneratedRegex(@"^- `(?<level>Level\d\d)`:\s*(?<text>[^.:;]+)")]
    private static partial Regex GuideEntry();

    /// <summary>
    /// Has no word boundaries, so it also finds the name inside a longer identifier such as
    /// MakeLevel07.
    /// </summary>
    [GeneratedRegex(@"Level\d\d")]
    private static partial Regex LevelName();

    /// <summary>What a map and its spawn data say about a level, written for the table.</summary>
    private sealed record MapFacts(string Setting, string Enemies, string Chests, string Hazards, string Also)
    {
        /// <summary>
        /// Throws if the map, or the spawn data it names, is missing or lacks an expected field.
        /// The id serves only to work out the enemy level.
        /// </summary>
        public static MapFacts Read(string root, string map, int id)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(map));
            var objects = new List<JsonElement>();
            Collect(doc.RootElement, objects);
            // Objects with neither class nor type are grouped under the empty string, which no
            // lookup here asks for.
            var count = objects.GroupBy(ClassOf).ToDictionary(g => g.Key, g => g.Count());
            int Count(string cls) => count.GetValueOrDefault(cls);

            var props = MapProperties(doc.RootElement);
            // Spawn points that are not random name their own enemy kind, which the level's list
            // of kinds may lack. The comparison with "false" works because ValueText turns a JSON
            // false into that word; a point without the property is left out.
            var fixedKinds = objects.Where(o => ClassOf(o) == "EnemySpawnPoint" && Prop(o, "isSpawnRandom") == "false")
                .Select(o => Prop(o, "type")).Where(t => t != null).ToList();
            string enemies = "none", chests = "none";
            // Without spawn data both cells stay "none", even if the map has spawn points.
            if (props.TryGetValue("spawnLevelData", out var dataPath))
            {
                string file = Path.Combine(root, "src", "Game", "content", dataPath + ".json");
                using var data = JsonDocument.Parse(File.ReadAllText(file));
                var r = data.RootElement;
                // The smaller of the wanted number and the number of points is shown: 10 enemies
                // wanted on 6 points gives 6. Chests are limited the same way.
                int enemyCount = Math.Min(r.GetProperty("countSpawnEnemy").GetInt32(), Count("EnemySpawnPoint"));
                var kinds = r.GetProperty("typesEnemiesOnLevel").EnumerateArray().Select(k => k.GetString()).Concat(fixedKinds).Distinct();
                // Enemies take the level's index as their level until MaxEnemyLevel caps it. The
                // cell reads like "5, 6: kindA, kindB".
                enemies = $"{Math.Min(id, Factory.EnemyFactory.MaxEnemyLevel)}, {enemyCount}: {string.Join(", ", kinds)}";
                int chestCount = Math.Min(r.GetProperty("countSpawnChest").GetInt32(), Count("ChestSpawnPoint"));
                chests = chestCount == 0 ? "none" : $"{chestCount} of {Count("ChestSpawnPoint")} points";
            }
            // The arena is also added when there are no other enemies, giving "none; a boss
            // arena".
            if (Count("BossArena") > 0) enemies += enemies == "none" ? "; a boss arena" : ", and a boss arena";
            string hazards = Listed(HazardKinds.Select(k => (k.Name, Count(k.Class))));
            string also = Listed(Features.Select(f => (f.Name, Count(f.Class))));
            return new MapFacts(SettingOf(doc.RootElement, props), enemies, chests, hazards, also);
        }

        /// <summary>
        /// Leaves out whatever the map has none of, so spikes 3 and saws 0 give "spikes 3"; "none"
        /// stands for an empty list.
        /// </summary>
        private static string Listed(IEnumerable<(string Name, int Count)> items)
        {
            var present = items.Where(i => i.Count > 0).Select(i => $"{i.Name} {i.Count}").ToList();
            return present.Count == 0 ? "none" : string.Join(", ", present);
        }

        /// <summary>
        /// Tried in this order, so a map whose names match both forest and castle counts as forest.
        /// </summary>
        private static readonly string[] Settings = ["forest", "caves", "castle"];

        /// <summary>The setting a map names in its tile sets or sounds, or null.</summary>
        private static string SettingOf(JsonElement map, Dictionary<string, string> props)
        {
            // Every map property value is searched, along with the tile set sources added below.
            var names = new List<string>(props.Values);
            if (map.TryGetProperty("tilesets", out var sets))
                foreach (var t in sets.EnumerateArray())
                    if (t.TryGetProperty("source", out var s)) names.Add(s.GetString() ?? "");
            // Dropping a final s lets "caves" match names with the singular, such as "cave_tiles";
            // the other two settings have no final s and stay as they are.
            foreach (var setting in Settings)
                if (names.Any(n => n.Contains(setting.TrimEnd('s'), StringComparison.OrdinalIgnoreCase))) return setting;
            return null;
        }

        /// <summary>
        /// Group layers hold layers of their own, so this calls itself on each layer before taking
        /// that layer's objects. A layer without a "layers" entry ends the descent.
        /// </summary>
        private static void Collect(JsonElement layered, List<JsonElement> into)
        {
            if (!layered.TryGetProperty("layers", out var layers)) return;
            foreach (var layer in layers.EnumerateArray())
            {
                Collect(layer, into);
                // Clone detaches the element from its JsonDocument, so the list would stay usable
                // after the document is disposed.
                if (layer.TryGetProperty("objects", out var objects)) into.AddRange(objects.EnumerateArray().Select(o => o.Clone()));
            }
        }

        /// <summary>
        /// A non-empty "class" wins, then "type", then the empty string, so the result is never
        /// null and can serve as a dictionary key.
        /// </summary>
        private static string ClassOf(JsonElement o) =>
            o.TryGetProperty("class", out var c) && c.GetString() is { Length: > 0 } cls ? cls
            : o.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";

        private static Dictionary<string, string> MapProperties(JsonElement map)
        {
            // Names are looked up without regard to case, and a later duplicate replaces an
            // earlier one.
            var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (map.TryGetProperty("properties", out var props))
                foreach (var p in props.EnumerateArray())
                    result[p.GetProperty("name").GetString() ?? ""] = ValueText(p.GetProperty("value"));
            return result;
        }

        /// <summary>A property by field name, plain or as "Component.field".</summary>
        private static string Prop(JsonElement o, string field)
        {
            if (!o.TryGetProperty("properties", out var props)) return null;
            foreach (var p in props.EnumerateArray())
            {
                string name = p.GetProperty("name").GetString() ?? "";
                // The dot is part of the suffix, so "type" matches "Spawner.type" but not
                // "subtype". The first match in the list is returned, or null if there is none.
                if (name.Equals(field, StringComparison.OrdinalIgnoreCase) || name.EndsWith("." + field, StringComparison.OrdinalIgnoreCase))
                    return ValueText(p.GetProperty("value"));
            }
            return null;
        }

        /// <summary>
        /// Gives text for any JSON kind, so callers compare strings only: true becomes "true" and 3
        /// becomes "3".
        /// </summary>
        private static string ValueText(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => v.GetRawText(),
        };
    }
}
