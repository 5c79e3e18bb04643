using Platform.Core;
using Platform.Physics;
using Platform.Scenes;

namespace Enemies.EnemyScripts;

/// <summary>
/// The player's arm swing against the wizards: the first object tagged "Enemy" in its area within a
/// short while of the swing's start takes its damage through the class-wide <see cref="Attack"/>.
/// One swing strikes once.
/// </summary>
public sealed class PlayersArm : Component, ITriggerAreaListener
{
    public const string EnemyTag = "Enemy";
    /// <summary>Seconds after the arm comes out during which it can strike.</summary>
    public const float StrikeWindow = 0.5f;

    public static event Action<float, SceneObject> Attack;

    public float damage = 10f;
    /// <summary>Whether this swing has struck.</summary>
    public bool state;

    private float activeSince;

    protected override void OnEnabled()
    {
        activeSince = GameClock.Time;
        state = false;
    }

    public void OnAreaEnter(AreaContact contact) => Strike(contact);
    public void OnAreaStay(AreaContact contact) => Strike(contact);
    public void OnAreaExit(AreaContact contact) { }

    private void Strike(AreaContact contact)
    {
        if (state || GameClock.Time > activeSince + StrikeWindow || contact.OtherTag != EnemyTag) return;
        state = true;
        Attack?.Invoke(damage, contact.OtherObject);
    }
}
