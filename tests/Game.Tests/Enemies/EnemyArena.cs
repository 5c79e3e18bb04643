using System.Numerics;
using Enemies;
using Enemies.Behaviour.States;
using Enemies.Behaviour.States.Common;
using Enemies.Data;
using Factory;
using Interfaces.Factory;
using Mechanics.Damage;
using Mechanics.Spawn;
using Platform.Animation;
using Platform.Core;
using Platform.Injection;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core;
using Runehold.Levels;
using UI;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>
/// The smallest kind: idles, then walks until there is no ground or a wall ahead, idles again (and
/// so turns), and so on. <see cref="holdStill"/> keeps it in its idle.
/// </summary>
public sealed class TestWalker : Enemy
{
    public static readonly int IdleHash = AnimationController.Hash("isIdle");
    public static readonly int WalkHash = AnimationController.Hash("isWalk");
    public static readonly int DeadHash = AnimationController.Hash("isDead");

    public bool holdStill;

    public override bool CanAttack() => true;

    protected override void OnCreated()
    {
        InitializationVariables();
        CreateAnimations();
        stateMachine.AddState(StateType.Idle, new PatrolIdle(stateMachine, this, idleData, IdleHash));
        stateMachine.AddState(StateType.Walk, new PatrolWalk(stateMachine, this, moveData, WalkHash));
        stateMachine.AddState(StateType.Dead, new DeadState(stateMachine, this, mobsPref, DeadHash));
        stateMachine.ChangeState(StateType.Idle);
    }

    private sealed class PatrolIdle : IdleState
    {
        public PatrolIdle(StateMachine machine, Enemy enemy, IdleData data, int hash) : base(machine, enemy, data, hash) { }

        public override void OnUpdate()
        {
            base.OnUpdate();
            if (!((TestWalker)enemy).holdStill && GameClock.Time >= startTime + duration) stateMachine.ChangeState(StateType.Walk);
        }
    }

    private sealed class PatrolWalk : WalkState
    {
        public PatrolWalk(StateMachine machine, Enemy enemy, MoveData data, int hash) : base(machine, enemy, data, hash) { }

        public override void OnUpdate()
        {
            base.OnUpdate();
            if (!isGroundDetected || isWallDetected) stateMachine.ChangeState(StateType.Idle);
        }
    }
}

/// <summary>What an arena holds: solid blocks, spawn points, boss spawners, the level's spawn data and a stand-in hero.</summary>
public sealed class ArenaLayout
{
    public readonly List<(Vector2 center, Vector2 size, int layer)> Blocks = new();
    /// <summary>Ground blocks turned by an angle in degrees (counter-clockwise), for slopes.</summary>
    public readonly List<(Vector2 center, Vector2 size, float rotation)> Ramps = new();
    public readonly List<(Vector2 at, bool random, EnemyType type)> SpawnPoints = new();
    public readonly List<EnemyType> BossSpawners = new();
    public SpawnLevelData SpawnData = new();
    /// <summary>Enemy types the factory knows, each made from the test walker with these base stats.</summary>
    public readonly List<(EnemyType type, int health, float strength)> Types = new() { (EnemyType.Pyromancer, 80, 1f) };
    /// <summary>Where the stand-in hero's middle is, if there is one.</summary>
    public Vector2? Player;

    /// <summary>A flat floor from x 0 to <paramref name="length"/> whose top is y 0.</summary>
    public ArenaLayout Floor(float length)
    {
        Blocks.Add((new Vector2(length / 2f, -0.5f), new Vector2(length, 1f), GameLayers.Ground));
        return this;
    }

    /// <summary>One enemy of the first type on a spawn point at (x, 0).</summary>
    public ArenaLayout OneEnemyAt(float x)
    {
        SpawnPoints.Add((new Vector2(x, 0f), false, Types[0].type));
        SpawnData.countSpawnEnemy = 1;
        return this;
    }
}

/// <summary>Runs the game headless, then loads a level built in code with the real installers, factory and spawning.</summary>
public sealed class EnemyArena : IDisposable
{
    public const string SceneName = "EnemyArena";
    public const string WalkerTemplate = "TestWalker";
    /// <summary>Half the walker's collider height: spawned enemies stand this far above their point.</summary>
    public const float HalfHeight = 0.7f;

    private readonly TestGame game;

    public EnemyArena(ArenaLayout layout)
    {
        game = new TestGame();
        ComponentTypes.Register(typeof(EnemyArena).Assembly);
        SceneDirector.AddSource(new Source(layout));
        Assert.True(SceneDirector.LoadNow(SceneName), string.Join("\n", Log.Errors));
        Player = Scene.Find("hero");
    }

    public Scene Scene => SceneDirector.Active;
    public SceneObject Player { get; }
    public EnemiesService Service => SceneDirector.ActiveContainer.Resolve<EnemiesService>();
    public EnemyFactory Factory => (EnemyFactory)SceneDirector.ActiveContainer.Resolve<IEnemyFactory>();
    public TestWalker Enemy(int index = 0) => (TestWalker)Service.Enemies[index];

    public void Frames(int n) => game.Frames(n);

    /// <summary>Puts the bodies where their objects were moved by hand, before a query.</summary>
    public void Sync() => PhysicsWorld.Of(Scene).SyncTransforms();

    public void Dispose() => game.Dispose();

    private sealed class Source : ISceneSource
    {
        private readonly ArenaLayout layout;
        public Source(ArenaLayout layout) => this.layout = layout;
        public bool Provides(string name) => name == SceneName;

        public void Build(Scene scene, string name)
        {
            var rig = scene.CreateObject("rig");
            var systems = rig.AddComponent<SystemsInstaller>();
            rig.AddComponent<TypesInstaller>().layout = layout;
            rig.AddComponent<LevelInstaller>().spawnLevelData = layout.SpawnData;
            var texts = scene.CreateObject("floating texts").AddComponent<FloatingTextDisplayer>();
            texts.floatingTextTemplate = ObjectTemplate.Load(LevelRig.FloatingTextTemplate);
            systems.floatingTextDisplayer = texts;
            systems.damageOverTimeSystem = scene.CreateObject("damage over time").AddComponent<DamageOverTimeSystem>();

            int i = 0;
            foreach (var (center, size, layer) in layout.Blocks)
            {
                var block = scene.CreateObject($"block {i++}");
                block.Layer = layer;
                block.LocalPosition = center;
                block.AddComponent<BoxCollider>().Size = size;
            }
            foreach (var (center, size, rotation) in layout.Ramps)
            {
                var ramp = scene.CreateObject("ramp");
                ramp.Layer = GameLayers.Ground;
                ramp.LocalPosition = center;
                ramp.LocalRotation = rotation;
                ramp.AddComponent<BoxCollider>().Size = size;
            }
            foreach (var (at, random, type) in layout.SpawnPoints)
            {
                var point = scene.CreateObject("spawn point").AddComponent<EnemySpawnPoint>();
                point.SceneObject.LocalPosition = at;
                point.isSpawnRandom = random;
                point.type = type;
            }
            foreach (var type in layout.BossSpawners)
            {
                var spawner = scene.CreateObject("boss spawner").AddComponent<BossSpawner>();
                spawner.isSpawnRandom = false;
                spawner.type = type;
            }
            if (layout.Player is Vector2 player)
            {
                var hero = scene.CreateObject("hero");
                hero.Tag = "Player";
                hero.Layer = GameLayers.Player;
                hero.LocalPosition = player;
                hero.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
            }
        }
    }

    /// <summary>Gives the factory the arena's types once it has read the game's own data, before anything spawns.</summary>
    private sealed class TypesInstaller : Installer, IInitializableService
    {
        public ArenaLayout layout;
        private Container container;

        public override void InstallBindings(Container c)
        {
            container = c;
            c.BindInterfacesTo(this);
        }

        public void Initialize()
        {
            var records = new List<EnemyStaticData>();
            foreach (var (type, health, strength) in layout.Types)
                records.Add(new EnemyStaticData
                {
                    type = type,
                    stats = new EnemyStats { health = health, strength = strength },
                    template = ObjectTemplate.Load(WalkerTemplate),
                });
            ((EnemyFactory)container.Resolve<IEnemyFactory>()).LoadStaticDatas(records);
        }
    }
}
