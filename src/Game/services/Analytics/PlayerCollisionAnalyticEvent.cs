using Platform.Physics;
using Platform.Scenes;
using PlayerCharacteristics;

namespace Analytics;

/// <summary>A zone that sends its event the first time the hero walks in, and never again while it exists.</summary>
public sealed class PlayerCollisionAnalyticEvent : Component, ITriggerAreaListener
{
    public AnalyticEventType eventType;
    public string analyticPayload = "";
    public bool isUsed;

    public void OnAreaEnter(AreaContact contact)
    {
        if (isUsed || contact.OtherObject.GetComponent<PlayerStats>() == null) return;
        isUsed = true;
        AnalyticsLogger.LogEvent(eventType, analyticPayload);
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
