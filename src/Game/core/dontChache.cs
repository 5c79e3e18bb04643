using Platform.Drawing;
using Platform.Scenes;

namespace Runehold.Core;

/// <summary>Hides a sprite that only helps level design, every frame.</summary>
public sealed class dontChache : Component
{
    public SpriteRenderer sprite_renderer;

    protected override void OnCreated() => sprite_renderer = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        if (sprite_renderer != null) sprite_renderer.Enabled = false;
    }
}
