using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;

namespace UI;

/// <summary>
/// Keeps a window's shade over the whole screen even when the window sits in the menus' centred
/// 480 x 270 block, so a filled window shows no lighter frame around the block.
/// </summary>
public sealed class ScreenShade : Component
{
    private Element shade;
    private int shapedWidth = -1, shapedHeight = -1;

    protected override void OnEnabled() => Cover();
    protected override void OnFrame() => Cover();

    private void Cover()
    {
        if (shapedWidth == Graphics.ScreenWidth && shapedHeight == Graphics.ScreenHeight) return;
        shade ??= SceneObject.GetComponent<Element>();
        if (shade == null) return;
        shapedWidth = Graphics.ScreenWidth;
        shapedHeight = Graphics.ScreenHeight;
        var area = shade.ParentRect();
        shade.Stretch(-area.X, -area.Y, area.Right - shapedWidth, area.Bottom - shapedHeight);
    }
}
