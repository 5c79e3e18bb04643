using Platform.Data;
using Platform.Input;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;
using UI;

namespace Player.Controller;

/// <summary>
/// One of the attack, jump and roll buttons of the control screen. A press on its face, or on its
/// <see cref="control"/> from the keyboard or gamepad, raises <see cref="OnButtonPressed"/>; the
/// release of that press raises <see cref="OnButtonReleased"/>. After each press the face rests for
/// <see cref="cooldownTime"/> seconds while <see cref="cooldownView"/> winds down; presses meanwhile are
/// not delivered at all. Game rules (agility, attack cooldown) stay with the listeners.
/// </summary>
public sealed class SkillButton : Component, IPointerPressListener
{
    /// <summary>Marks a button no key drives.</summary>
    public const ControlButton NoControl = ControlButton.Count;

    public Image skillButton;
    public Image cooldownView;
    [Range(0, 3600)] public float cooldownTime;
    public ControlButton control = NoControl;

    public event Action OnButtonPressed;
    public event Action OnButtonReleased;

    private ValueAnimation cooldown;
    private bool coolingDown;
    private float fill;
    private bool pointerHeld;
    private bool keyHeld;
    private Action endCooldown;

    public bool IsCoolingDown => coolingDown;
    /// <summary>The share of the cooldown still to run, 1 when it starts, 0 when ready.</summary>
    public float CooldownFill => fill;

    public void InitActionOnPress(Action action) => OnButtonPressed += action;
    public void InitActionOnRelease(Action action) => OnButtonReleased += action;

    protected override void OnCreated()
    {
        endCooldown = EndCooldown;
        skillButton ??= GetComponent<Image>();
        if (Insist.Set(this, skillButton, nameof(skillButton), $"'{Name}' has no image either")) skillButton.claimsPointer = true;
        SetFill(0);
    }

    protected override void OnFrame()
    {
        if (coolingDown && !cooldown.IsActive) EndCooldown();
        if (control >= NoControl || control < 0) return;
        // A stopped world means a window covers the screen: the pointer could not reach the button either.
        if (Controls.Pressed(control) && !TimeObserver.IsStopped) keyHeld = Press();
        else if (Controls.Released(control) && keyHeld)
        {
            keyHeld = false;
            OnButtonReleased?.Invoke();
        }
    }

    public void OnPointerDown(PointerEvent e) => pointerHeld = Press();

    public void OnPointerUp(PointerEvent e)
    {
        if (!pointerHeld) return;
        pointerHeld = false;
        OnButtonReleased?.Invoke();
    }

    // The screen closing under a held button never delivers its release; listeners would keep a stale request.
    protected override void OnDisabled()
    {
        bool held = pointerHeld || keyHeld;
        pointerHeld = keyHeld = false;
        if (held) OnButtonReleased?.Invoke();
    }

    /// <summary>Delivers a press unless the cooldown is running; true when delivered.</summary>
    private bool Press()
    {
        if (coolingDown && !cooldown.IsActive) EndCooldown();
        if (coolingDown) return false;
        if (cooldownTime > 0) WaitCooldown();
        OnButtonPressed?.Invoke();
        return true;
    }

    /// <summary>The face stops taking touches and the cooldown view winds from full to empty.</summary>
    public void WaitCooldown()
    {
        cooldown.Kill();
        coolingDown = true;
        ChangeImageRaycastTarget(false);
        SetFill(1);
        cooldown = ValueAnimation.To(this, static b => b.fill, static (b, v) => b.SetFill(v), 0f, cooldownTime)
            .SetEase(EaseType.InOutSine)
            .UseRealTime(false)
            .OnComplete(endCooldown);
    }

    public void ChangeImageRaycastTarget(bool isEnable)
    {
        if (skillButton != null) skillButton.pointerTarget = isEnable;
    }

    private void EndCooldown()
    {
        coolingDown = false;
        SetFill(0);
        ChangeImageRaycastTarget(true);
    }

    private void SetFill(float value)
    {
        fill = value;
        if (cooldownView != null) cooldownView.FillAmount = value;
    }

    private void Log(string problem) => Platform.Core.Log.Error($"{Insist.SourceOf(SceneObject)}: {problem}");
}
