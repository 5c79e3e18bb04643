using Platform.Physics;
using Platform.Scenes;
using Player.Controller;

namespace UI;

/// <summary>
/// An area that teaches a move where it is needed: the hero walking in shows its lesson on the tip
/// strip, held for a while before it fades. It does not stop the hero or take any press, so a lesson
/// never gets in the way of the move it teaches. Each zone teaches once per visit.
/// </summary>
public sealed class TipZone : Component, ITriggerAreaListener
{
    /// <summary>The UI dictionary key of the lesson.</summary>
    public string tipKey = "";
    /// <summary>Seconds the lesson stays at full strength before the strip fades it: a two-line lesson read on the run.</summary>
    [Platform.Data.Positive] public float holdSeconds = 3f;
    public Collider zoneCollider;

    /// <summary>A lesson to show: its dictionary key and how long it is held.</summary>
    public static event Action<string, float> OnTipZoneEntered;

    public bool IsTaught { get; private set; }

    protected override void OnCreated()
    {
        zoneCollider ??= GetComponent<Collider>();
        Insist.Set(this, zoneCollider, nameof(zoneCollider), "the hero can never walk into the lesson");
        if (string.IsNullOrEmpty(tipKey)) Insist.NotSet(this, nameof(tipKey), "the zone teaches nothing");
    }

    public void OnAreaEnter(AreaContact contact)
    {
        if (IsTaught || string.IsNullOrEmpty(tipKey) || contact.OtherObject.GetComponent<PlayerController>() == null) return;
        IsTaught = true;
        if (zoneCollider != null) zoneCollider.Enabled = false;
        OnTipZoneEntered?.Invoke(tipKey, holdSeconds);
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
