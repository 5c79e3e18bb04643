using System.Numerics;
using Platform.Data;
using Platform.Interface;

namespace Joysticks;

/// <summary>
/// What the two always-visible joysticks share: they rest at a start position, half see-through,
/// light up while held and jump back when let go. <see cref="joystickRect"/> is the part that moves
/// (the background and its handle unless set otherwise) and <see cref="parentRect"/> the area it may
/// move in (the joystick's own touch area unless set otherwise).
/// </summary>
public abstract class UnhiddenJoystick : Joystick
{
    public Image backgroundImage;
    public Image handleImage;
    [Range(0, 1)] public float activeAlpha = 1;
    [Range(0, 1)] public float inactiveAlpha = 0.5f;
    public Element joystickRect;
    public Element parentRect;
    /// <summary>Where <see cref="joystickRect"/> rests, taken when the joystick starts.</summary>
    public Vector2 startPosition;

    private bool started;

    protected override void OnFirstFrame() => StartUp();

    /// <summary>Takes the rest position and dims the images; runs once, before the first press at the latest.</summary>
    protected virtual void StartUp()
    {
        if (started) return;
        started = true;
        backgroundImage ??= background;
        handleImage ??= handle;
        joystickRect ??= (Element)background ?? this;
        parentRect ??= this;
        startPosition = joystickRect.AnchoredPosition;
        SetElementsAlphaValue(inactiveAlpha);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        StartUp();
        // The centre, not the pivot, goes under the finger, so the first input is zero.
        var rect = joystickRect.ScreenRect;
        joystickRect.AnchoredPosition += e.Position - rect.Center;
        ClampPosition();
        SetElementsAlphaValue(activeAlpha);
        base.OnPointerDown(e);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        BackToRest();
    }

    // Closing the screen mid-drag never delivers the release, so the joystick must come back here too.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (started) BackToRest();
    }

    private void BackToRest()
    {
        SetElementsAlphaValue(inactiveAlpha);
        SetToStartPosition();
    }

    /// <summary>Both images take the background's colour with this alpha, so the handle matches the background.</summary>
    public void SetElementsAlphaValue(float alpha)
    {
        if (backgroundImage == null) return;
        var colour = backgroundImage.color.WithAlpha(alpha);
        backgroundImage.color = colour;
        if (handleImage != null) handleImage.color = colour;
    }

    public void SetToStartPosition()
    {
        if (joystickRect != null) joystickRect.AnchoredPosition = startPosition;
    }

    /// <summary>Shifts <see cref="joystickRect"/> back inside <see cref="parentRect"/>, per axis.</summary>
    public void ClampPosition()
    {
        if (joystickRect == null || parentRect == null) return;
        var own = joystickRect.ScreenRect;
        var area = parentRect.ScreenRect;
        float dx = ShiftInside(own.X, own.Right, area.X, area.Right);
        float dy = ShiftInside(own.Y, own.Bottom, area.Y, area.Bottom);
        if (dx != 0 || dy != 0) joystickRect.AnchoredPosition += new Vector2(dx, dy);
    }

    // A rectangle larger than its area keeps its near edge on the area's near edge instead of failing.
    private static float ShiftInside(float min, float max, float areaMin, float areaMax)
    {
        if (min < areaMin || max - min > areaMax - areaMin) return areaMin - min;
        if (max > areaMax) return areaMax - max;
        return 0;
    }
}
