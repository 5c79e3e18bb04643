/*
 * Tests the play screen's readouts, from a single bar or count up to the complete HUD in a real
 * level. ReadoutTests builds displayers by hand and either calls DisplayValue directly or lets the
 * hero's pools drive them; HudBarTests and the first allocation test use the set made by
 * HudReadouts.Build. The bar's slide and the pools' restoring both advance with frames, while the
 * texts change as soon as a value is displayed. HudCountTests plays a level twice to check stored
 * coins.
 */
using Platform.Engine;
using Platform.Interface;
using Platform.Scenes;
using PlayerCharacteristics;
using Xunit;

namespace Runehold.Tests.Progression;

[Collection("Game")]
public sealed class ReadoutTests : IDisposable
{
    private readonly HeroScene game = new();

    /// <summary>
    /// The field initializer has already built the HeroScene when this body runs, so the systems
    /// are installed after its resets.
    /// </summary>
    public ReadoutTests() => PlatformSystems.Install();

    public void Dispose() => game.Dispose();

    private T Readout<T>(float fillDuration = 0f) where T : RestoredValueDisplayer, new()
    {
        var canvas = game.Scene.CreateObject("hud").AddComponent<Canvas>();
        var obj = game.Scene.CreateObject("readout", canvas.SceneObject);
        var fill = obj.AddComponent<Image>();
        var count = game.Scene.CreateObject("count", obj).AddComponent<Label>();
        // The views are set before the component is added, so it never runs without them. A
        // fillDuration of 0 makes the bar jump to its value at once, which lets tests check it
        // without running frames.
        var readout = new T { sliderView = fill, countText = count, fillDuration = fillDuration };
        obj.AddComponent(readout);
        return readout;
    }

    [Theory]
    [InlineData(37.8f, 100f, "37 / 100", 0.378f)]
    [InlineData(100f, 100f, "100 / 100", 1f)]
    [InlineData(0f, 50f, "0 / 50", 0f)]
    [InlineData(49.99f, 50f, "49 / 50", 0.9998f)]
    [InlineData(0f, 0f, "0 / 0", 1f)] // an experience table without the level: a full bar
    public void A_bar_reads_whole_current_and_maximum_and_fills_to_their_ratio(float current, float max, string text, float fill)
    {
        var readout = Readout<RestoredValueDisplayer>();

        // The text cuts off fractions while the bar uses the full values: 49.99 of 50 reads "49 /
        // 50" but fills to 0.9998. A maximum of 0 gives a full bar instead of a division by zero.
        readout.DisplayValue(current, max);

        Assert.Equal(text, readout.countText.Text);
        Assert.Equal(fill, readout.sliderView.FillAmount, 4);
    }

    [Theory]
    [InlineData(150f, "150")]
    [InlineData(12.5f, "12.5")]
    public void A_plain_count_shows_its_number_in_the_shortest_form(float value, string text)
    {
        var readout = Readout<RestoredValueDisplayer>();
        // A count shown alone keeps its fraction, unlike the current and maximum pair: 12.5 stays
        // "12.5", and its whole part then reads "12".
        readout.DisplayValue(value);
        Assert.Equal(text, readout.countText.Text);
        readout.DisplayValue((int)value);
        Assert.Equal(((int)value).ToString(), readout.countText.Text);
    }

    [Fact]
    public void The_bar_slides_to_its_new_fill_over_its_duration()
    {
        var readout = Readout<RestoredValueDisplayer>(fillDuration: 0.5f);
        readout.DisplayValue(100, 100);
        game.Seconds(0.6f);
        Assert.Equal(1f, readout.sliderView.FillAmount, 3);

        readout.DisplayValue(40, 100);
        Assert.Equal("40 / 100", readout.countText.Text);
        game.Seconds(0.25f);
        // Halfway through the slide from 1 to 0.4. The wide range asks that the bar be on its way,
        // not that it follow a certain curve.
        Assert.InRange(readout.sliderView.FillAmount, 0.41f, 0.99f);
        game.Seconds(0.3f);
        Assert.Equal(0.4f, readout.sliderView.FillAmount, 3);
    }

    [Fact]
    public void The_hero_readouts_fill_the_pools_and_follow_them()
    {
        game.AddHero();
        // These displayers take the place of HeroScene's Readouts: their listening is what fills
        // the pools.
        var health = Readout<PlayerHealthDisplayer>();
        var agility = Readout<PlayerAgilityDisplayer>();
        var exp = Readout<PlayerExpDisplayer>();
        game.Frames(2);

        Assert.Equal("100 / 100", health.countText.Text);
        Assert.Equal("50 / 50", agility.countText.Text);
        Assert.Equal("0 / 100", exp.countText.Text);

        game.Health.TryReduceValue(30);
        game.Agility.TryReduceValue(10);
        game.Exp.AddExp(60);
        game.Frame(); // agility shows its payment as it starts flowing back
        Assert.Equal("70 / 100", health.countText.Text);
        Assert.Equal(0.7f, health.sliderView.FillAmount, 3);
        Assert.Equal("40 / 50", agility.countText.Text);
        Assert.Equal("60 / 100", exp.countText.Text);

        // With the frame above, 61 frames have added about 5.08 to the 40 left, so the text, which
        // cuts off fractions, reads 45.
        game.Seconds(1f); // agility flows back at a tenth of its maximum per second
        Assert.Equal("45 / 50", agility.countText.Text);

        // Gone with the play screen: no longer listening.
        game.Scene.Destroy(health.SceneObject);
        // Gives the destruction a frame to take effect. Health then drops to 60, but the label
        // must keep its old text.
        game.Frame();
        game.Health.TryReduceValue(10);
        Assert.Equal("70 / 100", health.countText.Text);
    }
}

[Collection("Game")]
public sealed class HudBarTests
{
    private static Image Fill(Canvas canvas, string bar) =>
        canvas.SceneObject.FindChild("readouts").FindChild(bar).FindChild("fill").GetComponent<Image>();

    [Fact]
    public void The_agility_bar_empties_while_the_pool_flows_back_and_fills_again()
    {
        using var game = new HeroScene();
        PlatformSystems.Install();
        game.AddHero();
        var canvas = game.Scene.CreateObject("hud").AddComponent<Canvas>();
        HudReadouts.Build(canvas);
        game.Seconds(1f);
        var bar = Fill(canvas, "agility");
        Assert.Equal(1f, bar.FillAmount, 3);

        // Strike after strike until little is left; the pool flows back all the while.
        for (int i = 0; i < 8; i++)
        {
            // Eight payments of 6 take 48, while 0.1 seconds after each returns about 0.5. Before
            // the last one about 11.5 is left, so all can be paid, and about 6 remains at the end.
            Assert.True(game.Agility.TryReduceValue(6f));
            game.Seconds(0.1f);
        }
        game.Seconds(HudReadouts.FillDuration + 0.05f);
        float ratio = game.Agility.CurrentValue / game.Agility.MaxValue;
        Assert.InRange(ratio, 0.05f, 0.25f);
        // The bar slides after a pool that keeps rising, so it may lag by up to 0.04 but hardly
        // run ahead.
        Assert.InRange(bar.FillAmount, ratio - 0.04f, ratio + 0.01f);

        // At a tenth of the maximum per second, even an empty pool is full after 10 seconds.
        game.Seconds(11f);
        Assert.Equal(1f, game.Agility.CurrentValue / game.Agility.MaxValue);
        Assert.Equal(1f, bar.FillAmount, 3);
    }
}

[Collection("Game")]
public sealed class ReadoutAllocationTests
{
    [Fact]
    public void Readouts_of_a_restoring_pool_allocate_nothing_while_the_count_climbs()
    {
        using var game = new HeroScene();
        PlatformSystems.Install();
        game.AddHero();
        var canvas = game.Scene.CreateObject("hud").AddComponent<Canvas>();
        HudReadouts.Build(canvas);
        game.Frames(5);
        // Leaves 9.5, so during the 30 measured frames the count climbs from 9 to about 12. The
        // text changes while nothing is allocated, so the strings it shows must exist before the
        // measurement starts.
        game.Agility.TryReduceValue(40.5f);
        game.Frames(5);
        var count = canvas.SceneObject.FindChild("readouts").FindChild("agility").FindChild("count").GetComponent<Label>();
        string early = count.Text;

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.Agility.IsRestoring);
        Assert.NotEqual(early, count.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_late_level_up_makes_one_experience_text_not_one_for_every_count_up_to_the_need()
    {
        var obj = new Platform.Scenes.SceneObject("experience");
        var label = obj.AddComponent<Label>();
        var readout = obj.AddComponent<PlayerExpDisplayer>();
        readout.countText = label;
        // Shows a first value before measuring, so that one-time costs are not counted. No
        // sliderView is set: the displayer has to work with a label alone.
        readout.DisplayValue(0f, 100f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        readout.DisplayValue(0f, 9000f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("0 / 9000", label.Text);
        // Leaves room for one short text such as "0 / 9000", but not for thousands of them.
        Assert.InRange(allocated, 0, 256);
    }
}

/// <summary>The play screen's coin and key counts in a real level, following the purse and the key ring.</summary>
[Collection("Game")]
public sealed class HudCountTests
{
    private static string Count(Platform.Scenes.Scene scene, string row) =>
        scene.Find("hud canvas").FindChild("readouts").FindChild(row).FindChild("count").GetComponent<Label>().Text;

    [Fact]
    public void The_coin_and_key_counts_start_at_the_stored_total_and_follow_every_change()
    {
        string data = Path.Combine(Path.GetTempPath(), "runehold-hudcount-" + Guid.NewGuid().ToString("N"));
        using (var first = new Runehold.Tests.TestGame(scene: "Level02", configure: o => o.DataDir = data))
        {
            first.Frames(2);
            // Disposing the first game stores this deposit, and the second run on the same folder
            // must start from it.
            Traps.CoinSystem.Deposit(25);
        }
        using var game = new Runehold.Tests.TestGame(scene: "Level02", configure: o => o.DataDir = data);
        game.Frames(2);
        var scene = game.Scene;
        Assert.Equal(("25", "0"), (Count(scene, "coins"), Count(scene, "keys")));

        var purse = scene.FindComponent<Traps.CoinSystem>();
        var ring = scene.FindComponent<Traps.KeySystem>();
        purse.IncPickedUpObjects(12.5f);
        ring.IncPickedUpObjects(1);
        // No frame runs between the change and the check, so the counts must update within the
        // call itself: 25 + 12.5 = 37.5, then 37.5 - 7.5 = 30.
        Assert.Equal(("37.5", "1"), (Count(scene, "coins"), Count(scene, "keys")));
        purse.DecPickedUpObjects(7.5f);
        ring.DecPickedUpObjects(1);
        Assert.Equal(("30", "0"), (Count(scene, "coins"), Count(scene, "keys")));
        Directory.Delete(data, recursive: true);
    }
}
