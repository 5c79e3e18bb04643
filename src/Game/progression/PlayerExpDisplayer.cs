namespace PlayerCharacteristics;

/// <summary>The hero's experience: gathered and needed for the current level.</summary>
public sealed class PlayerExpDisplayer : RestoredValueDisplayer
{
    private Action<float, float> display;

    // Experience grows only with kills, and its need is in the thousands by the late levels.
    protected override bool FlowsBack => false;

    public override void Subscribe() => PlayerExp.OnExpChanged += display ??= DisplayValue;

    public override void Unsubscribe() => PlayerExp.OnExpChanged -= display;
}
