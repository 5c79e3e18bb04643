using Platform.Interface;

namespace Joysticks;

/// <summary>The plain on-screen joystick: it stays where it is drawn.</summary>
public sealed class FixedJoystick : Joystick
{
}
