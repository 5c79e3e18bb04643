using System.Numerics;
using Localization;
using Platform.Input;
using Platform.Interface;

namespace UI;

/// <summary>
/// The controls screen, over the settings or the pause window: every action with its key and pad
/// button. A key button waits for the next key pressed and binds it (a taken key swaps, a fixed one is
/// refused, Escape cancels); a pad button waits for the next pad button pressed and binds it the same
/// way (the menus' confirm and back keep theirs). The reset button puts back the default keys and buttons.
/// </summary>
public sealed class UIControls : UIWIndow
{
    private const float RowHeight = 15;
    private const float FirstRow = 30;

    public Button closeButton;
    public Button resetButton;
    public Label status;
    public readonly Button[] keyButtons = new Button[(int)GameAction.Count];
    private readonly Label[] keyCaptions = new Label[(int)GameAction.Count];
    private readonly Action[] startBinding = new Action[(int)GameAction.Count];
    public readonly Button[] padButtons = new Button[(int)GameAction.Count];
    private readonly Label[] padCaptions = new Label[(int)GameAction.Count];
    private readonly Action[] startPadBinding = new Action[(int)GameAction.Count];

    /// <summary>The action waiting for a key, or <see cref="GameAction.Count"/> when none.</summary>
    public GameAction Waiting { get; private set; } = GameAction.Count;
    /// <summary>Whether the wait is for a pad button rather than a key.</summary>
    public bool WaitingForPad { get; private set; }
    private long waitingSince = -1;
    private long settledAt = -1;

    public UIControls()
    {
        takesFocus = true;
        type = WindowType.Second;
    }

    /// <summary>
    /// Escape (or the pad's back) cancels a binding first; only then does it close the screen. A key
    /// that is itself a back key (K rolls) is being bound, not pressed as back.
    /// </summary>
    protected override void Back()
    {
        if (settledAt == Platform.Input.Controls.Frame) return;
        if (Waiting == GameAction.Count) Close();
        // The pad's back button pressed while a pad button is awaited is the button being bound.
        else if (WaitingForPad && Gamepads.JustPressed != PadButton.None) return;
        else if (PressedKey() == Key.Count) StopWaiting("ui.controls.cancelled");
    }

    /// <summary>The first key other than Escape that went down this frame, or <see cref="Key.Count"/>.</summary>
    private static Key PressedKey()
    {
        for (var key = (Key)0; key < Key.Count; key++)
            if (key != Key.Escape && Platform.Input.Controls.KeyPressed(key)) return key;
        return Key.Count;
    }

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        resetButton?.AddListener(ResetKeys);
        for (int i = 0; i < keyButtons.Length; i++)
        {
            var action = (GameAction)i;
            startBinding[i] = () => StartWaiting(action);
            keyButtons[i]?.AddListener(startBinding[i]);
            startPadBinding[i] = () => StartWaiting(action, pad: true);
            padButtons[i]?.AddListener(startPadBinding[i]);
        }
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        resetButton?.RemoveListener(ResetKeys);
        for (int i = 0; i < keyButtons.Length; i++)
        {
            keyButtons[i]?.RemoveListener(startBinding[i]);
            padButtons[i]?.RemoveListener(startPadBinding[i]);
        }
    }

    protected override void Open()
    {
        Waiting = GameAction.Count;
        ShowKeys();
        SetStatus("ui.controls.hint");
        base.Open();
    }

    /// <summary>Closes without resuming game time: the pause window below still holds it.</summary>
    protected override void Close()
    {
        Waiting = GameAction.Count;
        SceneObject.SetActive(false);
    }

    /// <summary>Opens the scene's controls screen over the window that asked.</summary>
    public static void OpenOver() => UIWindowObserver.GetWindow<UIControls>()?.OpenWindow();

    private void StartWaiting(GameAction action) => StartWaiting(action, pad: false);

    private void StartWaiting(GameAction action, bool pad)
    {
        // A key pressed while waiting (Space, Enter) also clicks the focused button, and the press that
        // bound a key may click it after: neither starts another wait.
        if (Waiting != GameAction.Count || settledAt == Platform.Input.Controls.Frame) return;
        Waiting = action;
        WaitingForPad = pad;
        waitingSince = Platform.Input.Controls.Frame;
        ShowKeys();
        SetStatus(pad ? "ui.controls.pressPad" : "ui.controls.press");
    }

    protected override void OnFrame()
    {
        if (Waiting == GameAction.Count || Platform.Input.Controls.Frame <= waitingSince) return;
        if (Platform.Input.Controls.KeyPressed(Key.Escape))
        {
            StopWaiting("ui.controls.cancelled");
            return;
        }
        if (WaitingForPad)
        {
            var button = Gamepads.JustPressed;
            if (button != PadButton.None) Settle(Bindings.ActionOf(button), Bindings.Bind(Waiting, button));
            return;
        }
        var key = PressedKey();
        if (key != Key.Count) Settle(Bindings.ActionOf(key), Bindings.Bind(Waiting, key));
    }

    private void Settle(GameAction holder, BindResult result)
    {
        StopWaiting(result switch
        {
            BindResult.Refused => "ui.controls.refused",
            BindResult.Swapped => "ui.controls.swapped",
            _ => "ui.controls.bound",
        });
        if (result == BindResult.Swapped && status != null)
            status.Text = string.Format(status.Text, ActionName(holder));
    }

    private void StopWaiting(string statusKey)
    {
        Waiting = GameAction.Count;
        WaitingForPad = false;
        settledAt = Platform.Input.Controls.Frame;
        ShowKeys();
        SetStatus(statusKey);
    }

    private void ResetKeys()
    {
        Bindings.ResetToDefaults();
        ShowKeys();
        SetStatus("ui.controls.resetDone");
    }

    private void ShowKeys()
    {
        for (int i = 0; i < keyCaptions.Length; i++)
        {
            if (keyCaptions[i] == null) continue;
            bool waiting = (GameAction)i == Waiting;
            keyCaptions[i].Text = waiting && !WaitingForPad ? "..." : KeyPlaceholders.KeyName(Bindings.KeyOf((GameAction)i));
            if (padCaptions[i] != null)
                padCaptions[i].Text = waiting && WaitingForPad ? "..." : ("ui.controls.pad." + Bindings.ButtonOf((GameAction)i)).Localized(LocalizationItemType.UI);
        }
    }

    private void SetStatus(string key)
    {
        if (status != null) status.Text = key.Localized(LocalizationItemType.UI);
    }

    private static string ActionName(GameAction action) => ("ui.controls.action." + Bindings.NameOf(action)).Localized(LocalizationItemType.UI);

    /// <summary>Builds the screen (hidden) under a canvas.</summary>
    public static UIControls Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "controls window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(260, 262));
        ScreenBuilder.Text(panel.SceneObject, "ui.controls.title", Anchor.Top, new Vector2(0, 6), new Vector2(240, 20), scale: 2);
        var window = root.SceneObject.AddComponent<UIControls>();
        for (int i = 0; i < (int)GameAction.Count; i++)
        {
            var action = (GameAction)i;
            float y = FirstRow + i * RowHeight;
            ScreenBuilder.Text(panel.SceneObject, "ui.controls.action." + Bindings.NameOf(action), Anchor.TopLeft, new Vector2(14, y + 2), new Vector2(110, 12), align: TextAlign.Left);
            window.keyButtons[i] = ScreenBuilder.CaptionButton(panel.SceneObject, "key " + Bindings.NameOf(action), "", Anchor.TopLeft, new Vector2(128, y), new Vector2(60, 13), null);
            window.keyCaptions[i] = window.keyButtons[i].SceneObject.FindChild("caption").GetComponent<Label>();
            if (Bindings.HasBindableButton(action))
            {
                window.padButtons[i] = ScreenBuilder.CaptionButton(panel.SceneObject, "pad " + Bindings.NameOf(action), "", Anchor.TopLeft, new Vector2(192, y), new Vector2(60, 13), null);
                window.padCaptions[i] = window.padButtons[i].SceneObject.FindChild("caption").GetComponent<Label>();
                continue;
            }
            var pad = Bindings.ButtonOf(action);
            var padLabel = ScreenBuilder.Text(panel.SceneObject, "ui.controls.pad." + pad, Anchor.TopLeft, new Vector2(194, y + 2), new Vector2(60, 12), align: TextAlign.Left);
            padLabel.color = ScreenBuilder.Dim;
        }
        window.status = ScreenBuilder.Text(panel.SceneObject, "ui.controls.hint", Anchor.Bottom, new Vector2(0, -30), new Vector2(240, 12));
        window.resetButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.controls.reset", Anchor.BottomLeft, new Vector2(20, -8), new Vector2(100, 18), null);
        window.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.settings.close", Anchor.BottomRight, new Vector2(-20, -8), new Vector2(100, 18), null);
        return window;
    }
}
