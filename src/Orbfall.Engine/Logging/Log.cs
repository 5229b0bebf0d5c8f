namespace Orbfall.Engine.Logging;

/// <summary>
/// The game's log: every line goes to standard error and, once a file is attached, to orbfall.log.
/// The file is kept small by rolling it over to orbfall.log.1 when it grows past <see cref="MaxFileBytes"/>.
/// </summary>
public sealed class Log
{
    public const long MaxFileBytes = 2 * 1024 * 1024;

    private readonly object gate = new();
    private string? filePath;
    private bool fileFailed;

    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>Raised after every line is written (tests and the desktop's debug overlay listen).</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void AttachFile(string path)
    {
        lock (gate)
        {
            filePath = path;
            fileFailed = false;
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(level)} {message}";
        lock (gate)
        {
            Console?.WriteLine(line);
            AppendToFile(line);
        }
        LineWritten?.Invoke(level, message);
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private void AppendToFile(string line)
    {
        if (filePath is null || fileFailed) return;
        try
        {
            var info = new FileInfo(filePath);
            if (info.Exists && info.Length > MaxFileBytes)
                File.Move(filePath, filePath + ".1", overwrite: true);
            File.AppendAllText(filePath, line + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported once; the game runs on with the console log only.
            fileFailed = true;
            Console?.WriteLine($"WARN  log file {filePath} cannot be written ({e.Message}); logging to standard error only");
        }
    }
}
