namespace Campaign;

/// <summary>A part of a document between two marker lines, rewritten whole by a tool.</summary>
public static class DocSection
{
    public static void Replace(string file, string name, string body)
    {
        string begin = $"<!-- {name}: written by tools/Campaign, do not edit by hand -->", end = $"<!-- end of {name} -->";
        string text = File.ReadAllText(file);
        int from = text.IndexOf(begin, StringComparison.Ordinal), to = text.IndexOf(end, StringComparison.Ordinal);
        if (from < 0 || to < from) throw new InvalidDataException($"{file}: the markers of '{name}' are missing; put the lines\n{begin}\n{end}\nwhere it belongs");
        File.WriteAllText(file, text[..(from + begin.Length)] + "\n" + body.TrimEnd('\n') + "\n" + text[to..]);
    }
}
