/*
 * Gives a storage test its own directory on disk, collects log lines of warning level and above in
 * Problems, and deletes the directory on disposal.
 */
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>A fresh temporary folder per test and a log that remembers its warnings and errors.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orbfall-storage").FullName;
    public Log Log { get; } = new() { Console = null };
    public List<string> Problems { get; } = [];

    public ScratchFolder() => Log.LineWritten += (level, line) => { if (level >= LogLevel.Warning) Problems.Add(line); };

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] DamagedCopies(string name) => Directory.GetFiles(Path, name + ".damaged-*");

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed its asserts.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
