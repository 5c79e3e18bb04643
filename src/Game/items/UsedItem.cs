using Platform.Scenes;

namespace ItemSystem;

/// <summary>What a usable item does when used.</summary>
public abstract class UsedItem : Component
{
    public abstract void Use();
}
