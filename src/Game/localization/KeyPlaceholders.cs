using System.Text;
using Platform.Input;

namespace Localization;

/// <summary>
/// Fills "{key:jump}" in a text with the key bound to that action, so tips, the menu's help line and
/// dialogue name the player's own keys. A placeholder naming no action is left as it stands.
/// </summary>
public static class KeyPlaceholders
{
    private const string Open = "{key:";

    public static string Fill(string text)
    {
        if (text == null || !text.Contains(Open, StringComparison.Ordinal)) return text;
        var result = new StringBuilder(text.Length);
        int at = 0;
        while (true)
        {
            int start = text.IndexOf(Open, at, StringComparison.Ordinal);
            int end = start < 0 ? -1 : text.IndexOf('}', start);
            if (end < 0) break;
            string name = text.Substring(start + Open.Length, end - start - Open.Length);
            result.Append(text, at, start - at);
            if (Bindings.TryParseAction(name, out var action)) result.Append(KeyName(Bindings.KeyOf(action)));
            else result.Append(text, start, end - start + 1);
            at = end + 1;
        }
        return result.Append(text, at, text.Length - at).ToString();
    }

    /// <summary>How a key is written on screen: "Esc" for Escape, the key's own name otherwise.</summary>
    public static string KeyName(Key key) => key == Key.Escape ? "Esc" : key.ToString();
}
