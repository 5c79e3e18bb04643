using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Player.Controller;

/// <summary>
/// The in-level control screen: the joystick and the attack, jump and roll buttons. The hero's
/// controllers hook themselves to the buttons when injected. By default the screen waits for the
/// first touch of the run, so on a desktop it never covers the hero; while it is not drawn it is not
/// hit by the pointer either, but its buttons stay live so the keyboard and gamepad still press them.
/// </summary>
public sealed class SkillCanvas : UIWIndow
{
    public Joystick joystick;
    public SkillButton attackButton;
    public SkillButton jumpButton;
    public SkillButton rollButton;

    private ElementGroup group;
    private TouchControlsMode mode = TouchControlsSetting.DefaultMode;
    private bool shown = true;
    private Action<TouchControlsMode> settingChanged;

    public Joystick Joystick => joystick;
    public SkillButton AttackButton => attackButton;
    public SkillButton JumpButton => jumpButton;
    public SkillButton RollButton => rollButton;

    /// <summary>Whether the screen is drawn and takes the pointer now.</summary>
    public bool IsShown => shown;

    public SkillCanvas()
    {
        // Shown with the level and opened and closed alongside the level's main panel.
        isEnableAfterLoad = true;
        type = WindowType.Second;
    }

    protected override void OnCreated()
    {
        Check(joystick, nameof(joystick));
        Check(attackButton, nameof(attackButton));
        Check(jumpButton, nameof(jumpButton));
        Check(rollButton, nameof(rollButton));
        group = GetComponent<ElementGroup>() ?? SceneObject.AddComponent<ElementGroup>();
        settingChanged = OnSettingChanged;
        TouchControlsSetting.OnChanged += settingChanged;
        mode = TouchControlsSetting.Mode;
        Show(TouchControlsSetting.IsShown(mode, Controls.TouchSeen));
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        TouchControlsSetting.OnChanged -= settingChanged;
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        bool show = TouchControlsSetting.IsShown(mode, Controls.TouchSeen);
        if (show != shown) Show(show);
    }

    private void OnSettingChanged(TouchControlsMode changed)
    {
        mode = changed;
        Show(TouchControlsSetting.IsShown(mode, Controls.TouchSeen));
    }

    private void Show(bool show)
    {
        shown = show;
        group.alpha = show ? 1 : 0;
        group.blocksPointer = show;
    }

    private void Check(object field, string name) => Insist.Set(this, field, name);
}
