using System.Numerics;
using Enemies;
using Factory;
using Interfaces.Factory;
using Mechanics.Damage;
using Mechanics.Spawn;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;
using Runehold.Core;
using Runehold.Levels;
using UI;
using Xunit;

namespace Runehold.Tests.Enemies;

/// <summary>Stands in for the hero: a body on the player layer that keeps every blow it takes.</summary>
public sealed class BlowCatcher : Component, IDamagable, IEntity
{
    public readonly List<(float damage, Status status, Vector2 from, float time)> Blows = new();

    public EntityCharacteristics Characteristics => default;

    public void TakeDamage(float damage, Status status, Vector2 direction) => Blows.Add((damage, status, direction, GameClock.Time));
}

/// <summary>
/// A flat fighting ground built in code with the level's real installers, factory and spawning, so
/// the game's own enemy kinds come from their static data and templates.
/// </summary>
public sealed class KindsArena : IDisposable
{
    public const string SceneName = "KindsArena";

    private readonly TestGame game;

    /// <param name="floor">Floor from x 0 to this, its top at y 0.</param>
    /// <param name="enemies">Each kind stands on the floor at its x.</param>
    /// <param name="hero">Where the stand-in hero stands on the floor, if anywhere.</param>
    public KindsArena(float floor, IReadOnlyList<(EnemyType type, float x)> enemies, float? hero = null, Action<Scene> build = null)
    {
        game = new TestGame();
        ComponentTypes.Register(typeof(KindsArena).Assembly);
        SceneDirector.AddSource(new Source(floor, enemies, hero, build));
        Assert.True(SceneDirector.LoadNow(SceneName), string.Join("\n", Log.Errors));
        Hero = Scene.Find("hero");
    }

    public Scene Scene => SceneDirector.Active;
    public SceneObject Hero { get; }
    public List<(float damage, Status status, Vector2 from, float time)> Blows => Hero.GetComponent<BlowCatcher>().Blows;
    public EnemiesService Service => SceneDirector.ActiveContainer.Resolve<EnemiesService>();
    public EnemyFactory Factory => (EnemyFactory)SceneDirector.ActiveContainer.Resolve<IEnemyFactory>();
    /// <summary>The first spawned enemy of that class.</summary>
    public T Enemy<T>() where T : Enemy
    {
        foreach (var enemy in Service.Enemies)
            if (enemy is T found) return found;
        throw new InvalidOperationException($"no {typeof(T).Name} spawned:\n{string.Join("\n", Log.Errors)}");
    }

    public void Frames(int n) => game.Frames(n);

    public bool RunUntil(Func<bool> condition, int maxFrames = 600) => game.RunUntil(condition, maxFrames);

    /// <summary>Moves the stand-in hero so that its feet are at x on the floor (or at a height).</summary>
    public void PlaceHero(float x, float feet = 0f)
    {
        Hero.LocalPosition = new Vector2(x, feet + HeroHalfHeight);
        PhysicsWorld.Of(Scene).SyncTransforms();
    }

    public const float HeroHalfHeight = 0.7f;

    public void Dispose() => game.Dispose();

    private sealed class Source : ISceneSource
    {
        private readonly float floor;
        private readonly IReadOnlyList<(EnemyType type, float x)> enemies;
        private readonly float? hero;
        private readonly Action<Scene> build;

        public Source(float floor, IReadOnlyList<(EnemyType type, float x)> enemies, float? hero, Action<Scene> build)
        {
            this.floor = floor;
            this.enemies = enemies;
            this.hero = hero;
            this.build = build;
        }

        public bool Provides(string name) => name == SceneName;

        public void Build(Scene scene, string name)
        {
            var rig = scene.CreateObject("rig");
            var systems = rig.AddComponent<SystemsInstaller>();
            var spawnData = new global::Enemies.Data.SpawnLevelData { countSpawnEnemy = enemies.Count };
            rig.AddComponent<LevelInstaller>().spawnLevelData = spawnData;
            var texts = scene.CreateObject("floating texts").AddComponent<FloatingTextDisplayer>();
            texts.floatingTextTemplate = ObjectTemplate.Load(LevelRig.FloatingTextTemplate);
            systems.floatingTextDisplayer = texts;
            systems.damageOverTimeSystem = scene.CreateObject("damage over time").AddComponent<DamageOverTimeSystem>();

            var ground = scene.CreateObject("floor");
            ground.Layer = GameLayers.Ground;
            ground.LocalPosition = new Vector2(floor / 2f, -0.5f);
            ground.AddComponent<BoxCollider>().Size = new Vector2(floor, 1f);

            foreach (var (type, x) in enemies)
            {
                var point = scene.CreateObject($"{type} spawn").AddComponent<EnemySpawnPoint>();
                point.SceneObject.LocalPosition = new Vector2(x, 0f);
                point.isSpawnRandom = false;
                point.type = type;
            }
            if (hero is float heroX)
            {
                var h = scene.CreateObject("hero");
                h.Tag = "Player";
                h.Layer = GameLayers.Player;
                h.LocalPosition = new Vector2(heroX, HeroHalfHeight);
                h.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 2 * HeroHalfHeight);
                h.AddComponent<BlowCatcher>();
            }
            build?.Invoke(scene);
        }
    }
}
