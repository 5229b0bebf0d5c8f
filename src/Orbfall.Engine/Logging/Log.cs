using System.Text;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Logging;

/// <summary>
/// The game's log: every line goes to standard error and, once a file is attached, to orbfall.log.
/// The file is kept small by rolling it over to orbfall.log.1 when it grows past <see cref="MaxFileBytes"/>.
/// The log only ever writes into a plain file of its own: a link, a FIFO or a second name of some other file in its
/// place is moved aside and a new log begun, so the game never appends to a file elsewhere.
/// </summary>
public sealed class Log
{
    public const long MaxFileBytes = 2 * 1024 * 1024;
    /// <summary>Lines kept from before the file is attached (the font, the sound device), written to it first.</summary>
    public const int EarlyLinesKept = 500;

    private readonly object gate = new();
    private readonly HashSet<string> reportedOnce = new(StringComparer.Ordinal);
    private string? filePath;
    private FileStream? file;
    private long fileLength;
    private bool fileFailed;
    private List<string>? earlyLines = new();
    private string? pendingNote;

    public TextWriter? Console { get; set; } = System.Console.Error;

    /// <summary>The least level written; debug lines (the achievement counts at every start) only when asked for.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised after every line is written (tests and the desktop's debug overlay listen).</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void AttachFile(string path)
    {
        string? note;
        lock (gate)
        {
            CloseFile();
            filePath = path;
            fileFailed = false;
            note = OpenFile();
            if (earlyLines is { } early)
            {
                earlyLines = null;
                foreach (string line in early) AppendToFile(line);
            }
        }
        if (note is not null) Warning(note);
    }

    /// <summary>Closes the file; later lines go to standard error only.</summary>
    public void DetachFile()
    {
        lock (gate)
        {
            CloseFile();
            filePath = null;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line the first time its key is seen and drops it after: for faults every load would repeat.</summary>
    public bool WriteOnce(string key, LogLevel level, string message)
    {
        lock (gate)
        {
            if (!reportedOnce.Add(key)) return false;
        }
        Write(level, message);
        return true;
    }

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel)
        {
            string line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {Label(level)} {message}";
            lock (gate)
            {
                Console?.WriteLine(line);
                if (earlyLines is { } early)
                {
                    if (early.Count < EarlyLinesKept) early.Add(line);
                }
                else AppendToFile(line);
            }
        }
        LineWritten?.Invoke(level, message);
        if (TakePendingNote() is { } note) Warning(note);
    }

    private string? TakePendingNote()
    {
        lock (gate)
        {
            string? note = pendingNote;
            pendingNote = null;
            return note;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    /// <summary>Opens the attached file; returns a line to log once it is open (something was moved aside).</summary>
    private string? OpenFile()
    {
        if (filePath is null) return null;
        try
        {
            var handle = RegularFile.OpenOwn(filePath, append: true, out string? refusal);
            string? note = null;
            if (handle is null)
            {
                string aside = DamagedFile.AsideName(filePath);
                DamagedFile.MoveEntry(filePath, aside);
                note = $"{Path.GetFileName(filePath)} was {refusal}, not a log file; moved aside as {Path.GetFileName(aside)} and a new log begun";
                handle = RegularFile.OpenOwn(filePath, append: true, out refusal)
                    ?? throw new IOException($"it is {refusal} again after being moved aside");
            }
            file = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            fileLength = file.Seek(0, SeekOrigin.End);
            return note;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return null;
        }
    }

    /// <summary>
    /// The full log becomes NAME.1, replacing the older one. Anything but a plain file there (a folder, a link to
    /// one) is moved aside first, so the log never stops at its first roll-over.
    /// </summary>
    private void RollOver(string path)
    {
        string older = path + ".1";
        var entry = new FileInfo(older);
        if (Directory.Exists(older) || (entry.Exists && entry.LinkTarget is not null))
        {
            string aside = DamagedFile.AsideName(older);
            DamagedFile.MoveEntry(older, aside);
            pendingNote = $"{Path.GetFileName(older)} was not a log file; moved aside as {Path.GetFileName(aside)}";
        }
        File.Move(path, older, overwrite: true);
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
    }

    private void AppendToFile(string line)
    {
        if (file is null || fileFailed) return;
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
            if (fileLength > 0 && fileLength + bytes.Length > MaxFileBytes)
            {
                CloseFile();
                RollOver(filePath!);
                OpenFile();
                if (file is null) return;
            }
            file.Write(bytes);
            fileLength += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        // Reported once; the game runs on with the console log only.
        fileFailed = true;
        CloseFile();
        Console?.WriteLine($"WARN  log file {filePath} cannot be written ({e.Message}); logging to standard error only");
    }
}
