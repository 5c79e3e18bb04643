/*
 * Lists the active scene's enemies as a JSON array, one object each. Register adds Write as a
 * report field; Write gathers the enemies into a shared static list, reads their current values
 * and empties the list again. With no active scene the array is empty, not null.
 */
using System.Text.Json;
using Enemies;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>The report's "enemies": every enemy of the level with its kind, level, place, state and health.</summary>
public static class EnemyReport
{
    private static readonly List<Enemy> buffer = new();

    public static void Register() => ReportSections.AddReportField("enemies", Write);

    internal static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        var scene = SceneDirector.Active;
        if (scene != null)
        {
            buffer.Clear();
            // Enemies that are switched off are listed too.
            scene.FindComponents(buffer, includeInactive: true);
            foreach (var e in buffer)
            {
                var at = e.SceneObject.Position;
                w.WriteStartObject();
                w.WriteString("type", e.Type.ToString());
                w.WriteString("kind", e.GetType().Name);
                w.WriteNumber("level", e.Level);
                w.WriteNumber("x", Math.Round(at.X, 3));
                w.WriteNumber("y", Math.Round(at.Y, 3));
                // A missing state machine or state is written as JSON null.
                w.WriteString("state", e.StateMachine?.State?.GetType().Name);
                w.WriteNumber("health", e.CurrentHealth);
                w.WriteNumber("maxHealth", e.MaxHealth);
                // Reduced to a sign: -0.5 gives -1, while 0 counts as 1.
                w.WriteNumber("facing", e.LookDirection.X < 0 ? -1 : 1);
                w.WriteEndObject();
            }
            // The static list would otherwise keep this scene's enemies in memory.
            buffer.Clear();
        }
        w.WriteEndArray();
    }
}
