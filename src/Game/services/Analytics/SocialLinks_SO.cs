using Platform.Data;

namespace Analytics;

/// <summary>
/// The three outside links of the menus (content/services/SocialLinks.json). Only https addresses
/// are opened; an empty one hides its button.
/// </summary>
public sealed class SocialLinks_SO : DataAsset
{
    public const string ContentPath = "services/SocialLinks";

    /// <summary>The community chat invite.</summary>
    public string discord = "";
    /// <summary>The supporter page.</summary>
    public string donate = "";
    /// <summary>The game's store listing.</summary>
    public string instagram = "";

    /// <summary>The address of a lower-cased selector, or null for one that is not a link.</summary>
    public string LinkOf(string selector) => selector switch
    {
        SocialManager.Discord => discord,
        SocialManager.Donate => donate,
        SocialManager.Instagram => instagram,
        _ => null,
    };
}
