using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace Traps;

/// <summary>
/// One background layer of the parallax: a picture repeated side by side <see cref="copies"/>
/// times, centred on its object, at its own <see cref="depth"/> behind the world.
/// </summary>
public sealed class ParallaxLayer : Drawable
{
    public string image;
    [Positive] public int copies = 3;
    /// <summary>Distance behind the world plane, in the camera's measure; 0 is the world plane itself.</summary>
    public float depth;
    public ColorRgba tint = ColorRgba.White;

    private Texture texture;

    public ParallaxLayer() => sortingLayer = "Background";

    /// <summary>False when its picture is missing: there is nothing to draw or to wrap.</summary>
    public bool HasPicture => texture != null;

    /// <summary>World size of the whole strip.</summary>
    public Vector2 Size => texture == null ? Vector2.Zero : new Vector2(texture.Width * copies, texture.Height) / Graphics.PixelsPerUnit;

    /// <summary>World width of one picture.</summary>
    public float PictureWidth => texture == null ? 0f : texture.Width / Graphics.PixelsPerUnit;

    protected override void OnCreated()
    {
        if (!Content.Exists(image ?? "")) { Log.Warning($"{Platform.Scenes.Insist.SourceOf(SceneObject)}: parallax picture '{image}' is missing"); return; }
        texture = Texture.Load(image);
    }

    public override void Draw()
    {
        if (texture == null) return;
        var size = Size;
        float w = PictureWidth;
        var topLeft = SceneObject.Position + new Vector2(-size.X / 2f, size.Y / 2f);
        for (int i = 0; i < copies; i++)
            Graphics.DrawImageWorld(texture, 0, 0, texture.Width, texture.Height, topLeft + new Vector2(w * i, 0), w, size.Y, tint);
    }
}
