using System.Numerics;
using Platform.Scenes;
using Traps;

namespace Enemies.Arena;

/// <summary>The arena's doors: the entrance shuts behind the player; on victory every door opens.</summary>
public sealed class DoorsController : Component
{
    /// <summary>Shut when the scene starts: the exits.</summary>
    public List<Door> doorsCloseOnStart = new();
    /// <summary>Open when the scene starts: the entrance.</summary>
    public List<Door> doorsOpenOnStart = new();
    /// <summary>Templates hold no lists of references: the doors among these objects' children join the lists.</summary>
    public SceneObject closeOnStartFolder;
    public SceneObject openOnStartFolder;

    protected override void OnCreated()
    {
        AddChildren(closeOnStartFolder, doorsCloseOnStart);
        AddChildren(openOnStartFolder, doorsOpenOnStart);
    }

    private static void AddChildren(SceneObject folder, List<Door> doors)
    {
        if (folder == null) return;
        var children = folder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var door = children[i].GetComponent<Door>();
            if (door != null && !doors.Contains(door)) doors.Add(door);
        }
    }

    public void CloseDoors()
    {
        for (int i = 0; i < doorsOpenOnStart.Count; i++) doorsOpenOnStart[i]?.Close();
    }

    public void OpenDoors()
    {
        for (int i = 0; i < doorsOpenOnStart.Count; i++) OpenDoor(doorsOpenOnStart[i]);
        for (int i = 0; i < doorsCloseOnStart.Count; i++) OpenDoor(doorsCloseOnStart[i]);
    }

    /// <summary>Opens the entrances shut behind the hero, and only those (the way on stays shut).</summary>
    public void OpenEntrances()
    {
        for (int i = 0; i < doorsOpenOnStart.Count; i++) doorsOpenOnStart[i]?.Open();
    }

    /// <summary>True while every entrance door is open.</summary>
    public bool AreEntrancesOpen
    {
        get
        {
            for (int i = 0; i < doorsOpenOnStart.Count; i++)
                if (doorsOpenOnStart[i] != null && !doorsOpenOnStart[i].IsOpened) return false;
            return true;
        }
    }

    // An entrance never shut is opened once more: it slides up by its height again, as the arena has always done.
    private static void OpenDoor(Door door)
    {
        if (door == null) return;
        if (!door.IsOpened) door.Open();
        else if (door.doorCollider != null) door.Move(door.SceneObject.LocalPosition + new Vector2(0f, door.doorCollider.Size.Y));
    }
}
