using Platform.Core;
using Platform.Data;
using Platform.Scenes;

namespace Analytics;

/// <summary>Opens one of the game's three outside links from a menu button.</summary>
public sealed class SocialManager : Component
{
    public const string Discord = "discord";
    public const string Donate = "donate";
    public const string Instagram = "instagram";

    public SocialLinks_SO links;

    /// <summary>How links leave the game; the system browser unless a test puts another.</summary>
    public static ILinkOpener Opener { get; set; } = new SystemBrowser();

    protected override void OnCreated() => links ??= LoadLinks();

    public static SocialLinks_SO LoadLinks()
    {
        try { return DataAssets.Load<SocialLinks_SO>(SocialLinks_SO.ContentPath); }
        catch (ContentError e)
        {
            Log.Error($"{e.Message}; the outside links are hidden");
            return new SocialLinks_SO();
        }
    }

    /// <summary>Whether the selector names a link worth a button: set and https.</summary>
    public bool HasLink(string social) => IsSafe(links?.LinkOf(Selector(social)));

    /// <summary>Opens the link of "discord", "donate" or "instagram" in any letter case.</summary>
    public void SocialClicked(string social)
    {
        string url = links?.LinkOf(Selector(social));
        if (url == null)
        {
            Log.Error("Invalid social passed");
            return;
        }
        if (!IsSafe(url))
        {
            Log.Error($"{SocialLinks_SO.ContentPath}.json: field '{Selector(social)}': '{url}' is not an https address; it is not opened");
            return;
        }
        Opener?.Open(url);
    }

    // The selector is a fixed word: its case is folded the same whatever the player's language.
    private static string Selector(string social) => (social ?? "").ToLowerInvariant();

    /// <summary>An absolute https address with a host, and nothing else.</summary>
    public static bool IsSafe(string url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host)
        && url.IndexOfAny(new[] { '\n', '\r', '\0', ' ' }) < 0;
}
