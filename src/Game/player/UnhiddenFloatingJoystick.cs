namespace Joysticks;

/// <summary>Visible at its rest position; a press brings it under the finger, where it stays until release.</summary>
public sealed class UnhiddenFloatingJoystick : UnhiddenJoystick
{
}
