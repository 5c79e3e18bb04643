using Platform.Scenes;

namespace Platform.Maps;

/// <summary>
/// Put on every object built from a map object: what the designer placed (its shape, size and
/// custom properties), for components that size themselves from the map, such as zones.
/// </summary>
public sealed class MapObjectInfo : Component
{
    public MapObject Object { get; internal set; }
    public TiledMap Map { get; internal set; }
}
