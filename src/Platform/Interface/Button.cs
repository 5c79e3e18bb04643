using Platform.Core;

namespace Platform.Interface;

/// <summary>
/// A pressable face. The click fires when a press that began on the button is released over it.
/// The face is the skin part <see cref="skinPart"/> in its normal, hover, pressed or disabled picture,
/// tinted by the matching colour; with <see cref="targetImage"/> set, that image is tinted instead and
/// the button draws nothing itself (picture buttons, level buttons).
/// </summary>
public class Button : Element, IPointerPressListener, IPointerClickListener, IPointerHoverListener, IFocusable
{
    public bool interactable = true;
    /// <summary>Skin part of the face; empty draws no face.</summary>
    public string skinPart = "button";
    public Image targetImage;
    public ColorRgba normalColor = ColorRgba.White;
    public ColorRgba hoverColor = ColorRgba.White;
    public ColorRgba pressedColor = new(0.85f, 0.85f, 0.85f);
    public ColorRgba disabledColor = new(0.55f, 0.55f, 0.55f, 0.85f);

    private bool hovered;
    private bool held;

    public Button() => pointerTarget = true;

    /// <summary>Raised on every click while the button is interactable.</summary>
    public event Action OnClick;

    public bool Interactable { get => interactable; set => interactable = value; }
    public bool IsHovered => hovered;
    public bool IsHeld => held;

    public ControlState State =>
        !interactable ? ControlState.Disabled
        : held && hovered ? ControlState.Pressed
        : hovered || held || FocusNavigator.Focused == this ? ControlState.Hover
        : ControlState.Normal;

    public void AddListener(Action listener) => OnClick += listener;
    public void RemoveListener(Action listener) => OnClick -= listener;
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Clicks in code (keyboard shortcuts, automation); does nothing while not interactable.</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    public bool CanFocus => interactable;
    public void Submit() => Click();
    public bool Adjust(int direction) => false;

    public virtual void OnPointerDown(PointerEvent e) => held = interactable;
    public virtual void OnPointerUp(PointerEvent e) => held = false;
    public virtual void OnPointerClick(PointerEvent e) => Click();
    public virtual void OnPointerEnter(PointerEvent e) => hovered = true;
    public virtual void OnPointerExit(PointerEvent e) => hovered = false;

    public ColorRgba StateColor => State switch
    {
        ControlState.Hover => hoverColor,
        ControlState.Pressed => pressedColor,
        ControlState.Disabled => disabledColor,
        _ => normalColor,
    };

    protected internal override void DrawElement(float alpha)
    {
        if (targetImage != null)
        {
            targetImage.color = StateColor;
            return;
        }
        if (string.IsNullOrEmpty(skinPart)) return;
        var rect = ScreenRect.Snapped();
        ElementDrawing.DrawSkin(skinPart, State, rect, ElementDrawing.Fade(StateColor, alpha));
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        hovered = held = false;
    }
}
