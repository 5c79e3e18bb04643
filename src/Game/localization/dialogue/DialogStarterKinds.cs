using Platform.Scenes;
using Platform.Storage;

namespace Localization;

/// <summary>Plays once per installation: the stored key <see cref="saveKey"/> marks it seen.</summary>
public class OncePerGameDialogStarter : DialogStarter
{
    public string saveKey;

    public override void InitDialog()
    {
        if (IsDialogActivated()) { Disable(); return; }
        base.InitDialog();
        Enable();
    }

    public virtual void Disable() => ChangeColliderState(false);
    public virtual void Enable() { }

    public bool IsDialogActivated() => !string.IsNullOrEmpty(saveKey) && StoredSettings.HasKey(saveKey);

    public void SaveDialogCompleted()
    {
        if (!string.IsNullOrEmpty(saveKey)) StoredSettings.SetInt(saveKey, 1);
    }

    public override void ActionOnDialogEnd() => SaveDialogCompleted();
}

/// <summary>Once per installation; its objects stay active until the conversation has been seen.</summary>
public sealed class OncePerGameDisabledDialogStarter : OncePerGameDialogStarter
{
    public SceneObject[] disabledObjects = Array.Empty<SceneObject>();

    public override void ActionOnDialogEnd()
    {
        base.ActionOnDialogEnd();
        SetObjects(false);
    }

    public override void Disable()
    {
        base.Disable();
        SetObjects(false);
    }

    public override void Enable() => SetObjects(true);

    private void SetObjects(bool active) => ZoneObjects.Set(this, disabledObjects, active);
}

/// <summary>
/// The objects a zone switches: its list, or else (content cannot list scene objects) the zone's
/// own children, so a template or map gives them by placing them under the zone.
/// </summary>
internal static class ZoneObjects
{
    public static void Set(DialogStarter zone, SceneObject[] listed, bool active)
    {
        if (listed.Length > 0)
        {
            foreach (var obj in listed) obj?.SetActive(active);
            return;
        }
        foreach (var child in zone.SceneObject.Children) child.SetActive(active);
    }
}

/// <summary>May be played again a limited number of times (the dealer's farewell).</summary>
public sealed class RepetableDialogStarter : DialogStarter
{
    public int dialogsRepeatCount = 1;
    public int currentDialogRepeatCount;

    public void TryRepeatDialog()
    {
        if (currentDialogRepeatCount >= dialogsRepeatCount) return;
        currentDialogRepeatCount++;
        InitDialog();
        StartDialog();
    }
}

/// <summary>Asks for the named scene once its conversation ends.</summary>
public sealed class LoadedNextSceneDialogStarter : DialogStarter
{
    public string nextSceneName;

    public static event Action<string> OnNextSceneLoaded;

    public override void ActionOnDialogEnd() => OnNextSceneLoaded?.Invoke(nextSceneName);
}

/// <summary>Switches a collider on once its conversation has been seen (a passage opens).</summary>
public sealed class ColliderActivatorDialogStarter : DialogStarter
{
    public Platform.Physics.Collider activateCollider;

    public override void ActionOnDialogEnd()
    {
        if (activateCollider != null) activateCollider.Enabled = true;
    }
}

/// <summary>Its objects stay active until its conversation has been seen, then go.</summary>
public sealed class DisabledDialogStarter : DialogStarter
{
    public SceneObject[] disabledObjects = Array.Empty<SceneObject>();

    public override void InitDialog()
    {
        base.InitDialog();
        ZoneObjects.Set(this, disabledObjects, true);
    }

    public override void ActionOnDialogEnd() => ZoneObjects.Set(this, disabledObjects, false);
}

/// <summary>
/// Once per installation; opens its door when its conversation has been seen (a passage the
/// speaker lets the hero through). Once seen, the door stands open on every later visit.
/// </summary>
public sealed class DoorOpeningDialogStarter : OncePerGameDialogStarter
{
    public Traps.Door door;

    protected override void OnCreated()
    {
        Insist.Set(this, door, nameof(door), "the conversation opens nothing");
        base.OnCreated();
    }

    // Every door has placed itself by the first frame, so one opened earlier can stand open.
    protected override void OnFirstFrame()
    {
        if (IsDialogActivated()) door?.StandOpen();
    }

    public override void ActionOnDialogEnd()
    {
        base.ActionOnDialogEnd();
        door?.Open();
    }
}
