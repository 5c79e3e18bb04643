using Platform.Drawing;
using Platform.Interface;
using Platform.Scenes;

namespace Runehold.Core;

/// <summary>Gives every interface canvas under it, inactive ones included, the scene's main camera.</summary>
public sealed class CanvasesRoot : Component
{
    private readonly List<Canvas> canvases = new();

    protected override void OnCreated()
    {
        var camera = FollowCamera.Of(SceneObject.Scene);
        canvases.Clear();
        SceneObject.GetComponentsInChildren(canvases, includeInactive: true);
        foreach (var c in canvases) c.camera = camera;
    }
}
