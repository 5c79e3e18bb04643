/*
 * Writes two JSON arrays about projectiles through callbacks that Register hands to
 * ReportSections, which writes the property name before it calls them. WriteInFlight searches the
 * active scene afresh at each call and serves both the report and the trace, while WriteRests
 * reads the ring kept by ProjectileRests. Register has to run after ReportSections.Clear, which
 * would drop the fields again.
 */
using System.Text.Json;
using Enemies;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>
/// The projectiles in flight ("projectiles", in the report and every trace line: kind, place and
/// speed) and where the last ones came to rest ("projectileRests", in the report).
/// </summary>
public static class ProjectileReport
{
    private static readonly JsonEncodedText Kind = JsonEncodedText.Encode("kind");
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Vx = JsonEncodedText.Encode("vx");
    private static readonly JsonEncodedText Vy = JsonEncodedText.Encode("vy");
    private static readonly JsonEncodedText On = JsonEncodedText.Encode("on");
    private static readonly JsonEncodedText Frame = JsonEncodedText.Encode("frame");
    private static readonly JsonEncodedText Ground = JsonEncodedText.Encode("ground");
    private static readonly JsonEncodedText Target = JsonEncodedText.Encode("target");
    /// <summary>Decimals kept of positions and speeds.</summary>
    private const int Digits = 3;
    /// <summary>
    /// Scratch list reused by each call of WriteInFlight, so a trace line needs no new list; it is
    /// emptied after use so that it keeps no projectiles alive between calls.
    /// </summary>
    private static readonly List<Projectile> buffer = new();

    public static void Register()
    {
        // The rests are static, so those of an earlier session in the same process would otherwise
        // show up in this report.
        ProjectileRests.Clear();
        ReportSections.AddReportField("projectiles", WriteInFlight);
        ReportSections.AddTraceField("projectiles", WriteInFlight);
        ReportSections.AddReportField("projectileRests", WriteRests);
    }

    internal static void WriteInFlight(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        buffer.Clear();
        SceneDirector.Active?.FindComponents(buffer);
        foreach (var p in buffer)
        {
            if (p.IsHit || p.Body == null) continue;
            var at = p.Body.Position;
            var v = p.Body.Velocity;
            w.WriteStartObject();
            w.WriteString(Kind, p.SceneObject.Name);
            w.WriteNumber(X, Math.Round(at.X, Digits));
            w.WriteNumber(Y, Math.Round(at.Y, Digits));
            w.WriteNumber(Vx, Math.Round(v.X, Digits));
            w.WriteNumber(Vy, Math.Round(v.Y, Digits));
            w.WriteEndObject();
        }
        buffer.Clear();
        w.WriteEndArray();
    }

    internal static void WriteRests(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        // Index 0 is the oldest rest. After 10 records the ring holds 8 and next is 2, so Get(0)
        // reads slot (2 - 8 + 0 + 8) % 8 = 2, the third one recorded.
        for (int i = 0; i < ProjectileRests.Count; i++)
        {
            var rest = ProjectileRests.Get(i);
            w.WriteStartObject();
            w.WriteString(Kind, rest.Kind);
            w.WriteNumber(X, Math.Round(rest.Position.X, Digits));
            w.WriteNumber(Y, Math.Round(rest.Position.Y, Digits));
            w.WriteString(On, rest.Struck ? Target : Ground);
            w.WriteNumber(Frame, rest.Frame);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }
}
