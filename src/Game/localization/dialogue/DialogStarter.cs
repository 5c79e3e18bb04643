using Platform.Physics;
using Platform.Scenes;

namespace Localization;

/// <summary>
/// A dialogue zone: a trigger area with a conversation built from the dialogue dictionary. The
/// hero walking in starts it; the zone switches itself off while it runs and does its kind's work
/// when its own conversation ends. A conversation cut short by another one, or one that no box
/// shows, still ends: the zone never waits on an end that cannot come.
/// </summary>
public class DialogStarter : Component
{
    public DialogElement[] dialogElements = Array.Empty<DialogElement>();
    public Collider dialogCollider;

    protected readonly List<DialogLine> dialogsText = new();
    private bool running;

    /// <summary>A zone asks for its conversation to be shown; the box answers with <see cref="Show"/>.</summary>
    public static event Action<DialogStarter, IReadOnlyList<DialogLine>> OnDialogStarted;

    public IReadOnlyList<DialogLine> Lines => dialogsText;
    public bool IsRunning => running;
    public bool IsArmed => dialogCollider != null && dialogCollider.Enabled;

    protected override void OnCreated()
    {
        dialogCollider ??= GetComponent<Collider>();
        Insist.Set(this, dialogCollider, nameof(dialogCollider), "the zone can never be entered");
        foreach (var element in dialogElements)
        {
            if (element == null) continue;
            dialogsText.Add(new DialogLine(element.dialogKey, element.dialogKey.Localized(LocalizationItemType.Dialog), element.characterSayName));
        }
        InitDialog();
    }

    protected override void OnDestroyed()
    {
        if (running) DialogueBox.OnDialogEnded -= DialogEnded;
    }

    /// <summary>Arms the zone: the hero may walk in.</summary>
    public virtual void InitDialog() => ChangeColliderState(true);

    /// <summary>Shows the conversation and disarms the zone. With no box to show it, it ends at once.</summary>
    public void StartDialog()
    {
        ChangeColliderState(false);
        if (!running)
        {
            running = true;
            DialogueBox.OnDialogEnded += DialogEnded;
        }
        if (OnDialogStarted == null) { Finish(false); return; }
        OnDialogStarted(this, dialogsText);
    }

    private void DialogEnded(DialogStarter owner, bool completed)
    {
        if (owner == this) Finish(completed);
    }

    private void Finish(bool completed)
    {
        if (!running) return;
        running = false;
        DialogueBox.OnDialogEnded -= DialogEnded;
        if (completed) ActionOnDialogEnd();
        else ActionOnDialogInterrupted();
    }

    /// <summary>The conversation was seen to its end.</summary>
    public virtual void ActionOnDialogEnd() { }

    /// <summary>
    /// The conversation was cut short by another one, or nothing could show it: the zone is armed
    /// again, so the hero meets it later, and a kind's end work (a once-per-game key) is not done.
    /// </summary>
    public virtual void ActionOnDialogInterrupted() => InitDialog();

    public void DisableDialog() => ChangeColliderState(false);

    public void ChangeColliderState(bool isEnable)
    {
        if (dialogCollider != null) dialogCollider.Enabled = isEnable;
    }
}
