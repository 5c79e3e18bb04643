/*
 * Passes a sheet, a frame number and the object's world placement to Graphics.DrawSprite, with
 * brightness taken from the material floats.
 */
using Platform.Core;
using Platform.Data;

namespace Platform.Drawing;

/// <summary>Draws one frame of a sprite sheet at its object, with flip, colour and material floats.</summary>
public sealed class SpriteRenderer : Drawable
{
    public SpriteSheet sheet;
    public int frame;
    public bool flipX;
    public ColorRgba color = ColorRgba.White;
    [Range(0.01f, 100)] public float scale = 1f;
    private readonly Dictionary<int, float> materialFloats = new();

    public void SetMaterialFloat(int id, float value) => materialFloats[id] = value;
    public float GetMaterialFloat(int id) => materialFloats.TryGetValue(id, out var v) ? v : 0f;

    public override void Draw()
    {
        if (sheet == null) return;
        // The two mirrorings cancel out: flipX on an object already mirrored in the world gives
        // true ^ true = false, so the frame draws unflipped.
        bool flip = flipX ^ SceneObject.IsMirroredInWorld;
        Graphics.DrawSprite(sheet, frame, SceneObject.Position, flip, color, SceneObject.Rotation, scale, GetMaterialFloat(MaterialProperty.Brightness));
    }
}
