using System.Numerics;
using Mechanics.Damage;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Platform.Timing;

namespace Traps;

public enum MoveType
{
    MovingToDestination = 0,
    MovingCircleRight = 1,
    MovingCircleLeft = 2,
}

/// <summary>
/// A saw blade on a path: back and forth between where it stands and a destination point, or
/// round a circle about this object's origin whose radius is the blade's distance to that point.
/// Runs of <see cref="duration"/> seconds are parted by <see cref="delayBeforeRestart"/>; whatever
/// damageable its area reports is hurt, at most once per <see cref="cooldownDamageTime"/> for
/// everyone together.
/// </summary>
public sealed class MovingSawTrap : Component, IHazard
{
    public const int CirclePoints = 20;
    // The step between circle points, a little short of a twentieth of a turn as the saws were tuned.
    public const float CircleStep = 0.314f;

    public MoveType moveType;
    public SceneObject destinationPoint;
    public SceneObject saw;
    public int damage = 15;
    public float cooldownDamageTime = 0.8f;
    public float pauseBeforeStart = 1f;
    [Positive] public float duration = 2f;
    public float delayBeforeRestart = 1.5f;
    public HazardArea observer;
    public AnimationController animator;
    public float lastDamage;

    private static readonly int isActiveHash = AnimationController.Hash("isActive");
    private bool isActive;
    private bool running;
    private Wait sequenceDelay;
    private Vector2 start;
    private Vector2 destination;
    private readonly Vector2[] circlePath = new Vector2[CirclePoints + 1];
    private ValueAnimation slide;
    private Action<SceneObject> damaging;

    public bool IsActive => isActive;
    public string Kind => nameof(MovingSawTrap);
    public Vector2 Position => saw != null ? saw.Position : SceneObject.Position;
    // The blade cuts whether it runs or waits at an end.
    public bool IsHurting => isActive;
    public bool IsRunning => running;
    public IReadOnlyList<Vector2> CirclePath => circlePath;

    protected override void OnCreated()
    {
        isActive = true;
        sequenceDelay = Wait.Seconds(delayBeforeRestart);
        damaging = DamagingObject;
        bool ready = Insist.Set(this, saw, nameof(saw), "the trap neither moves nor hurts");
        ready &= Insist.Set(this, destinationPoint, nameof(destinationPoint), "the trap neither moves nor hurts");
        if (!ready) return;
        Insist.Set(this, observer, nameof(observer), "the blade hurts nobody");
        start = saw.LocalPosition;
        var parent = saw.Parent;
        destination = destinationPoint.Parent == parent || parent == null ? destinationPoint.LocalPosition : parent.InverseTransformPoint(destinationPoint.Position);
        SubscribeEvents();
        this.StartSequence(PlaySequence());
    }

    protected override void OnDestroyed()
    {
        UnsubscribeEvents();
        slide.Kill();
    }

    public void SubscribeEvents()
    {
        if (observer == null) return;
        observer.TriggerEnter += damaging;
        observer.TriggerStay += damaging;
    }

    public void UnsubscribeEvents()
    {
        if (observer == null) return;
        observer.TriggerEnter -= damaging;
        observer.TriggerStay -= damaging;
    }

    public IEnumerator<Wait> PlaySequence()
    {
        bool circle = moveType != MoveType.MovingToDestination;
        if (circle) CreateCirclePath();
        yield return Wait.Seconds(pauseBeforeStart);
        while (isActive)
        {
            yield return sequenceDelay;
            Run(circle ? null : destination);
            yield return Wait.Seconds(duration);
            SetRunning(false);
            if (circle) continue;
            yield return sequenceDelay;
            Run(start);
            yield return Wait.Seconds(duration);
            SetRunning(false);
        }
    }

    private void Run(Vector2? to)
    {
        SetRunning(true);
        slide.Kill();
        slide = to is { } end
            ? ValueAnimation.Move(saw, end, duration, local: true)
            : ValueAnimation.MovePath(saw, circlePath, duration, local: true);
        slide.LinkTo(saw);
    }

    private void SetRunning(bool on)
    {
        running = on;
        animator?.SetBool(isActiveHash, on);
    }

    /// <summary>Twenty points round this object's origin from the angle 0 point, and the first again to close it.</summary>
    public void CreateCirclePath()
    {
        float r = Vector2.Distance(saw.LocalPosition, destination);
        float step = moveType == MoveType.MovingCircleLeft ? -CircleStep : CircleStep;
        for (int k = 0; k < CirclePoints; k++) circlePath[k] = new Vector2(r * MathF.Cos(k * step), r * MathF.Sin(k * step));
        circlePath[CirclePoints] = circlePath[0];
    }

    public void DamagingObject(SceneObject enteredObject)
    {
        if (GameClock.Time < lastDamage + cooldownDamageTime) return;
        var damagable = enteredObject.GetComponent<IDamagable>();
        if (damagable == null) return;
        Damage(damagable, enteredObject);
    }

    public void Damage(IDamagable damagable, SceneObject target)
    {
        HazardBlow.Deal(this, damagable, target, damage, SceneObject.Position);
        lastDamage = GameClock.Time;
    }
}
