using System.Text;

namespace Localization;

/// <summary>
/// A line's inline commands, written between slashes: "/size:up/" starts the raised voice and
/// "/size:init/" ends it. The raised part is printed in the box's emphasis colour. Every prefix of
/// the printed text is made once per line, so the typewriter allocates nothing while it types.
/// </summary>
public static class DialogueText
{
    public const string SizeUp = "/size:up/";
    public const string SizeInit = "/size:init/";
    public const string EmphasisColor = "#FAD25C";

    /// <summary>The text as printed after n visible characters, for n = 0 .. the visible length.</summary>
    public static string[] Prefixes(string line)
    {
        var visible = new StringBuilder();
        var raised = new List<bool>();
        bool up = false;
        for (int i = 0; i < (line ?? "").Length;)
        {
            if (string.CompareOrdinal(line, i, SizeUp, 0, SizeUp.Length) == 0) { up = true; i += SizeUp.Length; continue; }
            if (string.CompareOrdinal(line, i, SizeInit, 0, SizeInit.Length) == 0) { up = false; i += SizeInit.Length; continue; }
            visible.Append(line[i]);
            raised.Add(up);
            i++;
        }
        var prefixes = new string[visible.Length + 1];
        var text = new StringBuilder();
        for (int n = 0; n <= visible.Length; n++)
        {
            text.Clear();
            bool open = false;
            for (int i = 0; i < n; i++)
            {
                if (raised[i] != open)
                {
                    text.Append(raised[i] ? "<color=" + EmphasisColor + ">" : "</color>");
                    open = raised[i];
                }
                text.Append(visible[i]);
            }
            if (open) text.Append("</color>");
            prefixes[n] = text.ToString();
        }
        return prefixes;
    }
}
