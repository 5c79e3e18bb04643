using System.Numerics;
using Enemies.Detection;
using Platform.Core;
using Platform.Physics;

namespace Enemies.EnemyScripts;

/// <summary>
/// A shock: it gathers harmlessly for a while, then falls; touching the player while it falls raises
/// <see cref="EnemyAttack.Attack"/> and it is spent. It ends after its life time.
/// </summary>
public sealed class Shock : StandaloneSpell, ITriggerAreaListener
{
    /// <summary>Seconds it gathers before it can hurt.</summary>
    public const float GatherTime = 2f;
    /// <summary>Units a second it falls once harmful.</summary>
    public const float FallSpeed = 4f;

    public int damage = 10;

    public bool IsHarmful => GameClock.Time >= born + GatherTime;

    protected override void OnCast() { }

    protected override void Fly()
    {
        if (IsHarmful) SceneObject.Position -= new Vector2(0f, FallSpeed * GameClock.DeltaTime);
    }

    public void OnAreaEnter(AreaContact contact) => Strike(contact);

    // The player may already stand in it when it turns harmful.
    public void OnAreaStay(AreaContact contact) => Strike(contact);

    public void OnAreaExit(AreaContact contact) { }

    private void Strike(AreaContact contact)
    {
        if (spent || !IsHarmful || contact.OtherTag != PlayerFinder.PlayerTag) return;
        End();
        EnemyAttack.CallAttack(damage);
    }
}
