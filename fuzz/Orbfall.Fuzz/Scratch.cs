namespace Orbfall.Fuzz;

/// <summary>A private data folder for one fuzzing process, in memory where the system offers it, removed at the end.</summary>
public sealed class Scratch : IDisposable
{
    public Scratch()
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath();
        Path = Directory.CreateDirectory(System.IO.Path.Combine(root, $"orbfall-fuzz-{Environment.ProcessId}-{Guid.NewGuid():N}")).FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Whether the reader moved the file aside as damaged; the copies are cleared for the next input.</summary>
    public bool MovedAside(string name)
    {
        bool moved = false;
        foreach (string aside in Directory.GetFileSystemEntries(Path, name + ".damaged-*"))
        {
            moved = true;
            if (Directory.Exists(aside)) Directory.Delete(aside, recursive: true);
            else System.IO.File.Delete(aside);
        }
        return moved;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
