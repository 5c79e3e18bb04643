namespace Enemies;

/// <summary>The werewolf boss: when it dies, the minions it summoned die with it.</summary>
public abstract class WerwolfBehaviour : MeleeBehaviour
{
    public abstract void DeathMinion();
}
