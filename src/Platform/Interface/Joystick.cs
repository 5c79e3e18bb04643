using System.Numerics;
using Platform.Data;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>Which axes an on-screen joystick reports.</summary>
public enum AxisOptions { Both, Horizontal, Vertical }

/// <summary>
/// The on-screen stick: a <see cref="background"/> image with a <see cref="handle"/> image centred in
/// it. A press anywhere on the joystick drives it: the pointer's offset from the background's centre,
/// in background radii (up is positive), is the input, cut to zero inside the one move dead zone
/// (<see cref="Controls.DeadZone"/>), kept within the unit circle and optionally snapped to -1/0/1 per
/// axis. While a pointer drives it, it hands its axes to <see cref="Controls"/>, which merges them with
/// the keys and gamepad; the game reads the merged <see cref="Controls.MoveAxis"/>. Variants override
/// the pointer hooks and <see cref="HandleInput"/> (moving the background under the finger, following it).
/// </summary>
public class Joystick : Element, IPointerPressListener, IPointerDragListener
{
    /// <summary>How far the handle may travel, as a fraction of the background's radius.</summary>
    [Range(0.01f, 10)] public float handleRange = 1;
    public AxisOptions axisOptions;
    public bool snapX;
    public bool snapY;
    public Image background;
    public Image handle;

    /// <summary>The current input before snapping, each axis -1 to 1.</summary>
    protected Vector2 input;
    private bool driven;

    // An axis counts for snapping when the direction lies within 67.5 degrees of it, so diagonals give both.
    private static readonly float SnapShare = MathF.Sin(22.5f * MathF.PI / 180f);

    public Joystick()
    {
        pointerTarget = true;
        claimsPointer = true;
        Size = new Vector2(48, 48);
    }

    public float HandleRange { get => handleRange; set => handleRange = MathF.Abs(value); }
    public float DeadZone => Controls.DeadZone;
    public AxisOptions AxisOptions { get => axisOptions; set => axisOptions = value; }
    public bool SnapX { get => snapX; set => snapX = value; }
    public bool SnapY { get => snapY; set => snapY = value; }

    /// <summary>True while a pointer holds the joystick.</summary>
    public bool IsDriven => driven;

    /// <summary>The stick's own horizontal input, 0 while no pointer drives it.</summary>
    public float Horizontal => driven ? Snapped(input.X, input.Y, snapX, AxisOptions.Horizontal) : 0;
    public float Vertical => driven ? Snapped(input.Y, input.X, snapY, AxisOptions.Vertical) : 0;
    public Vector2 Direction => new(Horizontal, Vertical);

    public virtual void OnPointerDown(PointerEvent e)
    {
        driven = true;
        OnDrag(e);
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!driven) return;
        var area = (Element)background ?? this;
        var rect = area.ScreenRect;
        var radius = rect.Size / 2;
        if (radius.X <= 0 || radius.Y <= 0) return;
        var offset = (e.Position - rect.Center) / radius;
        input = FormatInput(new Vector2(offset.X, -offset.Y));
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0 ? input / magnitude : Vector2.Zero, radius);
        if (handle != null) handle.AnchoredPosition = new Vector2(input.X * radius.X * handleRange, -input.Y * radius.Y * handleRange);
        Controls.SetTouchStick(Direction);
    }

    public virtual void OnPointerUp(PointerEvent e) => ResetInput();

    /// <summary>
    /// Turns the raw offset into the input: zero inside the dead zone, cut back to the unit circle
    /// beyond the rim. Variants call the base after their own handling.
    /// </summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude <= Controls.DeadZone) input = Vector2.Zero;
        else if (magnitude > 1) input = normalised;
    }

    /// <summary>Back to rest: no input, the handle centred, the stick no longer a move source.</summary>
    protected void ResetInput()
    {
        bool was = driven;
        driven = false;
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
        if (was) Controls.ReleaseTouchStick();
    }

    private Vector2 FormatInput(Vector2 raw) => axisOptions switch
    {
        AxisOptions.Horizontal => new Vector2(raw.X, 0),
        AxisOptions.Vertical => new Vector2(0, raw.Y),
        _ => raw,
    };

    private float Snapped(float value, float other, bool snap, AxisOptions single)
    {
        if (axisOptions != AxisOptions.Both && axisOptions != single) return 0;
        if (!snap || value == 0) return value;
        if (axisOptions == AxisOptions.Both && MathF.Abs(value) < SnapShare * MathF.Sqrt(value * value + other * other)) return 0;
        return MathF.Sign(value);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        ResetInput();
    }

    /// <summary>A joystick of the given diameter with its background and handle images from the skin.</summary>
    public static Joystick Create(SceneObject parent, string name, float diameter, float handleDiameter = 0)
    {
        var stick = Create<Joystick>(parent, name);
        stick.Size = new Vector2(diameter, diameter);
        stick.background = Create<Image>(stick.SceneObject, "Background").Stretched();
        stick.background.skinPart = "joystick_base";
        if (handleDiameter <= 0) handleDiameter = MathF.Round(diameter * 0.45f);
        stick.handle = Create<Image>(stick.background.SceneObject, "Handle").Placed(Anchor.Center, Vector2.Zero, new Vector2(handleDiameter, handleDiameter));
        stick.handle.skinPart = "joystick_handle";
        stick.handle.pointerTarget = false;
        return stick;
    }
}
