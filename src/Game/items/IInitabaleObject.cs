using System.Numerics;

namespace ItemSystem;

/// <summary>An object carrying an item that its owner places and takes back (a dropped item).</summary>
public interface IInitabaleObject
{
    void Init(Item_SO item, Vector2 startPosition);
    void Deinit();
}
