using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// Tells broken editor values of a built object in one form, "SOURCE: field 'Component.field' PROBLEM":
/// SOURCE is the template file the object came from (its own or its nearest templated parent's), with
/// the object's name and scene when it stands in one, so a level maker finds both the file and the thing.
/// </summary>
public static class Insist
{
    /// <summary>True when <paramref name="value"/> is set; otherwise logs that the field is not set and returns false.</summary>
    public static bool Set(Component owner, object value, string field, string consequence = null)
    {
        if (value != null) return true;
        NotSet(owner, field, consequence);
        return false;
    }

    /// <summary>Logs "SOURCE: field 'Component.field' is not set; CONSEQUENCE".</summary>
    public static void NotSet(Component owner, string field, string consequence = null) =>
        Log.Error(NotSetMessage(SourceOf(owner.SceneObject), $"{owner.GetType().Name}.{field}", consequence));

    /// <summary>The not-set line for a field of something that is not a scene object (a data asset file).</summary>
    public static string NotSetMessage(string source, string field, string consequence = null) =>
        FieldMessage(source, field, "is not set", consequence);

    /// <summary>Logs "SOURCE: field 'Component.field' PROBLEM; CONSEQUENCE" for a field that is set but wrong.</summary>
    public static void Fault(Component owner, string field, string problem, string consequence = null) =>
        Log.Error(FieldMessage(SourceOf(owner.SceneObject), $"{owner.GetType().Name}.{field}", problem, consequence));

    /// <summary>Logs "SOURCE: Component needs a KIND on its object; CONSEQUENCE" for a sibling component that is not there.</summary>
    public static void Missing(Component owner, string kind, string consequence = null) =>
        Log.Error($"{SourceOf(owner.SceneObject)}: {owner.GetType().Name} needs a {kind} on its object" + (consequence == null ? "" : "; " + consequence));

    /// <summary>
    /// The one form of every field error, "SOURCE: field 'FIELD' PROBLEM; CONSEQUENCE": SOURCE is a file
    /// (or an object's place), PROBLEM reads on from the field's name ("is not set", "must be above zero").
    /// </summary>
    public static string FieldMessage(string source, string field, string problem, string consequence = null) =>
        $"{source}: field '{field}' {problem}" + (consequence == null ? "" : "; " + consequence);

    /// <summary>"templates/Door.json ('gate door' in Level00)", or "object 'name'" for an object built in code.</summary>
    public static string SourceOf(SceneObject obj)
    {
        if (obj == null) return "an object no longer in any scene";
        var root = obj;
        while (root.Parent != null && string.IsNullOrEmpty(root.TemplateName)) root = root.Parent;
        string scene = obj.Scene?.Name;
        string place = scene != null ? $"'{root.Name}' in {scene}" : $"'{root.Name}'";
        return string.IsNullOrEmpty(root.TemplateName) ? $"object {place}" : $"templates/{root.TemplateName}.json ({place})";
    }
}
