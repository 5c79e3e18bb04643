/*
 * Passes PlayerHealth's announcements to the inherited DisplayValue; none arrive while maximum
 * health is 0, as PlayerHealth holds them back.
 */
namespace PlayerCharacteristics;

/// <summary>The hero's health: current and maximum.</summary>
public sealed class PlayerHealthDisplayer : RestoredValueDisplayer
{
    private Action<float, float> display;

    public override void Subscribe() => PlayerHealth.OnValueChanged += display ??= DisplayValue;

    public override void Unsubscribe() => PlayerHealth.OnValueChanged -= display;
}
