using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// Base of the equipment and the bag: a container restored from its save file once the catalogue
/// answers, and saved when its controller goes away.
/// </summary>
public abstract class ItemContainer : Component
{
    protected string playerSaveName;

    /// <summary>Stores the save name and redraws.</summary>
    public virtual void Init(string saveName)
    {
        playerSaveName = saveName;
        Refresh();
    }

    public virtual void Refresh() { }
    public virtual void Serialize() { }
    public virtual void Deserialize() { }

    public void Deinit() => Serialize();
}
