/*
 * Plays conversations from dialogue zones through the shared DialogueBox.Current and checks three
 * things afterwards: whether the zone runs, whether it is armed to start again, and whether its
 * save key was written. Zones are built from templates or inline JSON, added to a running scene
 * and started directly, without a hero walking in. Skip ends a conversation as seen, while an
 * interruption or a missing box leaves it unseen. Tests that write save keys delete them at their
 * end.
 */
using System.Text.Json;
using Localization;
using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Runehold.Tests.Items;
using Xunit;

namespace Runehold.Tests.Ui;

/// <summary>Dialogue zones and the box: both languages, keys and clicks, interruptions, and no box at all.</summary>
[Collection("Game")]
public sealed class DialogueTests
{
    /// <summary>
    /// Builds a zone from the DialogZone template. The override is addressed as component type,
    /// dot, field name, and sets the key under which the zone remembers that it was seen.
    /// </summary>
    private static DialogStarter Zone(Scene scene, string saveKey)
    {
        var overrides = new Dictionary<string, JsonElement> { ["OncePerGameDialogStarter.saveKey"] = JsonSerializer.SerializeToElement(saveKey) };
        var obj = ObjectTemplate.Load("DialogZone").Build(overrides);
        scene.AddTree(obj);
        return obj.GetComponent<DialogStarter>();
    }

    [Fact]
    public void A_conversation_cut_short_by_another_ends_unseen_and_rearmed_while_the_other_ends_seen()
    {
        using var game = new TestGame("Level00");
        game.Frames(5);
        var first = Zone(game.Scene, "test.first");
        var second = Zone(game.Scene, "test.second");
        first.StartDialog();
        Assert.Equal("zone.warning.1", DialogueBox.Current.OpenLine.Key);
        // An ordinary zone gives way at once: the first ends without its key being written and is
        // armed again, so it can still be met later.
        second.StartDialog();
        Assert.False(first.IsRunning);
        Assert.True(first.IsArmed);
        Assert.False(StoredSettings.HasKey("test.first"));
        Assert.True(second.IsRunning);

        DialogueBox.Current.Skip();
        Assert.False(DialogueBox.Current.IsOpen);
        Assert.False(second.IsRunning);
        Assert.False(second.IsArmed);
        Assert.True(StoredSettings.HasKey("test.second"));
        Assert.False(StoredSettings.HasKey("test.first"));
        StoredSettings.DeleteKey("test.second");
    }

    [Fact]
    public void A_story_zone_plays_its_numbered_lines_by_their_speakers_once_per_game()
    {
        using var game = new TestGame("Level00");
        game.Frames(5);
        var overrides = new Dictionary<string, JsonElement>
        {
            ["storyKey"] = JsonSerializer.SerializeToElement("zone.warning"),
            ["speakers"] = JsonSerializer.SerializeToElement(" Hero  Spirit "),
        };
        var obj = ObjectTemplate.Load("StoryZone").Build(overrides);
        game.Scene.AddTree(obj);
        var zone = obj.GetComponent<StoryDialogStarter>();
        // The speakers text is split on spaces and the extra ones are ignored, so it yields Hero
        // and Spirit. Each is paired by position with a numbered line: the first with
        // zone.warning.1, the second with zone.warning.2.
        Assert.Equal(new[] { ("zone.warning.1", "Hero"), ("zone.warning.2", "Spirit") },
            zone.Lines.Select(l => (l.Key, l.Speaker)).ToArray());
        zone.StartDialog();
        DialogueBox.Current.Skip();
        // The save key is the story key with "Story." in front; no separate key is given in the
        // overrides.
        Assert.True(StoredSettings.HasKey("Story.zone.warning"));
        Assert.False(zone.IsArmed);
        StoredSettings.DeleteKey("Story.zone.warning");
    }

    [Fact]
    public void A_story_beat_on_screen_is_seen_to_its_end_and_a_greeting_met_meanwhile_follows_it()
    {
        using var game = new TestGame("Level00");
        game.Frames(5);
        var overrides = new Dictionary<string, JsonElement>
        {
            ["storyKey"] = JsonSerializer.SerializeToElement("zone.warning"),
            ["speakers"] = JsonSerializer.SerializeToElement("Spirit"),
        };
        var beatObject = ObjectTemplate.Load("StoryZone").Build(overrides);
        game.Scene.AddTree(beatObject);
        var beat = beatObject.GetComponent<StoryDialogStarter>();
        var greeting = Zone(game.Scene, "test.greeting");

        beat.StartDialog();
        // Unlike two ordinary zones, the later request waits here: the beat keeps the box, and the
        // greeting starts only when the beat has ended.
        greeting.StartDialog();
        Assert.True(beat.IsRunning);
        Assert.Equal("Spirit", DialogueBox.Current.OpenLine.Speaker);

        DialogueBox.Current.Skip();
        Assert.True(StoredSettings.HasKey("Story.zone.warning"));
        // No frame is run between the skip and this check, so the waiting greeting starts within
        // the Skip call itself.
        Assert.True(greeting.IsRunning);
        Assert.True(DialogueBox.Current.IsOpen);

        DialogueBox.Current.Skip();
        Assert.False(DialogueBox.Current.IsOpen);
        Assert.True(StoredSettings.HasKey("test.greeting"));
        StoredSettings.DeleteKey("Story.zone.warning");
        StoredSettings.DeleteKey("test.greeting");
    }

    [Fact]
    public void A_zone_with_no_box_to_show_it_ends_at_once_armed_again_and_unseen()
    {
        // This scene has no dialogue box, so the zone must end by itself. If it stayed running or
        // lost its arming, it could not be started again.
        using var scene = new ItemScene();
        var zone = Zone(scene.Game.Scene, "test.nobox");
        scene.Game.Frame();
        zone.StartDialog();
        Assert.False(zone.IsRunning);
        Assert.True(zone.IsArmed);
        Assert.False(StoredSettings.HasKey("test.nobox"));
    }

    [Theory]
    [InlineData("en", "Quiet... Something moves up ahead.")]
    [InlineData("ru", "Тихо... Впереди что-то шевелится.")]
    public void The_box_types_a_line_in_the_current_language_and_goes_on_with_enter(string language, string text)
    {
        try
        {
            using var game = new TestGame("Level00", configure: o => o.Language = language);
            var keys = new KeysDevice();
            Controls.AddDevice(keys);
            game.Frames(5);
            var zone = Zone(game.Scene, "");
            zone.StartDialog();
            var box = DialogueBox.Current;
            game.Frames(2);
            // Two frames are too few to type the whole line, so the first press of Enter only
            // completes it and the next key press moves on.
            Assert.False(box.LineDone);
            keys.Tap(game, Key.Enter);
            Assert.True(box.LineDone);
            // The shown text carries colour tags, so they are stripped before it is compared with
            // the plain sentence.
            Assert.Equal(text, Plain(box.text.Text));
            Assert.Contains("<color=", box.text.Text);
            Assert.Equal("\"zone.warning.1\"", Report());
            keys.Tap(game, Key.E);
            Assert.Equal("zone.warning.2", box.OpenLine.Key);
            // A click or tap on the box does what Enter does.
            box.continueButton.Click();
            // The first click completes the second line and this one goes past it; with no third
            // line left, the box closes and the zone ends.
            box.continueButton.Click();
            Assert.False(box.IsOpen);
            Assert.False(zone.IsRunning);
            Assert.Equal("null", Report());
        }
        finally { LocalizationObserver.LanguageOverride = null; }
    }

    /// <summary>A zone of the given kind with a child "gate" (a switched-off collider, and the object the disabling kinds switch).</summary>
    private static DialogStarter Kind(Scene scene, string kind, string fields)
    {
        // The fields text is spliced in just before dialogElements, so it must be empty or end
        // with a comma, or the JSON will not parse.
        string json = "{ \"name\": \"zone\", \"components\": [ { \"type\": \"BoxCollider\", \"size\": [1, 1], \"isTrigger\": true }, "
            + "{ \"type\": \"" + kind + "\", \"dialogCollider\": \".\", " + fields
            + "\"dialogElements\": [ { \"dialogKey\": \"zone.warning.1\", \"characterSayName\": \"Hero\" } ] } ], "
            + "\"children\": [ { \"name\": \"gate\", \"components\": [ { \"type\": \"BoxCollider\", \"size\": [1, 1] } ] } ] }";
        var obj = ObjectTemplate.Parse("zone", "test zone", json).Build();
        var gate = obj.FindChild("gate");
        // Switched off before the zone joins the scene, so a collider found enabled later can only
        // have been enabled by the zone's end work.
        gate.GetComponent<Platform.Physics.BoxCollider>().Enabled = false;
        scene.AddTree(obj);
        return obj.GetComponent<DialogStarter>();
    }

    [Fact]
    public void Each_kind_does_its_end_work_only_once_its_conversation_was_seen()
    {
        using var game = new TestGame("Level00");
        game.Frames(5);
        var box = DialogueBox.Current;

        var passage = Kind(game.Scene, "ColliderActivatorDialogStarter", "\"activateCollider\": \"gate\", ");
        var gate = passage.SceneObject.FindChild("gate").GetComponent<Platform.Physics.BoxCollider>();
        passage.StartDialog();
        Assert.False(gate.Enabled);
        box.Skip();
        Assert.True(gate.Enabled);

        var guarded = Kind(game.Scene, "DisabledDialogStarter", "");
        var guard = guarded.SceneObject.FindChild("gate");
        Assert.True(guard.ActiveSelf);
        guarded.StartDialog();
        box.Skip();
        Assert.False(guard.ActiveSelf);

        // This kind starts from TryRepeatDialog after being disabled, but only until it has been
        // seen: the second try, after the skip, opens nothing.
        var farewell = (RepetableDialogStarter)Kind(game.Scene, "RepetableDialogStarter", "");
        farewell.DisableDialog();
        farewell.TryRepeatDialog();
        Assert.True(farewell.IsRunning);
        box.Skip();
        farewell.TryRepeatDialog();
        Assert.False(farewell.IsRunning);
        Assert.False(box.IsOpen);

        // The key is written before the zone is built, as if the conversation had been seen
        // earlier. The zone then comes up disarmed with its gate already off, without any dialogue
        // being played.
        StoredSettings.SetInt("test.seen", 1);
        var seen = Kind(game.Scene, "OncePerGameDisabledDialogStarter", "\"saveKey\": \"test.seen\", ");
        Assert.False(seen.IsArmed);
        Assert.False(seen.SceneObject.FindChild("gate").ActiveSelf);
        StoredSettings.DeleteKey("test.seen");
    }

    /// <summary>
    /// Returns the automation report as JSON text: the quoted key of the open line, or null when no
    /// line is open. The writer is disposed before the buffer is read, because it holds back its
    /// output until flushed.
    /// </summary>
    private static string Report()
    {
        var buffer = new System.IO.MemoryStream();
        using (var w = new Utf8JsonWriter(buffer)) Runehold.Core.Automation.DialogueReport.Write(w);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Removes each run from an opening to a closing angle bracket, so
    /// "&lt;b&gt;Quiet&lt;/b&gt;..." becomes "Quiet...".
    /// </summary>
    private static string Plain(string rich) => System.Text.RegularExpressions.Regex.Replace(rich, "<[^>]+>", "");
}

/// <summary>Keys held by a test as a keyboard would.</summary>
internal sealed class KeysDevice : IInputDevice
{
    public readonly bool[] Down = new bool[(int)Key.Count];

    /// <summary>
    /// Keys are merged with OR, so this device can only add presses and never releases a key that
    /// another device holds down.
    /// </summary>
    public void Poll(InputSnapshot s, long frame)
    {
        for (int i = 0; i < Down.Length; i++) s.Keys[i] |= Down[i];
    }

    /// <summary>
    /// One frame down and one frame up. The released frame lets a second tap of the same key count
    /// as a new press.
    /// </summary>
    public void Tap(TestGame game, Key key)
    {
        Down[(int)key] = true;
        game.Frames(1);
        Down[(int)key] = false;
        game.Frames(1);
    }
}
