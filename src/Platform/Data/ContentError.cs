using Platform.Scenes;

namespace Platform.Data;

/// <summary>Broken content: the message names the file and the field at fault, in the one form of field errors.</summary>
public sealed class ContentError : Exception
{
    public string File { get; }
    public string Field { get; }
    /// <summary>What is wrong, without the file and the field.</summary>
    public string Problem { get; }

    public ContentError(string file, string field, string problem, Exception inner = null)
        : base(string.IsNullOrEmpty(field) ? $"{file}: {problem}" : Insist.FieldMessage(file, field, problem), inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }
}
