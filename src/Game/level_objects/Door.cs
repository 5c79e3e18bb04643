using System.Numerics;
using Platform.Animation;
using Platform.Data;
using Platform.Physics;
using Platform.Scenes;
using Platform.Timing;
using Sound.SoundEvents;

namespace Traps;

/// <summary>
/// A door that slides up by its collider's height to open and back down to close. It has two
/// places, shut (where it was placed) and open, so opening an open door or closing a shut one
/// does nothing, and a door turned back mid-slide slides from where it is. A door placed with
/// <see cref="startsOpen"/> begins raised in its open place, so it can be closed behind the hero.
/// </summary>
public sealed class Door : Component
{
    [Positive] public float moveDuration = 1.3f;
    public bool canOpenByKey = true;
    /// <summary>Begins open: raised by its height above where it was placed.</summary>
    public bool startsOpen;
    public BoxCollider doorCollider;
    public DoorSoundEvents soundEvents;
    public AnimationController animator;
    public string closedClip = "closed";
    public string openingClip = "opening";
    public string openClip = "open";

    private Vector2 closedPosition;
    private ValueAnimation slide;

    public bool IsOpened { get; private set; }
    public bool IsOpenKey => canOpenByKey;

    protected override void OnCreated()
    {
        closedPosition = SceneObject.LocalPosition;
        doorCollider ??= GetComponent<BoxCollider>();
        Insist.Set(this, doorCollider, nameof(doorCollider), "the door has no box collider either; it cannot open");
        if (animator != null) animator.OnClipFinished += ClipFinished;
        if (startsOpen && doorCollider != null) StandOpen();
    }

    /// <summary>Stands in its open place at once, without a slide or a sound (a passage opened on an earlier visit).</summary>
    public void StandOpen()
    {
        if (doorCollider == null) return;
        slide.Kill();
        IsOpened = true;
        SceneObject.LocalPosition = OpenPosition;
        if (animator == null) return;
        animator.clip = openClip;
        animator.Play(openClip);
    }

    private Vector2 OpenPosition => closedPosition + new Vector2(0, doorCollider.Size.Y);

    protected override void OnDestroyed()
    {
        if (animator != null) animator.OnClipFinished -= ClipFinished;
        slide.Kill();
    }

    public void Open()
    {
        if (IsOpened || doorCollider == null) return;
        IsOpened = true;
        Move(OpenPosition);
        Show(openingClip, openClip);
        soundEvents?.Open();
    }

    public void Close()
    {
        if (!IsOpened) return;
        IsOpened = false;
        Move(closedPosition);
        Show(closedClip, closedClip);
        soundEvents?.Open();
    }

    /// <summary>Slides the door's local position to <paramref name="finishPosition"/> over <see cref="moveDuration"/>.</summary>
    public void Move(Vector2 finishPosition)
    {
        slide.Kill();
        slide = ValueAnimation.Move(SceneObject, finishPosition, moveDuration, local: true).LinkTo(SceneObject);
    }

    // The look to settle on is also what the door shows when it is switched on again.
    private void Show(string clip, string settled)
    {
        if (animator == null) return;
        animator.clip = settled;
        animator.Play(clip);
    }

    private void ClipFinished(string clip)
    {
        if (clip == openingClip && IsOpened) animator.Play(openClip);
    }
}
