using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;

namespace UI;

/// <summary>
/// The per-level pieces of the hero's hit feedback: the blood splash pool, the red screen overlay
/// and the shake of the level's camera.
/// </summary>
public static class HitFeedbackRig
{
    public const string BloodHitEffectTemplate = "BloodHitEffect";
    public const string BloodEffectCanvasTemplate = "BloodEffectCanvas";

    /// <summary>Adds them to a level scene whose camera exists; the overlay goes under <paramref name="canvases"/>.</summary>
    public static void Build(Scene scene, SceneObject canvases)
    {
        var camera = FollowCamera.Of(scene);
        if (camera != null) camera.SceneObject.AddComponent<Camerashake>();
        else Log.Error($"scene '{scene.Name}': the level has no {nameof(FollowCamera)} to shake");
        var splashes = scene.CreateObject("blood hit effects").AddComponent<BloodHitEffectDisplayer>();
        splashes.hitEffectTemplate = ObjectTemplate.Load(BloodHitEffectTemplate);
        var overlay = ObjectTemplate.Load(BloodEffectCanvasTemplate).Build();
        scene.AddTree(overlay, canvases);
    }
}
