/*
 * Computes the hero curve once and turns it into two outputs: a JSON save per step, written to the
 * step's fixture path, and a markdown table put into a section of the levels document. The level
 * table reads those saves back and describes them through the same one-line formatter, so the
 * saves have to be written before that table is made.
 */
using System.Globalization;
using System.Text;
using Persistence;
using PlayerCharacteristics;

namespace Campaign;

/// <summary>Writes the hero of each level as its fixture and the curve as a table.</summary>
public static class HeroFixtures
{
    public const string DocFile = "docs/LEVELS.md";
    public const string CurveSection = "hero curve";

    /// <summary>
    /// Overwrites fixtures that already exist. Paths are built from root, which the caller gives as
    /// the repository root.
    /// </summary>
    public static void Write(string root)
    {
        var curve = HeroCurve.Make();
        foreach (var step in curve)
        {
            string path = HeroCurve.FixturePath(root, step.LevelId);
            // WriteAllText does not create folders, so the folder is made first; an existing one
            // is left alone.
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            File.WriteAllText(path, JsonProcessing.ConvertToJsonText(step.Hero));
        }
        DocSection.Replace(Path.Combine(root, DocFile), CurveSection, Table(curve));
        Console.WriteLine($"wrote {curve.Count} hero fixtures under {HeroCurve.FixtureFolder} and the hero curve of {DocFile}");
    }

    /// <summary>The hero's game numbers in short: "lv 15, 725 hp, 52 str, def 24%, dodge 9%, crit 15%".</summary>
    public static string Characteristics(PlayerStat hero)
    {
        var s = hero.Stats;
        // Defence, dodge and crit are stored as fractions, so 0.24 is multiplied by 100 and
        // printed as 24%. The invariant culture keeps the text the same on every machine.
        return string.Format(CultureInfo.InvariantCulture, "lv {0}, {1} hp, {2} dmg, def {3:0}%, dodge {4:0}%, crit {5:0}%",
            s.Level, s.GetStatsValue(CharacteristicType.Life), s.GetStatsValue(CharacteristicType.Strange),
            100 * s.GetStatsValue(CharacteristicType.Deffence), 100 * s.GetStatsValue(CharacteristicType.Dodge), 100 * s.GetStatsValue(CharacteristicType.Crit));
    }

    private static string Table(IReadOnlyList<HeroCurve.Step> curve)
    {
        // Each row must fill the six columns of the header, in its order.
        var text = new StringBuilder();
        text.AppendLine("| Level | Enemy level | Expected kills | The hero on arrival | Agility | Wearing |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var step in curve)
            text.Append("| ").Append(HeroCurve.LevelName(step.LevelId)).Append(" | ").Append(step.EnemyLevel).Append(" | ").Append(step.Kills)
                .Append(" | ").Append(Characteristics(step.Hero))
                .Append(" | ").Append(step.Hero.Stats.GetStatsValue(CharacteristicType.Agility).ToString(CultureInfo.InvariantCulture))
                .Append(" | ").Append(step.Worn.Count == 0 ? "nothing" : string.Join(", ", step.Worn.Select(i => i.itemName))).AppendLine(" |");
        return text.ToString();
    }
}
