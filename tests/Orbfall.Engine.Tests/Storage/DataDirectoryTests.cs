/*
 * Checks how the data folder is chosen: command line first, then the environment variable, then a
 * default. Resolve reads the environment through a delegate, so a case supplies its value without
 * changing the process's own variables.
 */
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    // command line, ORBFALL_DATA_DIR, the folder chosen, whether a line says a blank one was passed over
    [InlineData("/cli", "/env", "/cli", false)]
    [InlineData(null, "/env", "/env", false)]
    [InlineData(null, null, "default", false)]
    [InlineData(null, "", "default", true)]
    [InlineData(null, "   ", "default", true)]
    [InlineData("", "/env", "/env", true)]
    public void Blank_choices_count_as_unset_and_say_so(string? commandLine, string? environment, string expected, bool logged)
    {
        using var scratch = new ScratchFolder();
        var lines = new List<string>();
        scratch.Log.LineWritten += (_, line) => lines.Add(line);

        // Answers to the one expected name, so a lookup under another name reads as unset.
        string chosen = Orbfall.Engine.Storage.DataDirectory.Resolve(commandLine,
            name => name == Orbfall.Engine.Storage.DataDirectory.EnvironmentVariable ? environment : null, scratch.Log);

        // Only the end of the default path is pinned, which keeps the test independent of the
        // machine's folders.
        if (expected == "default") Assert.EndsWith("Orbfall", chosen);
        else Assert.Equal(expected, chosen);
        Assert.Equal(logged, lines.Any(line => line.Contains("empty")));
    }
}
