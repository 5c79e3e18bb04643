using System.Text.Json;
using Enemies;
using Enemies.Arena;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Ghost;
using Mechanics.Spawn;
using Platform.Scenes;

namespace Runehold.Core.Automation;

/// <summary>
/// The report's "bosses" (also in every trace line, so a trace shows each change of a boss's
/// state) and "arena": the boss room's state and whether its doors are shut.
/// </summary>
public static class BossReport
{
    private static readonly List<Enemy> buffer = new();

    public static void Register()
    {
        ReportSections.AddReportField("bosses", WriteBosses);
        ReportSections.AddTraceField("bosses", WriteBosses);
        ReportSections.AddReportField("arena", WriteArena);
    }

    /// <summary>The ghost's phase is its place in the combo; the werewolf's, the casts it has begun.</summary>
    private static int Phase(Enemy boss) => boss switch
    {
        WerwolfBehaviour wolf => wolf.CurrentFirstSpellCast,
        GhostWarriorBehaviour ghost => (ghost.StateMachine.States[StateType.FirstMeleeAttack] as GhostMeleeAttackState)?.CurrentNumberAttack ?? 0,
        _ => 0,
    };

    /// <summary>
    /// Every boss the level registered (an arena's boss of any kind, the werewolf's kin of its den
    /// included), then any ghost or werewolf placed without a spawner.
    /// </summary>
    internal static void WriteBosses(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        var container = SceneDirector.ActiveContainer;
        var registered = container != null && container.HasBinding(typeof(EnemiesService)) ? container.Resolve<EnemiesService>().Bosses : null;
        if (registered != null)
            for (int i = 0; i < registered.Count; i++) WriteBoss(w, registered[i]);
        buffer.Clear();
        SceneDirector.Active?.FindComponents(buffer, includeInactive: true);
        foreach (var e in buffer)
        {
            if (e is not WerwolfBehaviour and not GhostWarriorBehaviour) continue;
            if (registered != null && Contains(registered, e)) continue;
            WriteBoss(w, e);
        }
        buffer.Clear();
        w.WriteEndArray();
    }

    private static bool Contains(IReadOnlyList<Enemy> list, Enemy e)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == e) return true;
        return false;
    }

    private static void WriteBoss(Utf8JsonWriter w, Enemy e)
    {
        var at = e.SceneObject.Position;
        w.WriteStartObject();
        w.WriteString("type", e.Type.ToString());
        w.WriteString("state", e.StateMachine?.State?.GetType().Name);
        w.WriteNumber("health", e.CurrentHealth);
        w.WriteNumber("maxHealth", e.MaxHealth);
        w.WriteNumber("phase", Phase(e));
        w.WriteNumber("x", Math.Round(at.X, 3));
        w.WriteNumber("y", Math.Round(at.Y, 3));
        w.WriteEndObject();
    }

    internal static void WriteArena(Utf8JsonWriter w)
    {
        var arena = SceneDirector.Active?.FindComponent<BossFightController>();
        if (arena == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("state", arena.State switch { ArenaState.Fighting => "fighting", ArenaState.Won => "won", _ => "waiting" });
        w.WriteString("doors", arena.DoorsShut ? "shut" : "open");
        w.WriteString("boss", arena.Boss?.Type.ToString());
        w.WriteEndObject();
    }
}
