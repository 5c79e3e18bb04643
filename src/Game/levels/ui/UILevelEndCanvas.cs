using Platform.Interface;
using Traps;
using UI;

namespace Levels;

/// <summary>
/// The window at the finish: the tally, whether the level counts as passed, on to the level menu, and
/// a rewarded break that doubles the coins of this level once. The world stands still behind it.
/// </summary>
public sealed class UILevelEndCanvas : UIStatisticCanvas
{
    public const string PassedText = "УРОВЕНЬ ЗАВЕРШЕН";
    public const string FailedText = "УРОВЕНЬ ПРОВАЛЕН";

    public Button multiplyScore;
    public Button nextButton;
    public Label levelStateText;
    public string analyticPayload = "level_end_coins";
    public RunJingles jingles;

    private bool passed;

    public static event Action OnLevelsMenuLoaded;

    public bool IsPassed => passed;

    protected override void Initialize()
    {
        base.Initialize();
        LevelObserver.OnLevelPassed += SetLevelStateText;
        nextButton?.AddListener(LoadLevelsMenu);
        multiplyScore?.AddListener(MultiplyScore);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        LevelObserver.OnLevelPassed -= SetLevelStateText;
        nextButton?.RemoveListener(LoadLevelsMenu);
        multiplyScore?.RemoveListener(MultiplyScore);
    }

    protected override void Open()
    {
        base.Open();
        TimeObserver.StopTime();
        if (passed) jingles?.Victory();
        else jingles?.Defeat();
    }

    /// <summary>The back keys go on, as the next button does.</summary>
    protected override void Back() => LoadLevelsMenu();

    public void SetLevelStateText(bool isPassed)
    {
        passed = isPassed;
        if (levelStateText != null) levelStateText.Text = isPassed ? PassedText : FailedText;
    }

    public void LoadLevelsMenu() => OnLevelsMenuLoaded?.Invoke();

    public void MultiplyScore()
    {
        var purse = SceneObject.Scene?.FindComponent<CoinSystem>();
        if (purse == null || multiplyScore == null || !multiplyScore.interactable) return;
        RunAdverts.Rewarded(analyticPayload, () =>
        {
            purse.MultiplyCoins();
            multiplyScore.interactable = false;
            if (coinOnLevelText != null) coinOnLevelText.Text = ((int)purse.CoinOnLevel).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
    }
}
