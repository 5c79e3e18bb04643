/*
 * Passes PlayerAgility's announcements to the inherited DisplayValue through one stored delegate,
 * so Unsubscribe removes exactly what Subscribe added.
 */
namespace PlayerCharacteristics;

/// <summary>The hero's agility: current and maximum.</summary>
public sealed class PlayerAgilityDisplayer : RestoredValueDisplayer
{
    private Action<float, float> display;

    public override void Subscribe() => PlayerAgility.OnValueChanged += display ??= DisplayValue;

    public override void Unsubscribe() => PlayerAgility.OnValueChanged -= display;
}
