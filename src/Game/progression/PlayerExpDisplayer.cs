namespace PlayerCharacteristics;

/// <summary>The hero's experience: gathered and needed for the current level.</summary>
public sealed class PlayerExpDisplayer : RestoredValueDisplayer
{
    private Action<float, float> display;

    public override void Subscribe() => PlayerExp.OnExpChanged += display ??= DisplayValue;

    public override void Unsubscribe() => PlayerExp.OnExpChanged -= display;
}
