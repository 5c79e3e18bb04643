namespace Enemies.EnemyScripts;

/// <summary>A standalone enemy that an aggro zone rouses and calms.</summary>
public interface IAggroListener
{
    void EnteredAggroZone();
    void ExitedAggroZone();
}
