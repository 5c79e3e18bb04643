using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Maps;
using Platform.Scenes;

namespace Traps;

/// <summary>
/// What every level gets of the level objects besides its map: the traps observer that drives the
/// map's turrets (made their parent), and the background layers scrolled after the camera, from the
/// parallax template the map's "parallax" property names (the forest's when it names none).
/// </summary>
public static class HazardRig
{
    public const string ObserverName = "traps observer";
    public const string ParallaxProperty = "parallax";
    public const string DefaultParallax = "Parallax_Forest";

    private static readonly List<TurellController> turrets = new();

    public static void Build(Scene scene, FollowCamera camera, TiledMap map)
    {
        var observer = scene.CreateObject(ObserverName);
        turrets.Clear();
        scene.FindComponents(turrets, includeInactive: true);
        foreach (var turret in turrets) turret.SceneObject.SetParent(observer, keepWorldPosition: true);
        turrets.Clear();
        observer.AddComponent<TrapsObserver>();

        var parallax = ParallaxOf(map).Build();
        parallax.Position = camera.SceneObject.Position;
        var scroller = parallax.GetComponent<CameraParallax>();
        if (scroller != null) scroller.mainCamera = camera;
        scene.AddTree(parallax);
    }

    /// <summary>The parallax template the map names; a name that is no template is logged and the forest's is used.</summary>
    public static ObjectTemplate ParallaxOf(TiledMap map)
    {
        string name = map.StringProperty(ParallaxProperty, DefaultParallax);
        if (name != DefaultParallax)
        {
            // A map object's class is a plain name, and so is this: no template folders, no paths.
            if (!ObjectTemplate.IsPlainName(name))
            {
                Log.Error(Insist.FieldMessage(map.File, $"properties.{ParallaxProperty}", $"'{name}' is not a template name", $"draws {DefaultParallax}"));
                return ObjectTemplate.Load(DefaultParallax);
            }
            try { return ObjectTemplate.Load(name); }
            catch (ContentError e)
            {
                Log.Error(Insist.FieldMessage(map.File, $"properties.{ParallaxProperty}", $"names no parallax template: {e.Message}", $"draws {DefaultParallax}"));
            }
        }
        return ObjectTemplate.Load(DefaultParallax);
    }
}
