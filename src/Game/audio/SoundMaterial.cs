using Platform.Scenes;

namespace Sound.SoundEvents;

/// <summary>Marks the surface its object is made of (stone, wood, grass) for the sound designers; the game itself does not read it.</summary>
public sealed class SoundMaterial : Component
{
    public string material;
}
