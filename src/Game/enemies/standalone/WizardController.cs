using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The lightning wizard: asleep until its watch sees the player, then one random spell every few
/// seconds: a shock that gathers above the player and falls, or a lightning ball from above its head.
/// </summary>
public sealed class WizardController : Component
{
    /// <summary>Seconds between spells.</summary>
    public const float SpellInterval = 3f;
    /// <summary>How high above the player a shock gathers, and above the wizard a ball.</summary>
    public const float ShockHeight = 3f, BallHeight = 2f;

    public ObjectTemplate shock;
    public ObjectTemplate ball;
    public SceneObject player;
    public readonly List<Action> attacks = new(2);
    public bool canAttack;
    public float time = SpellInterval;

    public int Casts { get; private set; }

    // The watch wakes it; until then it casts nothing.
    protected override void OnCreated() => Enabled = false;

    protected override void OnFirstFrame()
    {
        attacks.Add(Shock);
        attacks.Add(LightningBall);
        // Either spell may come at every cast.
        var pool = SpellPool.Of(SceneObject.Scene);
        pool.Prepare(shock, SpellInterval);
        pool.Prepare(ball, SpellInterval);
    }

    protected override void OnFrame()
    {
        time -= GameClock.DeltaTime;
        if (time <= 0f)
        {
            time = SpellInterval;
            canAttack = true;
        }
        if (!canAttack) return;
        canAttack = false;
        // Someone may have emptied the book of spells: then it only waits.
        if (attacks.Count == 0) return;
        attacks[GameRandom.Range(0, attacks.Count)]();
    }

    public void Shock()
    {
        var target = Player();
        if (target == null) return;
        Cast(shock, target.Position + new Vector2(0f, ShockHeight));
    }

    public void LightningBall() => Cast(ball, SceneObject.Position + new Vector2(0f, BallHeight));

    private SceneObject Player()
    {
        if (player == null || player.IsDestroyed) player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
        return player;
    }

    private void Cast(ObjectTemplate spell, Vector2 at)
    {
        if (spell == null) return;
        SpellPool.Of(SceneObject.Scene).Cast(spell, at);
        Casts++;
    }
}
