using System.Globalization;
using Platform.Core;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Core;

namespace Levels;

/// <summary>
/// A persistent countdown: the moment it was last started is kept in the stored setting named by the
/// scene and the timer object, so the same timer in two scenes keeps two moments. A timer never
/// started, or whose stored moment cannot be read, counts as run out.
/// </summary>
public sealed class Timer : Component
{
    public const string DefaultDateFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>Length of the countdown, in seconds.</summary>
    public float timerTime = 3600f;
    public string dateFormat = DefaultDateFormat;

    private string key;
    private DateTime currentTimerTime = DateTime.MinValue;

    public string Key => key;
    public bool IsInited { get; private set; }
    public DateTime StartMoment => currentTimerTime;

    /// <summary>True once more than <see cref="timerTime"/> seconds lie between now and the start, either way round.</summary>
    public bool IsEnd => Math.Abs((LocalClock.Now - currentTimerTime).TotalSeconds) > timerTime;

    /// <summary>Seconds still to run; negative once run out.</summary>
    public double LastSecond => timerTime - (LocalClock.Now - currentTimerTime).TotalSeconds;

    protected override void OnCreated()
    {
        CreateKey();
        LoadData();
    }

    protected override void OnDisabled() => SaveData();

    public void CreateKey() => key = (SceneObject.Scene?.Name ?? SceneDirector.ActiveSceneName) + SceneObject.Name;

    public void LoadData()
    {
        currentTimerTime = DateTime.MinValue;
        if (StoredSettings.HasKey(key))
        {
            string text = StoredSettings.GetString(key);
            if (DateTime.TryParseExact(text, dateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment))
                currentTimerTime = moment;
            // Read as never started, so nothing waits for ever on a moment that cannot be read.
            else Log.Warning($"stored setting '{key}': '{text}' is not a moment in the form {dateFormat}; the countdown counts as run out");
        }
        IsInited = true;
    }

    /// <summary>The start moment as stored.</summary>
    public string StoredText => currentTimerTime.ToString(dateFormat, CultureInfo.InvariantCulture);

    public void SaveData()
    {
        if (key != null) StoredSettings.SetString(key, StoredText);
    }

    public void UpdateStartTime() => currentTimerTime = LocalClock.Now;

    public void StartTimer()
    {
        UpdateStartTime();
        SaveData();
    }

    /// <summary>Moves the start earlier, so the countdown ends that much sooner; stored at the next save.</summary>
    public void ReduceTimer(int shortenTime)
    {
        if (currentTimerTime > DateTime.MinValue.AddSeconds(shortenTime)) currentTimerTime = currentTimerTime.AddSeconds(-shortenTime);
    }
}
