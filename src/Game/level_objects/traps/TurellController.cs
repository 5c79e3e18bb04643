using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Injection;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// A turret firing shots in one fixed direction every <see cref="timeBetweenAttack"/> seconds,
/// when the traps observer above it tells it to. Its shots are made in advance as its children and
/// come back to its queue when they end.
/// </summary>
public sealed class TurellController : Component, IHazard
{
    public ObjectTemplate bulletTemplate;
    public int startBulletCount = 3;
    public float timeBetweenAttack = 2f;
    /// <summary>Direction of every shot; its length scales the shot's speed.</summary>
    public Vector2 attackDirection = new(1, 0);
    public AnimationController turellAnim;
    public float lastTimeAttack;

    private static readonly int attackHash = AnimationController.Hash("Attack");
    private readonly Queue<ShotTurrel> bullets = new();
    private Action<ShotTurrel> backBullet;
    private bool observed;

    public event Action<ShotTurrel> OnShotSpawned;

    public int IdleBullets => bullets.Count;
    public string Kind => "Turret";
    public Vector2 Position => SceneObject.Position;
    public bool IsHurting => observed;

    protected override void OnCreated()
    {
        backBullet = BackBullet;
        if (Insist.Set(this, bulletTemplate, nameof(bulletTemplate), "the turret has nothing to fire")) CreateBullets(startBulletCount);
        lastTimeAttack = GameClock.Time;
    }

    /// <summary>Set by the traps observer that drives this turret.</summary>
    internal void Observe(bool on) => observed = on;

    public bool IsCanAttack() => GameClock.Time >= lastTimeAttack + timeBetweenAttack;

    public void Attack()
    {
        if (SpawnBullet()) SetAnimationTrigger(attackHash);
        UpdateLastTimeAttack();
    }

    public bool SpawnBullet()
    {
        var shot = bullets.Count > 0 ? bullets.Dequeue() : CreateBullet();
        if (shot == null) return false;
        shot.SceneObject.Position = SceneObject.Position;
        shot.SceneObject.LocalRotation = 0f;
        // The art flies right; a shot going left is drawn the other way round.
        shot.SceneObject.LocalMirrored = attackDirection.X < 0f;
        shot.SceneObject.SetActive(true);
        shot.StartMove(attackDirection);
        OnShotSpawned?.Invoke(shot);
        return true;
    }

    public void CreateBullets(int count)
    {
        for (int i = 0; i < count; i++)
            if (CreateBullet() is { } shot) bullets.Enqueue(shot);
    }

    public ShotTurrel CreateBullet()
    {
        if (bulletTemplate == null) return null;
        var obj = bulletTemplate.Build();
        var shot = obj.GetComponent<ShotTurrel>();
        if (shot == null)
        {
            Insist.Fault(this, nameof(bulletTemplate), $"template '{bulletTemplate.Name}' has no {nameof(ShotTurrel)}; the turret has nothing to fire");
            bulletTemplate = null;
            return null;
        }
        // Named after its turret, so the trace tells which turret a blow came from.
        obj.Name = $"{Name} shot";
        obj.SetActive(false);
        SceneDirector.ActiveContainer?.InjectTree(obj);
        SceneObject.Scene.AddTree(obj, SceneObject);
        obj.LocalPosition = Vector2.Zero;
        shot.OnShotFinished += backBullet;
        return shot;
    }

    public void BackBullet(ShotTurrel bullet)
    {
        bullet.SceneObject.SetActive(false);
        bullet.SceneObject.LocalPosition = Vector2.Zero;
        bullets.Enqueue(bullet);
    }

    public void UpdateLastTimeAttack() => lastTimeAttack = GameClock.Time;

    public void SetAnimationTrigger(int hash) => turellAnim?.SetTrigger(hash);
}
