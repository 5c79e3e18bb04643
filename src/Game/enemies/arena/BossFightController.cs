using System.Numerics;
using Mechanics.Damage;
using Mechanics.Spawn;
using Misc;
using Platform.Core;
using Platform.Drawing;
using Platform.Injection;
using Platform.Scenes;
using Sound.SoundEvents;

namespace Enemies.Arena;

public enum ArenaState { Waiting, Fighting, Won }

/// <summary>
/// One boss fight: the boss is spawned frozen, the entrance shuts behind the player, the fight
/// starts at its trigger (music, the boss wakes, the camera frames the arena) and ends with the
/// boss's death (victory music, the death effect, every door open, <see cref="OnFightWon"/>).
/// A hero brought back to life while the arena is shut would stand outside a door that never
/// opens: the arena is set back to its start instead, the boss frozen at home with the wounds
/// it has, the entrances open and both triggers waiting again.
/// </summary>
public sealed class BossFightController : Component
{
    /// <summary>The ghost warrior's teleport targets, in order.</summary>
    public List<SceneObject> teleportPoints = new();
    /// <summary>Templates hold no lists of references: this object's children join the teleport points, in order.</summary>
    public SceneObject teleportFolder;
    public DeathBossEffect deathEffect;
    public DoorsController doorsController;
    public BossSpawner spawner;
    public TriggerObserver startFightTrigger;
    public TriggerObserver closeDoorTrigger;
    /// <summary>The play screen's bar of the boss; one is made on this object when left empty.</summary>
    public BossHealthBar healthBar;
    public BossHitFeedback hitFeedback;
    /// <summary>On: the camera keeps inside the arena's corners during the fight (offsets from this object).</summary>
    public bool frameArena;
    public Vector2 arenaMin;
    public Vector2 arenaMax;
    private bool heldUseBounds;
    private Vector2 heldMin, heldMax;
    private FollowCamera framing;

    /// <summary>Raised once when a boss fight is won; the level end takes it from here.</summary>
    public static event Action<BossFightController> OnFightWon;

    private BackgroundSoundEvents soundEvents;
    private Enemy boss;
    private ArenaState state;
    private bool doorsShut;
    private Action<SceneObject> onCloseDoors, onStartFight;
    private Action<EnemyType> finishFight;
    private Action onHeroBack;
    private Vector2 bossHome;

    public Enemy Boss => boss;
    public ArenaState State => state;
    public bool DoorsShut => doorsShut;

    [Inject]
    public void Construct(BackgroundSoundEvents soundEvents) => this.soundEvents = soundEvents;

    protected override void OnCreated()
    {
        onCloseDoors = OnCloseDoors;
        onStartFight = OnStartFight;
        finishFight = FinishFight;
        onHeroBack = ResetAfterHeroDeath;
        if (teleportFolder != null)
            for (int i = 0; i < teleportFolder.Children.Count; i++) teleportPoints.Add(teleportFolder.Children[i]);
        healthBar ??= GetComponent<BossHealthBar>() ?? SceneObject.AddComponent<BossHealthBar>();
        hitFeedback ??= GetComponent<BossHitFeedback>() ?? SceneObject.AddComponent<BossHitFeedback>();
        Insist.Set(this, spawner, nameof(spawner), "no boss is fought here");
        Insist.Set(this, startFightTrigger, nameof(startFightTrigger), "the fight never starts");
    }

    protected override void OnFirstFrame()
    {
        SpawnBoss();
        SubscribeEvents();
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>Wakes or freezes the boss; for scene events.</summary>
    public void BossSetActive(bool active)
    {
        if (boss != null) boss.Enabled = active;
    }

    private void SpawnBoss()
    {
        boss = spawner?.Spawn();
        if (boss == null) return;
        // Frozen: the body stays, the state machine gets no frames until the fight.
        boss.Enabled = false;
        bossHome = boss.Rigidbody?.Position ?? boss.SceneObject.Position;
        if (boss is GhostWarriorBehaviour ghost)
            for (int i = 0; i < teleportPoints.Count; i++)
                if (teleportPoints[i] != null) ghost.AddTeleportPoint(teleportPoints[i].Position);
    }

    private void SubscribeEvents()
    {
        PlayerRespawner.OnRespawned += onHeroBack;
        if (closeDoorTrigger != null) closeDoorTrigger.TriggerEnter += onCloseDoors;
        if (boss == null) return;
        if (startFightTrigger != null) startFightTrigger.TriggerEnter += onStartFight;
        boss.OnDeath += finishFight;
    }

    private void OnCloseDoors(SceneObject entered)
    {
        closeDoorTrigger.TriggerEnter -= onCloseDoors;
        doorsShut = true;
        doorsController?.CloseDoors();
    }

    private void OnStartFight(SceneObject entered)
    {
        startFightTrigger.TriggerEnter -= onStartFight;
        state = ArenaState.Fighting;
        BossSetActive(true);
        soundEvents?.PlayFightMain();
        healthBar.Show(boss);
        hitFeedback.Watch(boss);
        if (frameArena) FrameArena();
        Log.Info($"arena: the fight with {boss.Type} starts");
    }

    private void FinishFight(EnemyType type)
    {
        boss.OnDeath -= finishFight;
        // A boss killed before its fight began leaves no fight to start: no fight music after the victory.
        if (startFightTrigger != null) startFightTrigger.TriggerEnter -= onStartFight;
        state = ArenaState.Won;
        soundEvents?.PlayFightVictory();
        deathEffect?.Play(boss);
        healthBar.ShowVictory();
        hitFeedback.Watch(null);
        doorsController?.OpenDoors();
        doorsShut = false;
        ReleaseFraming();
        Log.Info($"arena: {type} is beaten");
        OnFightWon?.Invoke(this);
    }

    private void ResetAfterHeroDeath()
    {
        if (state == ArenaState.Won || (state == ArenaState.Waiting && !doorsShut)) return;
        if (doorsShut)
        {
            // Shutting let go of the trigger; it waits for the hero again.
            doorsShut = false;
            doorsController?.OpenEntrances();
            if (closeDoorTrigger != null) closeDoorTrigger.TriggerEnter += onCloseDoors;
        }
        if (state != ArenaState.Fighting) return;
        state = ArenaState.Waiting;
        BossSetActive(false);
        if (boss.Rigidbody != null)
        {
            boss.Rigidbody.Position = bossHome;
            boss.Rigidbody.Velocity = Vector2.Zero;
        }
        healthBar.Hide();
        hitFeedback.Watch(null);
        ReleaseFraming();
        soundEvents?.PlayBackgroundTheme(0);
        if (startFightTrigger != null) startFightTrigger.TriggerEnter += onStartFight;
        Log.Info($"arena: the hero is back; the fight with {boss.Type} waits again");
    }

    private void FrameArena()
    {
        framing = FollowCamera.Of(SceneObject.Scene);
        if (framing == null) return;
        heldUseBounds = framing.useBounds;
        heldMin = framing.boundsMin;
        heldMax = framing.boundsMax;
        framing.SetBounds(SceneObject.Position + arenaMin, SceneObject.Position + arenaMax);
    }

    // After the fight the level's own edges hold again.
    private void ReleaseFraming()
    {
        if (framing == null) return;
        framing.useBounds = heldUseBounds;
        framing.boundsMin = heldMin;
        framing.boundsMax = heldMax;
        framing = null;
    }

    private void Unsubscribe()
    {
        PlayerRespawner.OnRespawned -= onHeroBack;
        if (closeDoorTrigger != null) closeDoorTrigger.TriggerEnter -= onCloseDoors;
        if (startFightTrigger != null) startFightTrigger.TriggerEnter -= onStartFight;
        if (boss != null) boss.OnDeath -= finishFight;
    }
}
