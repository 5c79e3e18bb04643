using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>A wizard's health: the player's arm striking it (or a part of it) takes the damage; at none it is gone.</summary>
public sealed class WizardsParam : Component
{
    public float maxHP = 30f;
    public float hp = 30f;

    private readonly Action<float, SceneObject> onArm;

    public WizardsParam() => onArm = OnArm;

    public float CurrentHealth => hp;

    // A listener left on the class-wide event would outlive the wizard: it listens only while enabled.
    protected override void OnEnabled() => PlayersArm.Attack += onArm;
    protected override void OnDisabled() => PlayersArm.Attack -= onArm;

    private void OnArm(float damage, SceneObject target)
    {
        if (target == null || target.IsDestroyed || target.GetComponentInParent<WizardsParam>() != this) return;
        hp = Math.Clamp(hp - damage, 0f, maxHP);
        if (hp <= 0f) SceneObject.Scene.Destroy(SceneObject);
    }
}
