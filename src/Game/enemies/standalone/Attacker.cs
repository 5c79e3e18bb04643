using Platform.Core;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>On the animated "Alive" child: the clip's marks reach the script above it.</summary>
public sealed class Attacker : Component
{
    private IAttackController attackController;

    protected override void OnFirstFrame()
    {
        attackController = SceneObject.Parent?.GetComponentInParent<IAttackController>(includeInactive: true);
    }

    /// <summary>The hit frame of an attack clip (its "AttackHit" mark).</summary>
    public void AttackHit() => AttackAnimationEvent();

    /// <summary>The last frame of an attack clip (its "FinishAnimation" mark).</summary>
    public void FinishAnimation() => attackController?.AttackFinished();

    public void AttackAnimationEvent()
    {
        if (attackController != null)
        {
            attackController.Attack();
            return;
        }
        Log.Error(string.Format("The {0} component of {1} cannot find a {2} component", nameof(Attacker), SceneObject.Name, nameof(IAttackController)));
    }
}
