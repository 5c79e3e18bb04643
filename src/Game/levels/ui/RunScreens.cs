using System.Numerics;
using Mechanics.Damage;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Levels;

/// <summary>
/// Builds the windows that close a run: the level end window, the dead panel and, in the boss room,
/// the boss-room end window; all start hidden and take the keyboard and gamepad focus when shown.
/// </summary>
public static class RunScreens
{
    public const string EmblemSheet = "run_emblems";
    private static readonly Vector2 PanelSize = new(240, 212);
    private static readonly Vector2 ButtonSize = new(72, 20);
    private const float LineHeight = 22f;
    private const float LineWidth = 200f;
    private const float FirstLine = 66f;

    public static void Build(Scene scene, SceneObject canvases, ReviveAbilityObserver revive, bool bossRoom)
    {
        var canvas = ScreenBuilder.Canvas(scene, "run canvas", 90, canvases);
        var jingles = canvas.SceneObject.AddComponent<RunJingles>();
        BuildLevelEnd(canvas, jingles);
        BuildDeadPanel(canvas, revive, jingles);
        if (bossRoom) BuildBossRoomEnd(canvas, jingles);
    }

    public static UILevelEndCanvas BuildLevelEnd(Canvas canvas, RunJingles jingles)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "level end window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, PanelSize);
        var window = root.SceneObject.AddComponent<UILevelEndCanvas>();
        window.jingles = jingles;
        window.levelStateText = Caption(panel.SceneObject, "state", UILevelEndCanvas.FailedText, new Vector2(0, 8));
        Emblem(panel.SceneObject, "laurel", Anchor.Top, new Vector2(-60, 32));
        Tally(panel, window);
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.run.menu", Anchor.Bottom, new Vector2(-78, -10), ButtonSize, null);
        window.multiplyScore = ScreenBuilder.TextButton(panel.SceneObject, "ui.run.doubleCoins", Anchor.Bottom, new Vector2(0, -10), ButtonSize, null);
        window.nextButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.run.next", Anchor.Bottom, new Vector2(78, -10), ButtonSize, null);
        FirstFocus(window, window.nextButton);
        return window;
    }

    public static UIDeadPanel BuildDeadPanel(Canvas canvas, ReviveAbilityObserver revive, RunJingles jingles)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "dead panel");
        var window = root.SceneObject.AddComponent<UIDeadPanel>();
        window.reviveObserver = revive;
        window.jingles = jingles;
        var layer = ScreenBuilder.Layer(root.SceneObject, "visible layer");
        window.panelCanvas = layer.SceneObject;
        ScreenBuilder.Shade(layer.SceneObject, 0.65f);
        var panel = ScreenBuilder.Panel(layer.SceneObject, "panel", Anchor.Center, Vector2.Zero, PanelSize);
        var title = ScreenBuilder.Text(panel.SceneObject, "ui.dead.title", Anchor.Top, new Vector2(0, 8), new Vector2(200, 20), scale: 2);
        title.color = new ColorRgba(0.85f, 0.35f, 0.31f);
        Emblem(panel.SceneObject, "skull", Anchor.Top, new Vector2(-60, 32));
        Tally(panel, window);
        window.restartButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.dead.restart", Anchor.Bottom, new Vector2(-78, -10), ButtonSize, null);
        window.respawnButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.dead.revive", Anchor.Bottom, new Vector2(0, -10), ButtonSize, null);
        window.menuButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.run.menu", Anchor.Bottom, new Vector2(78, -10), ButtonSize, null);
        FirstFocus(window, window.respawnButton);
        return window;
    }

    public static UIBossRoomEnd BuildBossRoomEnd(Canvas canvas, RunJingles jingles)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "boss room end window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(220, 110));
        var window = root.SceneObject.AddComponent<UIBossRoomEnd>();
        window.jingles = jingles;
        Emblem(panel.SceneObject, "crown", Anchor.Top, new Vector2(0, 8));
        ScreenBuilder.Text(panel.SceneObject, "ui.bossRoom.cleared", Anchor.Top, new Vector2(0, 38), new Vector2(200, 20), scale: 2).color = ScreenBuilder.Gold;
        window.exitButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.bossRoom.exit", Anchor.Bottom, new Vector2(0, -12), new Vector2(100, 20), null);
        return window;
    }

    /// <summary>Where the keys start in a window; the window's own scope is made here, before it is created.</summary>
    private static void FirstFocus(UIWIndow window, Element first)
    {
        var scope = window.GetComponent<FocusScope>() ?? window.SceneObject.AddComponent<FocusScope>();
        scope.firstFocus = first;
    }

    /// <summary>The star with the percentage, and one line each for coins, chests, enemies and bosses.</summary>
    private static void Tally(Image panel, UIStatisticCanvas window)
    {
        var star = Emblem(panel.SceneObject, "star_empty", Anchor.Top, new Vector2(-20, 32));
        var fill = Emblem(star.SceneObject, "star_full", Anchor.Center, Vector2.Zero);
        fill.fillMethod = FillMethod.Vertical;
        fill.FillAmount = 0;
        window.progressionStar = fill;
        window.progressionText = Value(panel.SceneObject, "progress", Anchor.Top, new Vector2(52, 32), TextAlign.Left);
        window.progressionText.scale = 2;
        // One column: the lines a level has no use for are hidden and the others close up.
        var lines = Element.Create<GridLayout>(panel.SceneObject, "tally").Placed(Anchor.Top, new Vector2(0, FirstLine), new Vector2(LineWidth, LineHeight * 4));
        lines.cellSize = new Vector2(LineWidth, LineHeight);
        lines.spacing = Vector2.Zero;
        lines.columns = GridColumns.Fixed;
        lines.columnCount = 1;
        window.coinOnLevelText = Line(lines, "coin", "ui.run.coins", out _);
        window.chestFoundText = Line(lines, "chest", "ui.run.chests", out window.chestFoundParent);
        window.killedEnemiesText = Line(lines, "sword", "ui.run.enemies", out window.killedEnemiesParent);
        window.killedBossesText = Line(lines, "crown", "ui.run.bosses", out window.killedBossesParent);
    }

    private static Label Line(GridLayout lines, string icon, string key, out SceneObject group)
    {
        var line = Element.Create<Element>(lines.SceneObject, key + " line");
        group = line.SceneObject;
        Emblem(line.SceneObject, icon, Anchor.Left, new Vector2(4, 0));
        ScreenBuilder.Text(line.SceneObject, key, Anchor.Left, new Vector2(32, 0), new Vector2(110, 16), align: TextAlign.Left);
        return Value(line.SceneObject, "value", Anchor.Right, new Vector2(-6, 0), TextAlign.Right);
    }

    private static Label Value(SceneObject parent, string name, Anchor anchor, Vector2 offset, TextAlign align)
    {
        var label = Element.Create<Label>(parent, name).Placed(anchor, offset, new Vector2(70, 16));
        label.alignment = align;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.color = ScreenBuilder.Gold;
        label.effect = TextEffect.Shadow;
        label.wordWrap = false;
        return label;
    }

    private static Label Caption(SceneObject parent, string name, string text, Vector2 offset)
    {
        var label = Element.Create<Label>(parent, name).Placed(Anchor.Top, offset, new Vector2(200, 20));
        label.Text = text;
        label.scale = 2;
        label.alignment = TextAlign.Center;
        label.verticalAlignment = TextVerticalAlign.Middle;
        label.color = ScreenBuilder.Gold;
        label.effect = TextEffect.Shadow;
        label.wordWrap = false;
        return label;
    }

    /// <summary>One emblem of the end screens' sheet, by its clip name; a plain square when the sheet is missing.</summary>
    public static Image Emblem(SceneObject parent, string clip, Anchor anchor, Vector2 offset)
    {
        var image = Element.Create<Image>(parent, clip).Placed(anchor, offset, new Vector2(24, 24));
        image.pointerTarget = false;
        try
        {
            var sheet = SpriteSheet.Load(EmblemSheet);
            var found = sheet.Clip(clip);
            image.sheet = sheet;
            image.frame = found != null && found.frames.Length > 0 ? found.frames[0] : 0;
            if (found == null) Log.Error($"sprites/{EmblemSheet}.json: no clip '{clip}'");
        }
        catch (ContentError e)
        {
            Log.Error(e.Message);
            image.color = ScreenBuilder.Dim;
        }
        return image;
    }
}
