using Platform.Scenes;

namespace UI;

/// <summary>The per-level pieces of the hero's hit feedback: the blood splash pool and the red screen overlay.</summary>
public static class HitFeedbackRig
{
    public const string BloodHitEffectTemplate = "BloodHitEffect";
    public const string BloodEffectCanvasTemplate = "BloodEffectCanvas";

    /// <summary>Adds both to a level scene; the overlay goes under <paramref name="canvases"/>.</summary>
    public static void Build(Scene scene, SceneObject canvases)
    {
        var splashes = scene.CreateObject("blood hit effects").AddComponent<BloodHitEffectDisplayer>();
        splashes.hitEffectTemplate = ObjectTemplate.Load(BloodHitEffectTemplate);
        var overlay = ObjectTemplate.Load(BloodEffectCanvasTemplate).Build();
        scene.AddTree(overlay, canvases);
    }
}
