using Platform.Scenes;

namespace Enemies;

/// <summary>Names the template file an object was built from, for messages about faults in it.</summary>
internal static class EnemyTemplateFile
{
    public static string Of(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null && root.TemplateName == null) root = root.Parent;
        return root.TemplateName != null ? $"templates/{root.TemplateName}.json" : $"object '{obj.Name}'";
    }
}
