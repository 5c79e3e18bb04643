/*
 * Plays a real level with two virtual pads, pulls one out and checks both the pause window and the
 * JSON report of the session. The pad in slot 3 becomes the one in use by being pushed, while slot
 * 0 is merely connected. The report is read only after the game has been finished and disposed.
 */
using System.Text.Json;
using Platform.Input;
using Platform.Tests.Input;
using UI;
using Xunit;

namespace Runehold.Tests.Player;

/// <summary>A level played with gamepads that come and go: the pad in use going away pauses the game.</summary>
[Collection("Game")]
public class GamepadPlayTests
{
    /// <summary>
    /// Frames to run before the pads are used, so the level is up and the hero answers.
    /// </summary>
    private const int Settle = 70;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pulling_out_a_pad_pauses_the_level_only_when_it_is_the_one_in_use(bool inUse)
    {
        string report = Path.Combine(Path.GetTempPath(), $"rh-pads-{Guid.NewGuid():N}.json");
        var pads = new VirtualGamepads();
        using (var game = new TestGame(scene: "Level00", configure: o => o.ReportFile = report))
        {
            Controls.AddDevice(new GamepadDevice(pads));
            pads.Plug(0, "left on the desk");
            pads.Plug(3, "in the hand");
            game.Frames(Settle);
            pads.Push(3, 1);
            game.Frames(5);
            Assert.Equal(1f, Controls.MoveAxis);

            var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
            Assert.False(pause.IsActive());
            // Only the pulled slot differs between the two cases, so the pause can depend on
            // nothing else.
            pads.Unplug(inUse ? 3 : 0);
            game.Frames(2);
            Assert.Equal(inUse, pause.IsActive());
            game.Session.Finish();
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        File.Delete(report);
        var field = doc.RootElement.GetProperty("gamepads");
        var left = Assert.Single(field.GetProperty("connected").EnumerateArray());
        Assert.Equal(inUse ? "left on the desk" : "in the hand", left.GetProperty("name").GetString());
        // A pad that is gone may not linger as the one in use.
        if (inUse) Assert.Equal(JsonValueKind.Null, field.GetProperty("inUse").ValueKind);
        else Assert.Equal(3, field.GetProperty("inUse").GetProperty("slot").GetInt32());
    }
}
