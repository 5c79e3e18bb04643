/*
 * Shows one quest as a row and lets the player collect its reward. Build lays out the parts with
 * no quest attached, and Init must follow to bind one, since the refresh methods read the quest
 * without a null check. From then on the quest's OnQuestDataUpdated redraws the bar, caption and
 * icon, while a press goes through DailyQuestObserver and then refreshes the button and caption.
 * OnDestroyed undoes both subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Localization;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace DailyQuest;

/// <summary>One row of the quest window: description, reward, progress bar, state and the collect button.</summary>
public sealed class UIDailyQuestElement : Component
{
    public const float RowHeight = 26;
    public const float RowWidth = 420;

    public Label descriptionText;
    public Label coinsCountText;
    public Label stateText;
    public string finishStateTextKey = "ui.quests.state.finished";
    public string notFinishStateTextKey = "ui.quests.state.notFinished";
    public string collectedStateTextKey = "ui.quests.state.collected";
    public Image progressFillBar;
    public Image stateImage;
    public string finishStateSprite = "toggle.on";
    public string notFinishStatSprite = "toggle.off";
    public Button rewardButton;

    private DailyQuestElement quest;

    public DailyQuestElement Quest => quest;

    /// <summary>
    /// Meant to run once per row: a second call would attach the handlers again, and with another
    /// quest the first one would keep calling this row.
    /// </summary>
    public void Init(DailyQuestElement questElement)
    {
        quest = questElement;
        quest.OnQuestDataUpdated += UpdateStateView;
        rewardButton?.AddListener(GetRewardAndUpdateButton);
        InitElementView();
        UpdateButtonViewState();
    }

    protected override void OnDestroyed()
    {
        rewardButton?.RemoveListener(GetRewardAndUpdateButton);
        // The quest can outlive its row, so without this its next update would reach a destroyed
        // view; the null test covers a row that was built but never given a quest.
        if (quest != null) quest.OnQuestDataUpdated -= UpdateStateView;
    }

    public void InitElementView()
    {
        if (descriptionText != null) descriptionText.Text = quest.DescriptionTextKey.Localized(LocalizationItemType.UI);
        if (coinsCountText != null) coinsCountText.Text = quest.CoinsCountForFinish.ToString(CultureInfo.InvariantCulture);
        // The false has no effect on the icon or caption, which read the quest itself, so an
        // already finished quest still opens with the finished look.
        UpdateStateView(quest.Progress, false);
    }

    /// <summary>The icon follows the quest's own state, not the argument.</summary>
    public void UpdateStateView(float progress, bool isFinish)
    {
        if (progressFillBar != null) progressFillBar.FillAmount = progress;
        UpdateTextView();
        if (stateImage != null) stateImage.skinPart = quest.IsFinish ? finishStateSprite : notFinishStatSprite;
    }

    public void UpdateTextView()
    {
        if (stateText == null) return;
        // Collected is tested first because it must win over finished: a quest with both flags set
        // shows the collected caption.
        string key = quest.IsCollected ? collectedStateTextKey : quest.IsFinish ? finishStateTextKey : notFinishStateTextKey;
        stateText.Text = key.Localized(LocalizationItemType.UI);
    }

    /// <summary>Pays a finished quest once; before that the press only refreshes the captions.</summary>
    public void GetRewardAndUpdateButton()
    {
        // The reward comes first because both refreshes read quest.IsCollected; run earlier, they
        // would show the state from before the payout.
        DailyQuestObserver.CollectReward(quest);
        UpdateButtonViewState();
        UpdateTextView();
    }

    /// <summary>The button is there until the reward is collected.</summary>
    public void UpdateButtonViewState() => rewardButton?.SceneObject.SetActive(!quest.IsCollected);

    /// <summary>Builds one row under the list, at row <paramref name="index"/>.</summary>
    public static UIDailyQuestElement Build(SceneObject parent, int index)
    {
        // Rows are 28 apart, the height of 26 plus a gap of 2, so index 3 sits at y = 84.
        var row = Element.Create<Image>(parent, $"quest {index}").Placed(Anchor.Top, new Vector2(0, index * (RowHeight + 2)), new Vector2(RowWidth, RowHeight));
        row.color = new Platform.Core.ColorRgba(0, 0, 0, 0.25f);
        var view = row.SceneObject.AddComponent<UIDailyQuestElement>();
        view.descriptionText = Label(row, "description", new Vector2(6, 2), new Vector2(184, 12), TextAlign.Left);
        var track = Element.Create<Image>(row.SceneObject, "progress track").Placed(Anchor.TopLeft, new Vector2(6, 17), new Vector2(180, 5));
        track.color = new Platform.Core.ColorRgba(0.15f, 0.13f, 0.12f);
        // The fill is a child stretched over the track, so FillAmount shows as a share of the
        // track's 180 width.
        view.progressFillBar = Element.Create<Image>(track.SceneObject, "progress").Stretched();
        view.progressFillBar.color = ScreenBuilder.Gold;
        view.progressFillBar.fillMethod = FillMethod.Horizontal;
        view.coinsCountText = Label(row, "coins", new Vector2(194, 7), new Vector2(40, 12), TextAlign.Right);
        view.coinsCountText.color = ScreenBuilder.Gold;
        view.stateImage = Element.Create<Image>(row.SceneObject, "state icon").Placed(Anchor.TopLeft, new Vector2(236, 8), new Vector2(16, 8));
        view.stateText = Label(row, "state", new Vector2(256, 7), new Vector2(92, 12), TextAlign.Left);
        // Init attaches the press, since the quest is not known here. At 64 wide and 4 in from the
        // right of a 420 row, the button starts at x = 352, just past the state text, which ends
        // at 348.
        view.rewardButton = ScreenBuilder.TextButton(row.SceneObject, "ui.quests.collect", Anchor.TopRight, new Vector2(-4, 4), new Vector2(64, 18), null);
        return view;
    }

    private static Label Label(Image row, string name, Vector2 at, Vector2 size, TextAlign align)
    {
        var label = Element.Create<Label>(row.SceneObject, name).Placed(Anchor.TopLeft, at, size);
        label.alignment = align;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.wordWrap = false;
        label.color = ScreenBuilder.Parchment;
        label.effect = TextEffect.Shadow;
        return label;
    }
}
