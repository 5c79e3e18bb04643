using System.Globalization;
using System.Numerics;
using Platform.Interface;
using Platform.Scenes;
using Sound.SoundEvents;

namespace PlayerCharacteristics;

/// <summary>One point button of the stats panel: spends an unspent point on its characteristic.</summary>
public sealed class StatButton : Component
{
    public Button button;
    public CharacteristicType characteristicType;
    /// <summary>The visible part; hidden (and so not pressable) while no point may go here.</summary>
    public Element iconView;
    public InventorySoundEvents soundEvents;

    /// <summary>A point goes to this characteristic; the hero's stats spend it.</summary>
    public static event Action<CharacteristicType> OnStatUped;

    public CharacteristicType CharacteristicType => characteristicType;

    protected override void OnCreated() => button?.AddListener(Clicked);

    protected override void OnDestroyed() => button?.RemoveListener(Clicked);

    public void ChangeViewState(bool isEnable) => iconView?.SceneObject.SetActive(isEnable);

    private void Clicked()
    {
        soundEvents?.PlayStatUp();
        OnStatUped?.Invoke(characteristicType);
    }
}

/// <summary>
/// The stats panel of the bag window: the level, the unspent points, each characteristic with its
/// equipment bonus, and a point button for each characteristic a point may go to now.
/// </summary>
public sealed class StatsPanel : Component
{
    public StatButton[] buttons = Array.Empty<StatButton>();
    public Label levelText;
    public Label pointText;
    /// <summary>Entry i shows position i of the records.</summary>
    public Label[] statsTexts = Array.Empty<Label>();

    /// <summary>Per position of the points record: may a point go there now. The hero's stats answer.</summary>
    public static Func<bool[]> OnInitPanel;

    protected override void OnCreated()
    {
        PlayerStats.OnStatsChanged += DisplayStats;
        PlayerStats.OnStatsInited += ChangeButtonsState;
    }

    protected override void OnDestroyed()
    {
        PlayerStats.OnStatsChanged -= DisplayStats;
        PlayerStats.OnStatsInited -= ChangeButtonsState;
    }

    /// <summary>Shows exactly the buttons of the characteristics a point may go to.</summary>
    public void ChangeButtonsState()
    {
        if (OnInitPanel == null) return;
        var active = OnInitPanel();
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.ChangeViewState(i < active.Length && active[i]);
    }

    public void DisplayStats(PlayerStat full, Stats points)
    {
        if (full?.Stats == null) return;
        if (levelText != null) levelText.Text = full.Stats.Level.ToString(CultureInfo.InvariantCulture);
        if (pointText != null) pointText.Text = full.PointCount.ToString(CultureInfo.InvariantCulture);
        var all = full.Stats.Characteristics;
        var own = points?.Characteristics;
        for (int i = 0; i < statsTexts.Length && i < all.Length; i++)
            if (statsTexts[i] != null) statsTexts[i].Text = ItemSystem.ItemText.StatLine(all[i], own != null && i < own.Length ? own[i] : null);
        ChangeButtonsState();
    }

    /// <summary>The characteristics in the order of the records.</summary>
    public static readonly CharacteristicType[] Order =
    {
        CharacteristicType.Strange, CharacteristicType.Life, CharacteristicType.Deffence, CharacteristicType.Dodge,
        CharacteristicType.Agility, CharacteristicType.Magic, CharacteristicType.Crit,
    };

    public const float RowHeight = 13f;

    /// <summary>Builds the panel: level and points, then one row per characteristic with its "+" button.</summary>
    public static StatsPanel Build(SceneObject parent, Vector2 at, float width, InventorySoundEvents sounds)
    {
        var box = Element.Create<Element>(parent, "stats panel").Placed(Anchor.TopLeft, at, new Vector2(width, RowHeight * (Order.Length + 2)));
        var panel = box.SceneObject.AddComponent<StatsPanel>();
        UI.ScreenBuilder.Text(box.SceneObject, "ui.stats.level", Anchor.TopLeft, Vector2.Zero, new Vector2(50, 11), align: TextAlign.Left);
        panel.levelText = Value(box.SceneObject, "level", new Vector2(50, 0), 20);
        UI.ScreenBuilder.Text(box.SceneObject, "ui.stats.points", Anchor.TopLeft, new Vector2(0, RowHeight), new Vector2(50, 11), align: TextAlign.Left);
        panel.pointText = Value(box.SceneObject, "points", new Vector2(50, RowHeight), 20);
        panel.buttons = new StatButton[Order.Length];
        panel.statsTexts = new Label[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            float y = RowHeight * (i + 2);
            UI.ScreenBuilder.Text(box.SceneObject, Order[i].ToString(), Anchor.TopLeft, new Vector2(0, y), new Vector2(48, 11), align: TextAlign.Left);
            panel.statsTexts[i] = Value(box.SceneObject, Order[i] + " value", new Vector2(48, y), width - 62);
            var plus = UI.ScreenBuilder.CaptionButton(box.SceneObject, Order[i] + " point", "+", Anchor.TopRight, new Vector2(0, y), new Vector2(12, 11), null);
            var button = plus.SceneObject.AddComponent<StatButton>();
            button.button = plus;
            button.characteristicType = Order[i];
            button.iconView = plus;
            button.soundEvents = sounds;
            panel.buttons[i] = button;
        }
        return panel;
    }

    private static Label Value(SceneObject parent, string name, Vector2 at, float width)
    {
        var label = Element.Create<Label>(parent, name).Placed(Anchor.TopLeft, at, new Vector2(width, 11));
        label.alignment = TextAlign.Right;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.wordWrap = false;
        label.color = UI.ScreenBuilder.Gold;
        label.effect = TextEffect.Shadow;
        return label;
    }
}

/// <summary>The purse's total as a plain number.</summary>
public sealed class PlayerCoinDisplayer : RestoredValueDisplayer
{
    private Action<float> display;

    public override void Subscribe() => Traps.CoinSystem.OnValueChanged += display ??= DisplayValue;

    public override void Unsubscribe() => Traps.CoinSystem.OnValueChanged -= display;
}

/// <summary>The keys on the ring as a plain number.</summary>
public sealed class PlayerKeyDisplayer : RestoredValueDisplayer
{
    private Action<float> display;

    public override void Subscribe() => Traps.KeySystem.OnValueChanged += display ??= DisplayValue;

    public override void Unsubscribe() => Traps.KeySystem.OnValueChanged -= display;
}
