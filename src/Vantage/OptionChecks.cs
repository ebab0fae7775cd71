using System.CommandLine;

namespace Vantage;

/// <summary>
/// What the command line refuses at parse time, so a run never starts on a value it cannot honour.
/// Each option states its own check where it is declared.
/// </summary>
internal static class OptionChecks
{
    /// <summary>Refuses a given value for which <paramref name="problem"/> names a problem (null: the value is fine).</summary>
    public static Option<T> Refusing<T>(this Option<T> option, Func<T, string?> problem)
    {
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count == 0) return; // the default stands
            T value;
            try
            {
                value = result.GetValueOrDefault<T>();
            }
            catch (InvalidOperationException)
            {
                return; // the text does not convert: the parser reports that itself
            }
            if (problem(value) is { } text) result.AddError($"{option.Name} {Shown(result.Tokens[^1].Value)}: {text}");
        });
        return option;
    }

    static string Shown(string value) => value.Length == 0 ? "\"\"" : value;

    public static string? PositiveCount(int? n) => n > 0 ? null : "must be a whole number above 0";

    public static string? PositiveSeconds(float? s) => s > 0f && float.IsFinite(s.Value) ? null : "must be a number of seconds above 0";

    public static string? PositiveMinutes(double? m) => m > 0 && double.IsFinite(m.Value) ? null : "must be a number of minutes above 0";

    public static string? Share(float s) => s is >= 0f and <= 1f ? null : "must be a number from 0 to 1";

    public static string? WebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            ? null
            : "must be an absolute http or https address";

    public static string? DirectoryPath(string? path) =>
        string.IsNullOrWhiteSpace(path) ? "needs a directory"
        : File.Exists(path) ? "is a file, not a directory"
        : null;

    public static string? FilePath(string? path) =>
        string.IsNullOrWhiteSpace(path) ? "needs a file name"
        : Directory.Exists(path) ? "is a directory, not a file"
        : null;
}
