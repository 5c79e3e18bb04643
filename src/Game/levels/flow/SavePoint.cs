using Platform.Animation;
using Platform.Physics;
using Platform.Scenes;
using Player.Controller;

namespace SavePointSystem;

/// <summary>
/// A place the hero can be revived at once it has been reached. The first touch of the hero lights
/// the point (its "reached" clip and sound) and switches its zone off, so each point fires once.
/// </summary>
public class SavePoint : Component, ITriggerAreaListener
{
    public Collider pointCollider;
    public AnimationController animator;
    public string reachedClip = "reached";
    public ReachedSoundEvents soundEvents;

    public bool IsReached { get; private set; }

    protected override void OnCreated()
    {
        pointCollider ??= GetComponent<Collider>();
        Insist.Set(this, pointCollider, nameof(pointCollider), "the hero can never reach the point");
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (IsReached || contact.OtherObject.GetComponent<PlayerController>() == null) return;
        ActivatePoint();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }

    public virtual void ActivatePoint()
    {
        SetIsReached();
        if (pointCollider != null) pointCollider.Enabled = false;
        if (animator != null)
        {
            animator.clip = reachedClip;
            animator.Play(reachedClip);
        }
        soundEvents?.Reached();
    }

    public void SetIsReached() => IsReached = true;
}
