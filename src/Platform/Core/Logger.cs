namespace Vantage.Platform;

public enum LogLevel { Info, Warning, Error, Fault }

/// <summary>
/// The log: every line goes to standard error (unless quiet), to the log file if one is set, and to a
/// bounded memory of recent lines that tests and tools read.
/// </summary>
public sealed class Logger : IDisposable
{
    const int Remembered = 20000;
    // Room made at once for a long level's lines (soldiers log each firing cycle), so the memory does not
    // grow during play; past it, it doubles up to its bound.
    const int FirstRoom = 4096;
    readonly Queue<(LogLevel Level, string Text)> recent = new(FirstRoom);
    readonly object gate = new();
    StreamWriter? file;

    public bool EchoToStandardError { get; set; } = true;
    public int FaultCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void SetFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            lock (gate)
            {
                file?.Dispose();
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"log file \"{path}\" cannot be written ({e.Message}); logging to standard error only");
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A scene or template fault: content that does not fit what the code expects.</summary>
    public void Fault(string text) => Write(LogLevel.Fault, text);

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == LogLevel.Fault) FaultCount++;
            if (level == LogLevel.Error) ErrorCount++;
            recent.Enqueue((level, text));
            if (recent.Count > Remembered) recent.Dequeue();
            var line = level == LogLevel.Info ? text : $"{Label(level)}: {text}";
            if (EchoToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
        }
    }

    /// <summary>The remembered lines' texts, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.Select(r => r.Text).ToList(); }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get { lock (gate) return recent.ToList(); }
    }

    public int CountOf(string text)
    {
        lock (gate) return recent.Count(r => r.Text == text);
    }

    public bool Contains(string fragment)
    {
        lock (gate) return recent.Any(r => r.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) recent.Clear();
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "fault",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
