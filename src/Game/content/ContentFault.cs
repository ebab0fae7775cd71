namespace Vantage.Game.Content;

/// <summary>A fault in one of the files a level is composed of: that file (as the log names it), the field and the rule broken.</summary>
public sealed class ContentFault(string file, string field, string problem) : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
