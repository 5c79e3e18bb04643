using System.Text.Json.Nodes;

namespace ContentMaker.Levels;

/// <summary>The property sets the level makers give the objects they place.</summary>
public static class ObjectProps
{
    /// <summary>An enemy spawn point that always makes this kind, not one of the level's spawn data.</summary>
    public static Dictionary<string, JsonNode> Fixed(string type) => Props(("EnemySpawnPoint.isSpawnRandom", false), ("EnemySpawnPoint.type", type));

    /// <summary>A story zone's beat: the dialogue key and one speaker per line.</summary>
    public static Dictionary<string, JsonNode> Story(string key, string speakers) => Props(("storyKey", key), ("speakers", speakers));

    public static Dictionary<string, JsonNode> Props(params (string name, JsonNode value)[] props)
    {
        var d = new Dictionary<string, JsonNode>();
        foreach (var (name, value) in props) d[name] = value;
        return d;
    }
}
