/*
 * Plays one encounter from start to end as a single long test. DealerMap.Write turns Rows into a
 * level, TestGame runs it, and a KeysDevice registered with Controls supplies the key presses. The
 * steps build on each other: each Walk goes on from where the last one stopped, and an open
 * conversation or shop is closed with Escape before the next step.
 */
using ItemSystem;
using Localization;
using NPC;
using Platform.Input;
using Platform.Storage;
using Runehold.Tests.Ui;
using UI;
using Xunit;

namespace Runehold.Tests.Items;

/// <summary>The dealer and a dialogue zone placed in a small level, met by the hero walking right.</summary>
[Collection("Game")]
public sealed class DealerTests
{
    private static readonly string[] Rows =
    {
        "..............................",
        "..............................",
        ".S....Z...........D...........",
        "##############################",
    };

    /// <summary>
    /// Holds the walking key until the condition is met or 600 frames have passed, and returns
    /// whether it was met. The two extra frames let the release of the key take effect before the
    /// caller goes on.
    /// </summary>
    private static bool Walk(TestGame game, KeysDevice keys, Func<bool> until)
    {
        keys.Down[(int)Key.D] = true;
        bool reached = game.RunUntil(until, 600);
        keys.Down[(int)Key.D] = false;
        game.Frames(2);
        return reached;
    }

    [Fact]
    public void The_hero_meets_the_zone_then_the_dealer_trades_by_key_and_leaving_hides_his_button()
    {
        string folder = Path.Combine(Path.GetTempPath(), "rh-dealer-" + Guid.NewGuid().ToString("N"));
        using var game = new TestGame(mapFile: DealerMap.Write(folder, Rows));
        var keys = new KeysDevice();
        Controls.AddDevice(keys);
        game.Frames(10);
        var box = DialogueBox.Current;
        var dealer = game.Scene.FindComponent<Dealer>();
        Assert.NotNull(dealer);
        Assert.False(dealer.IsButtonShown);

        // The zone talks once; Escape skips to the end, which counts as seen.
        Assert.True(Walk(game, keys, () => box.IsOpen), "the zone's conversation started");
        Assert.Equal("zone.warning.1", box.OpenLine.Key);
        keys.Tap(game, Key.Escape);
        Assert.False(box.IsOpen);
        Assert.True(StoredSettings.HasKey(DealerMap.ZoneKey));

        // The dealer greets once and shows his button.
        Assert.True(Walk(game, keys, () => dealer.HeroInside), "reached the dealer");
        Assert.True(dealer.IsButtonShown);
        // The greeting may still be open here, and it has to be closed before the E key is meant
        // for the dealer.
        if (box.IsOpen) keys.Tap(game, Key.Escape);
        keys.Tap(game, Key.E);
        var shop = (UIShop)UIWindowObserver.GetWindow<UIShop>();
        Assert.True(shop.IsActive());
        Assert.True(TimeObserver.IsStopped);
        Assert.True(shop.shop.IsFilled);
        Assert.NotNull(shop.cells[0].Item);
        keys.Tap(game, Key.Escape);
        Assert.False(shop.IsActive());
        // The farewell is checked a couple of frames after the shop closes, not in the same frame.
        game.Frames(2);
        Assert.Equal("dealer.farewell.1", box.OpenLine?.Key);
        keys.Tap(game, Key.Escape);

        // Walking on past him hides the button.
        Assert.True(Walk(game, keys, () => !dealer.HeroInside), "walked past the dealer");
        Assert.False(dealer.IsButtonShown);
        // These marks are stored outside the running game. If they stayed, a later run would take
        // both conversations as already seen and the box would not open.
        StoredSettings.DeleteKey(DealerMap.ZoneKey);
        StoredSettings.DeleteKey("DealerGreeting");
    }
}
