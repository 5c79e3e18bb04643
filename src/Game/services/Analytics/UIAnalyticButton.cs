/*
 * Hooks LogEvent to a button on creation and unhooks it on destruction.
 */
using Platform.Interface;
using Platform.Scenes;

namespace Analytics;

/// <summary>Sends its event each time its button is pressed.</summary>
public sealed class UIAnalyticButton : Component
{
    public Button clickedButton;
    public AnalyticEventType eventType;
    public string analyticPayload = "";

    protected override void OnCreated()
    {
        // A button assigned beforehand wins over the one found on this object.
        clickedButton ??= GetComponent<Button>();
        clickedButton?.AddListener(LogEvent);
    }

    protected override void OnDestroyed() => clickedButton?.RemoveListener(LogEvent);

    /// <summary>
    /// Writes nothing before InitAnalytics or after a failed write.
    /// </summary>
    public void LogEvent() => AnalyticsLogger.LogEvent(eventType, analyticPayload);
}
