using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace PlayerCharacteristics;

/// <summary>
/// The default records used when the hero has no save yet: content text files in the save form
/// (a full record and a points record).
/// </summary>
public sealed class PlayerDefaultStatsContainer : Component
{
    public const string DefaultAllStats = "Stats/PlayerDefaultAllStats.json";
    public const string DefaultPointStats = "Stats/PlayerDefaultPointStats.json";

    /// <summary>Content path of the default full record's JSON text.</summary>
    public string allStats = DefaultAllStats;
    /// <summary>Content path of the default points record's JSON text.</summary>
    public string pointStats = DefaultPointStats;

    /// <summary>The JSON text of the default full record (the text itself, not a path); null if the file is missing.</summary>
    public string AllStatsPath => ReadText(allStats);

    /// <summary>The JSON text of the default points record; null if the file is missing.</summary>
    public string PointStatsPath => ReadText(pointStats);

    internal static string ReadText(string file)
    {
        if (!string.IsNullOrEmpty(file) && Content.Exists(file)) return Content.ReadText(file);
        Log.Error($"{file}: default stats text is missing (PlayerDefaultStatsContainer)");
        return null;
    }
}
