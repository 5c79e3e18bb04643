using System.Numerics;
using Platform.Data;

namespace Joysticks;

/// <summary>
/// Visible at its rest position; a press anywhere in its area brings it under the finger, and a
/// finger dragged past <see cref="moveThreshold"/> radii pulls it along, never out of the area.
/// </summary>
public sealed class UnhiddenDynamicJoystick : UnhiddenJoystick
{
    /// <summary>How far, in radii, the finger may go before the joystick follows it.</summary>
    [Range(0, 100)] public float moveThreshold = 1;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = MathF.Abs(value); }

    protected override void StartUp()
    {
        MoveThreshold = moveThreshold;
        base.StartUp();
    }

    public override void OnDrag(Platform.Interface.PointerEvent e)
    {
        base.OnDrag(e);
        ClampPosition();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold && joystickRect != null)
        {
            var pull = normalised * (magnitude - moveThreshold) * radius;
            // Input is up-positive; the screen's y runs down.
            joystickRect.AnchoredPosition += new Vector2(pull.X, -pull.Y);
        }
        base.HandleInput(magnitude, normalised, radius);
    }
}
