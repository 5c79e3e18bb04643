namespace Platform.Data;

/// <summary>Broken content: the message names the file and the field at fault.</summary>
public sealed class ContentError : Exception
{
    public string File { get; }
    public string Field { get; }

    public ContentError(string file, string field, string problem, Exception inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: field '{field}': {problem}", inner)
    {
        File = file;
        Field = field;
    }
}
