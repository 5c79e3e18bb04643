using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Physics;

namespace Enemies.EnemyScripts;

/// <summary>
/// A thrown spear: it hangs for its aim time, then takes the way to the player and covers that way
/// each second; touching the player raises <see cref="EnemyAttack.Attack"/>. It ends after its life time.
/// </summary>
public sealed class Spear : StandaloneSpell, ITriggerAreaListener
{
    [Platform.Data.Range(0, 60)] public float aimTime = 2f;
    public int damage = 10;

    private Vector2 direction;
    private bool flying;

    public bool IsFlying => flying;

    protected override void OnCast() => flying = false;

    protected override void Fly()
    {
        if (!flying && GameClock.Time >= born + aimTime)
        {
            flying = true;
            var player = PlayerManager.Current(SceneObject.Scene)?.player ?? PlayerFinder.Find(SceneObject.Scene);
            direction = player != null ? player.Position - SceneObject.Position : Vector2.Zero;
        }
        if (flying) SceneObject.Position += direction * GameClock.DeltaTime;
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (spent || !flying || contact.OtherTag != PlayerFinder.PlayerTag) return;
        End();
        EnemyAttack.CallAttack(damage);
    }

    public void OnAreaStay(AreaContact contact) { }
    public void OnAreaExit(AreaContact contact) { }
}
