using System.Numerics;
using Platform.Core;

namespace Platform.Interface;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// a horizontal track. The handle's centre travels from half a handle in from the left end to half a
/// handle in from the right end. Drawn with the skin parts "slider.track", "slider.fill", "slider.knob".
/// </summary>
public class Slider : Element, IPointerPressListener, IPointerDragListener, IFocusable
{
    public float minValue;
    public float maxValue = 1;
    private float value;
    public bool wholeNumbers;
    /// <summary>How far one left/right press moves the value; 0 takes a tenth of the range.</summary>
    public float keyStep;
    public bool interactable = true;
    public string skinPart = "slider";
    public ColorRgba color = ColorRgba.White;

    private string trackPart, fillPart, handlePart, partsOf;

    public Slider()
    {
        pointerTarget = true;
        Size = new Vector2(80, 10);
    }

    /// <summary>Raised with the new value whenever it changes by the pointer or by <see cref="Value"/>.</summary>
    public event Action<float> OnValueChanged;

    public bool Interactable { get => interactable; set => interactable = value; }

    public float Value
    {
        get => Constrain(value);
        set
        {
            float v = Constrain(value);
            if (v == Constrain(this.value)) { this.value = v; return; }
            this.value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling the listeners (loading saved settings).</summary>
    public void SetValueWithoutNotify(float v) => value = Constrain(v);

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + Math.Clamp(value, 0, 1) * (maxValue - minValue);
    }

    private float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    /// <summary>The handle's width in pixels: the skin's handle picture, or a small default.</summary>
    public float HandleWidth
    {
        get
        {
            EnsureParts();
            return ElementDrawing.PartSize(handlePart, new Vector2(6, 0)).X;
        }
    }

    /// <summary>The value under a screen x position.</summary>
    public float ValueAt(float screenX)
    {
        var r = ScreenRect;
        float hw = HandleWidth;
        float travel = r.Width - hw;
        float t = travel > 0 ? (screenX - r.X - hw / 2) / travel : 0;
        return minValue + Math.Clamp(t, 0, 1) * (maxValue - minValue);
    }

    /// <summary>Share of the range one key press moves when <see cref="keyStep"/> is 0: ten presses from end to end.</summary>
    public const float DefaultStepShare = 0.1f;

    public bool CanFocus => interactable;
    public void Submit() { }

    /// <summary>Left/right on a focused slider steps its value (at least one whole number when it keeps whole numbers).</summary>
    public bool Adjust(int direction)
    {
        if (!interactable) return false;
        float step = keyStep > 0 ? keyStep : MathF.Abs(maxValue - minValue) * DefaultStepShare;
        if (wholeNumbers) step = MathF.Max(1, MathF.Round(step));
        // Up the range whichever way the ends are given.
        float sign = maxValue >= minValue ? 1 : -1;
        Value = Value + direction * sign * step;
        return true;
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (interactable) Value = ValueAt(e.Position.X);
    }

    public virtual void OnPointerUp(PointerEvent e) { }

    public virtual void OnDrag(PointerEvent e)
    {
        if (interactable) Value = ValueAt(e.Position.X);
    }

    private void EnsureParts()
    {
        if (ReferenceEquals(partsOf, skinPart) && trackPart != null) return;
        partsOf = skinPart;
        trackPart = skinPart + ".track";
        fillPart = skinPart + ".fill";
        handlePart = skinPart + ".knob";
    }

    protected internal override void DrawElement(float alpha)
    {
        EnsureParts();
        var r = ScreenRect.Snapped();
        var state = interactable ? ControlState.Normal : ControlState.Disabled;
        var tint = ElementDrawing.Fade(interactable ? color : ElementDrawing.Tint(color, new ColorRgba(0.6f, 0.6f, 0.6f)), alpha);
        var handle = ElementDrawing.PartSize(handlePart, new Vector2(6, r.Height));
        float trackH = MathF.Min(r.Height, ElementDrawing.PartSize(trackPart, new Vector2(0, MathF.Max(4, r.Height / 3))).Y);
        var track = new PixelRect(r.X, MathF.Round(r.Y + (r.Height - trackH) / 2), r.Width, trackH);
        ElementDrawing.DrawSkin(trackPart, state, track, tint);
        float travel = r.Width - handle.X;
        float cx = MathF.Round(r.X + handle.X / 2 + travel * NormalizedValue);
        if (cx > track.X + 1) ElementDrawing.DrawSkin(fillPart, state, new PixelRect(track.X + 1, track.Y + 1, cx - track.X - 1, MathF.Max(1, trackH - 2)), tint);
        float hh = MathF.Min(r.Height, handle.Y);
        ElementDrawing.DrawSkin(handlePart, state, new PixelRect(MathF.Round(cx - handle.X / 2), MathF.Round(r.Y + (r.Height - hh) / 2), handle.X, hh), tint);
    }
}
