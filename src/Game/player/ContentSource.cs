using Platform.Scenes;

namespace Player.Controller;

/// <summary>Names the file an object came from, for error messages.</summary>
internal static class ContentSource
{
    public static string Of(SceneObject obj)
    {
        for (var p = obj; p != null; p = p.Parent)
            if (!string.IsNullOrEmpty(p.TemplateName)) return $"templates/{p.TemplateName}.json";
        return obj != null ? $"'{obj.Name}'" : "the control screen";
    }
}
