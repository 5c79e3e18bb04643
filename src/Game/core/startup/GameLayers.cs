using Platform.Data;

namespace Runehold.Core;

/// <summary>The game's named physics layers and which of them collide.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Wall = 9;
    public const int Platform = 10;
    public const int Player = 11;
    public const int Enemy = 12;
    public const int PlayerAttack = 13;
    public const int EnemyProjectile = 14;
    public const int Trigger = 15;
    public const int Pickup = 16;
    public const int Breakable = 17;
    public const int Corpse = 18;

    public static void Name()
    {
        Layers.Reset();
        Layers.Name(Ground, "Ground");
        Layers.Name(Wall, "Wall");
        Layers.Name(Platform, "Platform");
        Layers.Name(Player, "Player");
        Layers.Name(Enemy, "Enemy");
        Layers.Name(PlayerAttack, "PlayerAttack");
        Layers.Name(EnemyProjectile, "EnemyProjectile");
        Layers.Name(Trigger, "Trigger");
        Layers.Name(Pickup, "Pickup");
        Layers.Name(Breakable, "Breakable");
        Layers.Name(Corpse, "Corpse");
        // Bodies pass through one another; they collide with the world.
        Layers.SetCollision(Player, Enemy, false);
        Layers.SetCollision(Enemy, Enemy, false);
        Layers.SetCollision(Corpse, Player, false);
        Layers.SetCollision(Corpse, Enemy, false);
        Layers.SetCollision(Corpse, Corpse, false);
        Layers.SetCollision(Pickup, Player, false);
        Layers.SetCollision(Pickup, Enemy, false);
        Layers.SetCollision(Pickup, Pickup, false);
        // Vases and chests are struck, not walked into; what falls out of them leaves through them.
        Layers.SetCollision(Breakable, Player, false);
        Layers.SetCollision(Breakable, Enemy, false);
        Layers.SetCollision(Breakable, Pickup, false);
        Layers.SetCollision(Breakable, Corpse, false);
    }
}
