namespace PlayerCharacteristics;

/// <summary>The hero's death presentation, told by the health pool when health runs out.</summary>
public interface IPlayerDeathObserver
{
    void Die();
}
