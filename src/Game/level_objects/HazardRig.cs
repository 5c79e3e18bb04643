using Platform.Drawing;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// What every level gets of the level objects besides its map: the traps observer that drives the
/// map's turrets (made their parent), and the background layers scrolled after the camera.
/// </summary>
public static class HazardRig
{
    public const string ObserverName = "traps observer";
    public const string ParallaxTemplate = "LevelParallax";

    private static readonly List<TurellController> turrets = new();

    public static void Build(Scene scene, FollowCamera camera)
    {
        var observer = scene.CreateObject(ObserverName);
        turrets.Clear();
        scene.FindComponents(turrets, includeInactive: true);
        foreach (var turret in turrets) turret.SceneObject.SetParent(observer, keepWorldPosition: true);
        turrets.Clear();
        observer.AddComponent<TrapsObserver>();

        var parallax = ObjectTemplate.Load(ParallaxTemplate).Build();
        parallax.Position = camera.SceneObject.Position;
        var scroller = parallax.GetComponent<CameraParallax>();
        if (scroller != null) scroller.mainCamera = camera;
        scene.AddTree(parallax);
    }
}
