using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// A lightning spear (or ball): it hangs for its wait, takes the way to the player and flies that
/// way at its speed; the player hit takes <see cref="EnemyAttack.Attack"/>, and the floor or a wall it
/// meets ends it. It ends after its life time even if it meets nothing.
/// </summary>
public sealed class LightingSpear : StandaloneSpell, ITriggerAreaListener
{
    /// <summary>The solid layers that end it: the floor and the walls.</summary>
    public const string GroundLayer = "Ground", WallLayer = "Wall";

    [Platform.Data.Range(0, 60)] public float time = 1f;
    [Platform.Data.Range(0, 60)] public float speed = 6f;
    public int damage = 8;
    public SceneObject player;

    private Vector2 direction;
    private bool flying;
    private int groundLayer, wallLayer;

    public bool IsFlying => flying;

    protected override void OnCreated()
    {
        base.OnCreated();
        groundLayer = Platform.Data.Layers.IndexOf(GroundLayer);
        wallLayer = Platform.Data.Layers.IndexOf(WallLayer);
    }

    protected override void OnCast() => flying = false;

    protected override void Fly()
    {
        if (!flying && GameClock.Time >= born + time) Launch();
        if (flying) SceneObject.Position += direction * (speed * GameClock.DeltaTime);
    }

    // No player to aim at: it falls straight down.
    private void Launch()
    {
        flying = true;
        if (player == null || player.IsDestroyed) player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
        var to = player != null ? player.Position - SceneObject.Position : Vector2.Zero;
        direction = to.LengthSquared() > 0f ? Vector2.Normalize(to) : new Vector2(0f, -1f);
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (spent) return;
        bool hero = contact.OtherTag == PlayerFinder.PlayerTag;
        if (!hero && contact.OtherLayer != groundLayer && contact.OtherLayer != wallLayer) return;
        End();
        if (hero) EnemyAttack.CallAttack(damage);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
