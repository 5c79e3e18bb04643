using Platform.Scenes;

namespace Traps;

/// <summary>Marks an object as platform ground for the level makers; nothing reads it.</summary>
public sealed class PlatformGround : Component { }

/// <summary>Marks an object that groups colliders for the level makers; nothing reads it.</summary>
public sealed class CollidersControll : Component { }
