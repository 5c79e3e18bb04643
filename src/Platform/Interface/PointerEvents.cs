using System.Numerics;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>What the pointer did, as handed to the listeners of an element.</summary>
public readonly struct PointerEvent
{
    /// <summary>Where the pointer is now, in virtual-screen pixels.</summary>
    public Vector2 Position { get; init; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; init; }
    /// <summary>Where the press that is being followed began.</summary>
    public Vector2 PressPosition { get; init; }
    /// <summary>The topmost element under the pointer, or null.</summary>
    public Element Hit { get; init; }
    /// <summary>The object that took the press (for drops: the one being dragged).</summary>
    public SceneObject Pressed { get; init; }
    /// <summary>Real time of the event in seconds (double clicks measure with it).</summary>
    public float Time { get; init; }
}

/// <summary>Told when a press starts on the object and when that press ends, wherever the pointer is then.</summary>
public interface IPointerPressListener
{
    void OnPointerDown(PointerEvent e);
    void OnPointerUp(PointerEvent e);
}

/// <summary>Told when a press is released over the same object it started on.</summary>
public interface IPointerClickListener
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Told while a press that started on the object moves, even outside it.</summary>
public interface IPointerDragListener
{
    void OnDrag(PointerEvent e);
    void OnBeginDrag(PointerEvent e) { }
    void OnEndDrag(PointerEvent e) { }
}

/// <summary>Told when a dragged press is released over this object.</summary>
public interface IPointerDropListener
{
    void OnDrop(PointerEvent e);
}

/// <summary>Told when the pointer comes over the object and when it leaves.</summary>
public interface IPointerHoverListener
{
    void OnPointerEnter(PointerEvent e);
    void OnPointerExit(PointerEvent e);
}
