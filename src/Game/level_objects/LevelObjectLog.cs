using Platform.Core;
using Platform.Scenes;

namespace Traps;

/// <summary>Broken level-object data, named by scene, object, template and field, as a level maker needs it.</summary>
internal static class LevelObjectLog
{
    public static void FieldError(Component component, string field, string problem)
    {
        var obj = component.SceneObject;
        string template = obj.TemplateName ?? obj.GetComponentInParent<Component>()?.SceneObject.TemplateName;
        string file = template != null ? $"templates/{template}.json" : "scene";
        Log.Error($"{obj.Scene?.Name}: object '{obj.Name}' ({file}): field '{component.GetType().Name}.{field}': {problem}");
    }
}
