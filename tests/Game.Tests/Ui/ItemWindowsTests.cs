/*
 * Opens the bag window in a running level and drives it with simulated keys, pad buttons and
 * direct clicks, then checks the inventory, the hero's stats, the sound state and the clock behind
 * it. Level starts the game, plugs in a Keys device and returns both with the window; the caller
 * must dispose the game. Tap runs real frames, so the window answers input even though opening it
 * stops game time. Direct Click and OnPress calls need no frame, and their results are checked
 * right after them.
 */
using ItemSystem;
using Platform.Input;
using Platform.Interface;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>The bag window in a real level: opened by its key, driven by keys alone, game time stopped while open.</summary>
[Collection("Game")]
public sealed class ItemWindowsTests
{
    private sealed class Keys : IInputDevice
    {
        public readonly bool[] Down = new bool[(int)Key.Count];
        public readonly bool[] Buttons = new bool[(int)ControlButton.Count];
        /// <summary>
        /// Adds this device's keys and pad buttons to the shared snapshot with OR, leaving alone
        /// what other devices have already set.
        /// </summary>
        public void Poll(InputSnapshot s, long frame)
        {
            for (int i = 0; i < Down.Length; i++) s.Keys[i] |= Down[i];
            for (int i = 0; i < Buttons.Length; i++) s.Buttons[i] |= Buttons[i];
        }
    }

    /// <summary>
    /// Holds the pad button for one frame and releases it for one, so that repeated taps are seen
    /// as separate presses.
    /// </summary>
    private static void Tap(TestGame game, Keys keys, ControlButton button)
    {
        keys.Buttons[(int)button] = true;
        game.Frames(1);
        keys.Buttons[(int)button] = false;
        game.Frames(1);
    }

    private static void Tap(TestGame game, Keys keys, Key key)
    {
        keys.Down[(int)key] = true;
        game.Frames(1);
        keys.Down[(int)key] = false;
        game.Frames(1);
    }

    /// <summary>
    /// Lets 30 frames pass so the level has settled before the window is fetched. The game is
    /// returned undisposed, which is why each test puts it in a using variable first.
    /// </summary>
    private static (TestGame game, Keys keys, UIInventory bag) Level()
    {
        var game = new TestGame("Level00");
        var keys = new Keys();
        Controls.AddDevice(keys);
        game.Frames(30);
        return (game, keys, (UIInventory)UIWindowObserver.GetWindow<UIInventory>());
    }

    private static Item_SO Item(TestGame game, string name, ItemRareType rare) => game.Scene.FindComponent<ItemsContainer>().GetItem(name, rare);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bag_opens_with_its_key_or_pad_button_stops_time_and_closes_with_back_or_the_same_control(bool pad)
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        void Toggle() { if (pad) Tap(game, keys, ControlButton.Inventory); else Tap(game, keys, Key.I); }
        Assert.False(bag.IsActive());
        Toggle();
        Assert.True(bag.IsActive());
        Assert.True(TimeObserver.IsStopped);
        // On the pad the Roll button doubles as back in menus, as Escape does on the keyboard.
        if (pad) Tap(game, keys, ControlButton.Roll); else Tap(game, keys, Key.Escape);
        Assert.False(bag.IsActive());
        Assert.False(TimeObserver.IsStopped);
        // Opens and closes with the same control, the other way out besides back.
        Toggle();
        Toggle();
        Assert.False(bag.IsActive());
        Assert.False(TimeObserver.IsStopped);
    }

    [Fact]
    public void While_the_hero_lies_dead_neither_the_bag_key_nor_the_pad_nor_the_bag_button_opens_the_bag_until_revived()
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        var toggles = new List<WindowsButton>();
        // Inactive objects are included, so the bag button is found even if its panel is hidden.
        // The button is picked by the window it opens, and there must be exactly one.
        game.Scene.FindComponents(toggles, includeInactive: true);
        var bagButton = Assert.Single(toggles, t => t.window is UIInventory).actionButton;
        // Far more damage than the hero has health, so one hit kills.
        game.Scene.FindComponent<PlayerCharacteristics.PlayerHealth>().TryReduceValue(10_000);
        // Long enough for the dead panel to come up.
        game.Frames(130);

        Tap(game, keys, Key.I);
        Assert.False(bag.IsActive());
        Tap(game, keys, ControlButton.Inventory);
        Assert.False(bag.IsActive());
        bagButton.Click();
        Assert.False(bag.IsActive());

        // Revived from the dead panel, through its five-second bonus break.
        game.Scene.FindComponent<global::Levels.UIDeadPanel>(includeInactive: true).respawnButton.Click();
        // The break takes 5 seconds at 60 frames each, 300 in all, and 10 more leave time for the
        // revival. The same key that did nothing before must now open the bag.
        game.Frames(5 * 60 + 10);
        Tap(game, keys, Key.I);
        Assert.True(bag.IsActive());
    }

    [Fact]
    public void Two_quick_presses_on_a_bag_cell_equip_its_item_while_game_time_stands_still()
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        var boots = Item(game, "RangerBoots", ItemRareType.Uncommon);
        bag.inventory.Bag.AddItem(boots, 1);
        Tap(game, keys, Key.I);
        Tap(game, keys, Key.Enter);
        // A tap lasts two frames, so the second press follows the first closely enough to count as
        // a quick pair. One press alone would only show the item's details.
        Tap(game, keys, Key.Enter);
        Assert.Contains(bag.inventory.Equipment.Slots, s => s.Item == boots);
        // The worn boots: two quick presses on their slot take them off again.
        var slot = Array.Find(bag.equipCells, c => c.Item == boots);
        // The equipment slot is pressed directly, with no frame between the two presses, and the
        // boots return to the bag.
        slot.OnPress();
        slot.OnPress();
        Assert.True(bag.inventory.Bag.IsHaveItem(boots));
    }

    [Fact]
    public void Keys_alone_walk_onto_a_bag_cell_show_its_item_and_equip_it_through_the_detail_panel()
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        var sword = Item(game, "IronSword", ItemRareType.Uncommon);
        bag.inventory.Bag.AddItem(sword, 1);
        Tap(game, keys, Key.I);
        // The selection starts on the first bag cell; the arrows walk the grid.
        Assert.Same(bag.bagCells[0].pressButton, FocusNavigator.Focused);
        Tap(game, keys, Key.Right);
        Assert.Same(bag.bagCells[1].pressButton, FocusNavigator.Focused);
        // Cells are numbered row by row, so down from cell 1 adds one row's width and lands on
        // BagColumns + 1. Up and left then lead back to cell 0, where the sword lies.
        Tap(game, keys, Key.Down);
        Assert.Same(bag.bagCells[UIInventory.BagColumns + 1].pressButton, FocusNavigator.Focused);
        Tap(game, keys, Key.Up);
        Tap(game, keys, Key.Left);
        Assert.Same(bag.bagCells[0].pressButton, FocusNavigator.Focused);
        Tap(game, keys, Key.Enter);
        Assert.Same(sword, bag.info.Shown);
        Assert.Equal("38", bag.info.price.Text);
        // An item in the bag can be sold but not taken off, so only the sale button shows.
        Assert.True(bag.info.saleButton.SceneObject.ActiveSelf);
        Assert.False(bag.info.removeButton.SceneObject.ActiveSelf);

        // The equip button's one listener closes the panel, then equips: the action is never dropped.
        bag.info.equipButton.Click();
        Assert.Null(bag.info.Shown);
        Assert.Contains(bag.inventory.Equipment.Slots, s => s.Item == sword);
        // Equipping moves the sword rather than copying it: it leaves the bag and appears in the
        // first equipment cell.
        Assert.False(bag.inventory.Bag.IsHaveItem(sword));
        Assert.Same(sword, bag.equipCells[0].Item);
    }

    [Fact]
    public void Point_buttons_show_only_while_points_are_left_and_a_press_spends_one()
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        var stats = game.Scene.FindComponent<PlayerCharacteristics.PlayerStats>();
        Tap(game, keys, Key.I);
        Assert.All(bag.statsPanel.buttons, b => Assert.False(b.SceneObject.ActiveSelf));

        // Levelling up happens while the bag is open and no frame is run afterwards, so the panel
        // must refresh from the change itself.
        stats.LevelUp();
        int points = stats.Stat.PointCount;
        Assert.True(points > 0);
        Assert.All(bag.statsPanel.buttons, b => Assert.True(b.SceneObject.ActiveSelf));
        float strength = stats.Stat.Stats.Find(PlayerCharacteristics.CharacteristicType.Strange).Value;
        // The first button belongs to the Strange characteristic. One press takes one point, adds
        // 1 to that value and rewrites the point text.
        bag.statsPanel.buttons[0].button.Click();
        Assert.Equal(points - 1, stats.Stat.PointCount);
        Assert.Equal(strength + 1, stats.Stat.Stats.Find(PlayerCharacteristics.CharacteristicType.Strange).Value);
        Assert.Equal((points - 1).ToString(), bag.statsPanel.pointText.Text);
    }

    [Fact]
    public void The_sound_switch_flips_the_volumes_and_the_menu_button_leaves_the_level()
    {
        var (game, keys, bag) = Level();
        using var _ = game;
        var heard = new List<bool>();
        Action<bool> hear = heard.Add;
        // The event is static, so the listener is removed in the finally block and does not
        // outlive this test.
        UIInventory.OnSoundChanged += hear;
        try
        {
            Tap(game, keys, Key.I);
            var volumes = game.Scene.FindComponent<Sound.AudioVolumes>();
            bag.soundButton.Click();
            Assert.False(volumes.IsSoundEnabled);
            Assert.False(bag.soundCheckMark.SceneObject.ActiveSelf);
            bag.soundButton.Click();
            Assert.True(volumes.IsSoundEnabled);
            // One notification for each click, carrying the new state: off first, then on.
            Assert.Equal(new[] { false, true }, heard);
        }
        finally { UIInventory.OnSoundChanged -= hear; }

        bag.menuButton.Click();
        Assert.True(game.RunUntil(() => Platform.Scenes.SceneDirector.ActiveSceneName == "Menu", 400), "reached the main menu");
        // The bag was still open when the level was left, so the stopped clock has to be released
        // on the way out or the menu would stand still.
        Assert.False(TimeObserver.IsStopped);
    }
}
