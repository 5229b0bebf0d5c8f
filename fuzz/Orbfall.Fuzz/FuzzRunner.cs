using SharpFuzz;

namespace Orbfall.Fuzz;

/// <summary>
/// The fuzz targets of every reader of outside data. Under afl-fuzz (fuzz/run) one target runs input after input
/// in this process; given files, it runs each once and says which ones fail, as a finding's regression check.
/// </summary>
public static class FuzzRunner
{
    /// <summary>One input may not make the process allocate more than this.</summary>
    private const long MaxAllocatedBytes = 256L * 1024 * 1024;

    private static readonly Dictionary<string, Func<IFuzzTarget>> Targets = new()
    {
        ["player"] = () => new PlayerFileTarget(),
        ["settings"] = () => new SettingsFileTarget(),
        ["prefs"] = () => new PreferencesTarget(),
        ["config"] = () => new ConfigurationTarget(),
        ["score-answer"] = () => new ScoreAnswerTarget(),
        ["score-request"] = () => new ScoreRequestTarget(),
        ["replay"] = () => new ReplayTarget(),
    };

    /// <summary>Room for the coverage counts of instrumented code that runs before afl-fuzz's map is attached.</summary>
    private const int ScratchMapBytes = 1 << 17;

    public static unsafe int Main(string[] args)
    {
        // The targets start the game or the server before the first input; instrumented code counts its branches
        // into this scratch map until the fuzzer's own replaces it.
        SharpFuzz.Common.Trace.SharedMem = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(ScratchMapBytes);
        if (args is ["seed", var folder])
        {
            CorpusSeeds.Write(folder);
            return 0;
        }
        if (args.Length == 0 || !Targets.TryGetValue(args[0], out var make))
        {
            Console.Error.WriteLine($"usage: Orbfall.Fuzz TARGET [FILE...] | seed FOLDER; targets: {string.Join(", ", Targets.Keys)}");
            return 2;
        }
        using var target = make();
        if (args.Length == 1)
        {
            // Inputs run in a child process that the fuzzer's side restarts after a crash or a hang, so one finding
            // never ends the campaign.
            Fuzzer.OutOfProcess.Run(stream => Guarded(target, Read(stream)));
            return 0;
        }
        int failed = 0;
        foreach (string file in args.Skip(1))
        {
            try { Guarded(target, File.ReadAllBytes(file)); }
            catch (Exception e)
            {
                failed++;
                Console.Error.WriteLine($"{file}: {e}");
            }
        }
        Console.Error.WriteLine($"{args[0]}: {args.Length - 1 - failed} inputs passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    private static void Guarded(IFuzzTarget target, byte[] input)
    {
        long before = GC.GetTotalAllocatedBytes();
        target.Run(input);
        long used = GC.GetTotalAllocatedBytes() - before;
        if (used > MaxAllocatedBytes) throw new InsufficientMemoryException($"one input took {used / (1024 * 1024)} MiB");
    }

    private static byte[] Read(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
