using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Localization;

/// <summary>
/// The box that shows conversations: the speaker's portrait and name, and the line typed out in
/// real time. Enter, Space, E, the pad's south button, a click or a tap on the box first finish the
/// line, then go on to the next; Escape or the pad's east button skip to the end. It hides the
/// play screen's windows while it talks and shows them again when the conversation is over.
/// </summary>
public sealed class DialogueBox : Component
{
    public const string PortraitSheet = "speakers";
    public const float DefaultCharsPerSecond = 40f;

    public Element root;
    public Image portrait;
    public Label speakerName;
    public Label text;
    public Button continueButton;
    public float charsPerSecond = DefaultCharsPerSecond;

    private readonly List<DialogLine> lines = new();
    private DialogStarter waitingZone;
    private readonly List<DialogLine> waitingLines = new();
    private readonly List<DialogLine> nextLines = new();
    private DialogStarter owner;
    private int lineIndex = -1;
    private string[] prefixes = Array.Empty<string>();
    private float typed;
    private int shownChars = -1;

    /// <summary>A conversation is over: whose it was, and whether it was seen to its end (false: cut short by another).</summary>
    public static event Action<DialogStarter, bool> OnDialogEnded;

    /// <summary>The box on screen now, for the run report.</summary>
    public static DialogueBox Current { get; private set; }

    public bool IsOpen => lineIndex >= 0;
    public DialogLine OpenLine => IsOpen ? lines[lineIndex] : null;
    public bool LineDone => shownChars >= prefixes.Length - 1;

    protected override void OnCreated()
    {
        Current = this;
        DialogStarter.OnDialogStarted += Show;
        continueButton?.AddListener(Continue);
        var scope = root?.GetComponent<FocusScope>();
        if (scope != null) scope.OnBack += Skip;
        root?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
        DialogStarter.OnDialogStarted -= Show;
        continueButton?.RemoveListener(Continue);
    }

    /// <summary>
    /// Shows a zone's conversation; one still running is cut short and its zone hears so. A story
    /// beat on screen is the exception: its zone lies behind the hero, so cut short it would be
    /// lost. Anything but another beat waits for it and follows (a dealer's greeting met while the
    /// spirit speaks). Only one waits; a later one takes its place, and the one it displaces hears
    /// it was cut short.
    /// </summary>
    public void Show(DialogStarter zone, IReadOnlyList<DialogLine> conversation)
    {
        if (IsOpen && zone != owner && owner is StoryDialogStarter && zone is not StoryDialogStarter)
        {
            CutWaiting();
            waitingZone = zone;
            if (conversation != null) waitingLines.AddRange(conversation);
            return;
        }
        if (IsOpen) End(false);
        owner = zone;
        lines.Clear();
        if (conversation != null) lines.AddRange(conversation);
        if (lines.Count == 0) { owner = null; OnDialogEnded?.Invoke(zone, true); return; }
        root?.SceneObject.SetActive(true);
        UIWindowObserver.CloseMainWindows();
        ShowLine(0);
    }

    /// <summary>Finishes the line being typed, or goes on to the next line.</summary>
    public void Continue()
    {
        if (!IsOpen) return;
        if (!LineDone) { Reveal(prefixes.Length - 1); return; }
        lines[lineIndex].OnEnd?.Invoke();
        if (lineIndex + 1 < lines.Count) ShowLine(lineIndex + 1);
        else End(true);
    }

    /// <summary>Skips the rest of the conversation, which counts as seen.</summary>
    public void Skip()
    {
        if (IsOpen) End(true);
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        // E talks: it goes on as Enter does, and is taken so the dealer does not also trade on it.
        if (Controls.Pressed(ControlButton.Interact))
        {
            Controls.Consume(ControlButton.Interact);
            Continue();
            return;
        }
        if (LineDone) return;
        typed += charsPerSecond * GameClock.RealDeltaTime;
        Reveal(Math.Min((int)typed, prefixes.Length - 1));
    }

    private void ShowLine(int index)
    {
        lineIndex = index;
        var line = lines[index];
        prefixes = DialogueText.Prefixes(line.Text);
        typed = 0;
        shownChars = -1;
        if (speakerName != null) speakerName.Text = ("speaker." + line.Speaker).Localized(LocalizationItemType.Dialog);
        ShowPortrait(line.Speaker);
        Reveal(0);
    }

    private void ShowPortrait(string speaker)
    {
        if (portrait == null) return;
        SpriteSheet sheet = null;
        try { sheet = SpriteSheet.Load(PortraitSheet); }
        catch (Platform.Data.ContentError e) { Log.Error($"{this}: {e.Message}; no portrait"); }
        var clip = sheet?.Clip(speaker ?? "");
        portrait.SceneObject.SetActive(clip != null && clip.frames.Length > 0);
        if (clip == null || clip.frames.Length == 0) return;
        portrait.sheet = sheet;
        portrait.frame = clip.frames[0];
    }

    private void Reveal(int chars)
    {
        if (chars == shownChars) return;
        shownChars = chars;
        if (text != null) text.Text = prefixes[chars];
    }

    private void End(bool completed)
    {
        var ended = owner;
        owner = null;
        lineIndex = -1;
        lines.Clear();
        root?.SceneObject.SetActive(false);
        UIWindowObserver.OpenMainWindows();
        OnDialogEnded?.Invoke(ended, completed);
        ShowWaiting();
    }

    private void ShowWaiting()
    {
        if (waitingZone == null || IsOpen) return;
        var zone = waitingZone;
        waitingZone = null;
        nextLines.Clear();
        nextLines.AddRange(waitingLines);
        waitingLines.Clear();
        if (zone.SceneObject == null || zone.SceneObject.IsDestroyed) return;
        Show(zone, nextLines);
    }

    private void CutWaiting()
    {
        if (waitingZone == null) return;
        var cut = waitingZone;
        waitingZone = null;
        waitingLines.Clear();
        OnDialogEnded?.Invoke(cut, false);
    }

    /// <summary>Builds the box along the bottom of a canvas: portrait, speaker, text and a hint.</summary>
    public static DialogueBox Build(Canvas canvas)
    {
        var layer = ScreenBuilder.Layer(canvas.SceneObject, "dialogue box");
        var scope = layer.SceneObject.AddComponent<FocusScope>();
        var box = layer.SceneObject.AddComponent<DialogueBox>();
        box.root = layer;
        var panel = ScreenBuilder.Panel(layer.SceneObject, "panel", Anchor.Bottom, new Vector2(0, -8), new Vector2(440, 76));
        // The whole panel is the continue button, so a click or tap anywhere on it goes on.
        box.continueButton = Element.Create<Button>(panel.SceneObject, "continue").Stretched();
        box.continueButton.skinPart = null;
        box.continueButton.normalColor = box.continueButton.hoverColor = box.continueButton.pressedColor = new ColorRgba(0, 0, 0, 0);
        scope.firstFocus = box.continueButton;
        var frame = Element.Create<Image>(panel.SceneObject, "portrait frame").Placed(Anchor.TopLeft, new Vector2(8, 8), new Vector2(60, 60));
        frame.color = new ColorRgba(0.12f, 0.1f, 0.14f);
        frame.pointerTarget = false;
        box.portrait = Element.Create<Image>(frame.SceneObject, "portrait").Stretched(2, 2, 2, 2);
        box.portrait.pointerTarget = false;
        box.speakerName = Element.Create<Label>(panel.SceneObject, "speaker").Placed(Anchor.TopLeft, new Vector2(76, 8), new Vector2(200, 10));
        box.speakerName.color = ScreenBuilder.Gold;
        box.speakerName.effect = TextEffect.Shadow;
        box.text = Element.Create<Label>(panel.SceneObject, "text").Placed(Anchor.TopLeft, new Vector2(76, 22), new Vector2(352, 46));
        box.text.color = ScreenBuilder.Parchment;
        box.text.effect = TextEffect.Shadow;
        var hint = ScreenBuilder.Text(panel.SceneObject, "ui.dialogue.continue", Anchor.BottomRight, new Vector2(-12, -8), new Vector2(120, 10), align: TextAlign.Right);
        hint.color = ScreenBuilder.Dim;
        return box;
    }
}
