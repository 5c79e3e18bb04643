/*
 * Selects the event and parameter names that AnalyticsLogger.NamesOf pairs for a report.
 */
namespace Analytics;

public enum AnalyticEventType
{
    TutorialComplete = 0,
    LoadLevel = 1,
    FinishLevel = 2,
    LevelQuit = 3,
    LevelRestart = 4,
    AdsComplete = 5,
    AdsSkipped = 6,
}
