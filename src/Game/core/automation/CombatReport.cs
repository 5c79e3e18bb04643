/*
 * Adds kill totals to the run report and the list of blows to the trace. Register hands both
 * writers to ReportSections, which calls them later with an open JSON writer, so each must write
 * exactly one value on every path. WriteDamage only reads DamageEvents; within this class the list
 * is emptied on registration alone.
 */
using System.Text.Json;
using Mechanics.Damage;
using Mechanics.Spawn;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>
/// The level's kills in the report, and the blows dealt in each frame in the trace (written every
/// traced frame, so it allocates nothing).
/// </summary>
public static class CombatReport
{
    private static readonly JsonEncodedText Source = JsonEncodedText.Encode("source");
    private static readonly JsonEncodedText Target = JsonEncodedText.Encode("target");
    private static readonly JsonEncodedText Damage = JsonEncodedText.Encode("damage");
    private static readonly JsonEncodedText StatusName = JsonEncodedText.Encode("status");
    /// <summary>
    /// Parallel to statusNames: the same index in both means the same status. Static fields are
    /// initialised in textual order, so this must stay above statusNames, which is built from it.
    /// </summary>
    private static readonly Status[] statuses = Enum.GetValues<Status>();
    private static readonly JsonEncodedText[] statusNames = Array.ConvertAll(statuses, s => JsonEncodedText.Encode(s.ToString()));

    public static void Register()
    {
        // Blows recorded before registration are dropped and so stay out of the trace.
        DamageEvents.Clear();
        ReportSections.AddTraceField("damage", WriteDamage);
        ReportSections.AddReportField("kills", WriteKills);
    }

    /// <summary>Enemies and bosses killed in the current level, {"enemies", "bosses"}; null outside levels.</summary>
    internal static void WriteKills(Utf8JsonWriter w)
    {
        var container = SceneDirector.ActiveContainer;
        // The binding is checked before Resolve, so a scene without the enemies service gives null
        // rather than zero counts.
        if (container == null || !container.HasBinding(typeof(EnemiesService)))
        {
            w.WriteNullValue();
            return;
        }
        var enemies = container.Resolve<EnemiesService>();
        w.WriteStartObject();
        w.WriteNumber("enemies", enemies.NumberKilledEnemy);
        w.WriteNumber("bosses", enemies.NumberKilledBosses);
        w.WriteEndObject();
    }

    internal static void WriteDamage(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        int n = DamageEvents.Count;
        for (int i = 0; i < n; i++)
        {
            var e = DamageEvents.Get(i);
            w.WriteStartObject();
            w.WriteString(Source, e.Source);
            w.WriteString(Target, e.Target);
            w.WriteNumber(Damage, e.Damage);
            // A value with no declared Status member gives -1 and is written as its number instead
            // of a name.
            int s = Array.IndexOf(statuses, e.Status);
            if (s >= 0) w.WriteString(StatusName, statusNames[s]);
            else w.WriteNumber(StatusName, (int)e.Status);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
