using System.Globalization;
using Platform.Interface;
using Platform.Scenes;

namespace Levels;

/// <summary>
/// One level's button in the level menu: locked (greyed, with the lock) until every condition on its
/// object holds; then it shows the level's best percentage as a bar and a number, and pressing it
/// raises <see cref="OnLevelClicked"/>. A level whose scene is not built yet stays unpressable.
/// </summary>
public class UILevel : Component
{
    public Image levelView;
    public Image progressView;
    public Image progressViewBackground;
    public Label progressText;
    public Button clickButton;
    public SceneObject lockSprite;
    public SceneObject unlockSprite;
    /// <summary>Shown on an open level whose scene is not built yet.</summary>
    public SceneObject notBuiltView;

    protected Level level;
    private readonly List<UIUnlockLevelCondition> unlockConditions = new();

    public static event Action<string> OnLevelClicked;

    public string LevelName => level?.LevelName;
    public Level Level => level;
    /// <summary>Whether the button can be pressed now.</summary>
    public bool IsPressable => clickButton != null && clickButton.interactable;

    protected override void OnCreated() => clickButton ??= GetComponent<Button>();

    protected override void OnDestroyed() => clickButton?.RemoveListener(LoadLevel);

    public virtual void InitUILevel(Level level)
    {
        SetLevel(level);
        if (IsUnlock())
        {
            bool built = GameLevelsObserver.IsSceneBuilt(LevelName);
            SetButtonEnableState(built);
            notBuiltView?.SetActive(!built);
            SetProgressView();
            SetProgressViewEnable(built);
            ShowLock(false);
            InitButton();
        }
        else SetLockView();
    }

    /// <summary>Every condition holds, asked in order; the first that does not ends the test.</summary>
    public bool IsUnlock() => UIUnlockLevelCondition.AllUnlocked(SceneObject, unlockConditions);

    public virtual void InitButton()
    {
        clickButton?.RemoveListener(LoadLevel);
        clickButton?.AddListener(LoadLevel);
    }

    public void LoadLevel()
    {
        if (level != null) OnLevelClicked?.Invoke(level.LevelName);
    }

    public virtual void SetLockView()
    {
        SetButtonEnableState(false);
        notBuiltView?.SetActive(false);
        SetProgressViewEnable(false);
        ShowLock(true);
    }

    public void SetProgressView()
    {
        int progress = level?.Progress ?? 0;
        if (progressView != null) progressView.FillAmount = progress / 100f;
        if (progressText != null) progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", progress);
    }

    public void SetProgressViewEnable(bool isEnable)
    {
        progressView?.SceneObject.SetActive(isEnable);
        progressViewBackground?.SceneObject.SetActive(isEnable);
        progressText?.SceneObject.SetActive(isEnable);
    }

    public void SetLevelView(Image view) => levelView = view;

    public void SetLevel(Level level) => this.level = level;

    public void SetButtonEnableState(bool isUnlock)
    {
        if (clickButton != null) clickButton.interactable = isUnlock;
    }

    protected void ShowLock(bool locked)
    {
        lockSprite?.SetActive(locked);
        unlockSprite?.SetActive(!locked);
    }
}
