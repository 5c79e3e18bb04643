using System.Numerics;
using Platform.Maps;
using Platform.Scenes;

namespace PlayerSystem;

/// <summary>Answers whether a point of the world lies on a ground tile or a trap tile of the level.</summary>
public sealed class TilemapChecker : Component
{
    public TileLayerRenderer groundMap;
    public TileLayerRenderer trapMap;

    public bool IsGround(Vector2 position) => HasTile(groundMap, position);

    public bool IsTrap(Vector2 position) => HasTile(trapMap, position);

    /// <summary>Each coordinate is rounded to the nearest whole cell (halves to even); a missing layer holds nothing.</summary>
    public bool HasTile(TileLayerRenderer tileLayer, Vector2 position)
    {
        if (tileLayer?.Layer == null) return false;
        var local = position - tileLayer.SceneObject.Position;
        int x = (int)MathF.Round(local.X, MidpointRounding.ToEven);
        int y = (int)MathF.Round(local.Y, MidpointRounding.ToEven);
        return tileLayer.Layer.GidAtWorld(x, y) != 0;
    }
}
