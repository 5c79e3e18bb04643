using Platform.Core;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>
/// An on/off switch; a click flips it. Drawn with the skin's "toggle.off" / "toggle.on" pictures at the
/// rectangle's left (a framed box when the skin lacks them);
/// an optional <see cref="checkmark"/> object is shown exactly while it is on.
/// </summary>
public class Toggle : Element, IPointerClickListener, IFocusable
{
    private bool isOn;
    public bool interactable = true;
    public string skinPart = "toggle";
    public SceneObject checkmark;
    public ColorRgba color = ColorRgba.White;

    private string offPart, onPart, partsOf;

    public Toggle()
    {
        pointerTarget = true;
        Size = new System.Numerics.Vector2(32, 16);
    }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool> OnValueChanged;

    public bool Interactable { get => interactable; set => interactable = value; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool on)
    {
        isOn = on;
        ShowCheckmark();
    }

    public virtual void OnPointerClick(PointerEvent e) => Submit();

    public bool CanFocus => interactable;

    public void Submit()
    {
        if (interactable) IsOn = !isOn;
    }

    public bool Adjust(int direction) => false;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheckmark();
    }

    private void ShowCheckmark() => checkmark?.SetActive(isOn);

    protected internal override void DrawElement(float alpha)
    {
        if (string.IsNullOrEmpty(skinPart)) return;
        if (!ReferenceEquals(partsOf, skinPart) || offPart == null)
        {
            partsOf = skinPart;
            offPart = skinPart + ".off";
            onPart = skinPart + ".on";
        }
        var r = ScreenRect.Snapped();
        var state = interactable ? ControlState.Normal : ControlState.Disabled;
        var tint = ElementDrawing.Fade(interactable ? color : ElementDrawing.Tint(color, new ColorRgba(0.6f, 0.6f, 0.6f)), alpha);
        var picture = UiSkin.Current.Find(isOn ? onPart : offPart);
        if (picture != null)
        {
            // The picture keeps its shape: as tall as the rectangle allows, at the left.
            float k = System.MathF.Min(r.Height / picture.Height, r.Width / picture.Width);
            float pw = System.MathF.Round(picture.Width * k), ph = System.MathF.Round(picture.Height * k);
            ElementDrawing.DrawPart(picture, new PixelRect(r.X, System.MathF.Round(r.Y + (r.Height - ph) / 2), pw, ph), tint);
            return;
        }
        float side = System.MathF.Min(r.Width, r.Height);
        var box = new PixelRect(r.X, System.MathF.Round(r.Y + (r.Height - side) / 2), side, side);
        // Plain box: a framed square, with a smaller filled square while on.
        ElementDrawing.DrawFallback(UiSkin.Fallback(offPart), box, tint);
        if (isOn && side > 4) ElementDrawing.DrawFallback(UiSkin.Fallback(onPart), box.Inset(2, 2, 2, 2), tint);
    }
}
