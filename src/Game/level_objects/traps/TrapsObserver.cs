using Platform.Scenes;

namespace Traps;

/// <summary>
/// Drives the turrets below it and their shots once per physics step: turrets whose time has come
/// fire, then every shot in flight moves. Switched off, it stops them all for the rest of the
/// scene's visit.
/// </summary>
public sealed class TrapsObserver : Component
{
    public readonly List<TurellController> turells = new();
    public readonly List<ShotTurrel> shots = new();

    private Action<ShotTurrel> addShot;
    private bool stopped;

    protected override void OnCreated()
    {
        addShot = AddShot;
        SceneObject.GetComponentsInChildren(turells, includeInactive: true);
        foreach (var turell in turells)
        {
            turell.OnShotSpawned += addShot;
            turell.Observe(true);
        }
    }

    protected override void OnDisabled()
    {
        stopped = true;
        foreach (var turell in turells) turell.Observe(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var turell in turells) turell.OnShotSpawned -= addShot;
        for (int i = shots.Count - 1; i >= 0; i--) shots[i].observer = null;
    }

    protected override void OnPhysicsStep()
    {
        if (stopped) return;
        for (int i = 0; i < turells.Count; i++)
        {
            var turell = turells[i];
            if (turell.IsActiveAndEnabled && turell.IsCanAttack()) turell.Attack();
        }
        // Backwards: a shot that ends while moving leaves the list.
        for (int i = shots.Count - 1; i >= 0; i--)
            if (i < shots.Count) shots[i].Move();
    }

    // The shot keeps its observer rather than a second listener on its end, which would allocate a
    // combined callback every time a shot is fired.
    public void AddShot(ShotTurrel shot)
    {
        shots.Add(shot);
        shot.observer = this;
    }

    public void RemoveShot(ShotTurrel shot)
    {
        shots.Remove(shot);
        if (shot.observer == this) shot.observer = null;
    }
}
