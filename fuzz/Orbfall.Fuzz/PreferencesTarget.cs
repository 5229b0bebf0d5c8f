/*
 * Puts each input on disk as the store's file and, unless loading moved it aside, saves it with a
 * probe value added and checks that a second store on the same path accepts it.
 */
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Fuzz;

/// <summary>prefs.json, the achievement store: what loads is written back and must load back the same.</summary>
public sealed class PreferencesTarget : IFuzzTarget
{
    private readonly Scratch scratch = new();
    private readonly Log log = new() { Console = null };

    public void Run(byte[] input)
    {
        string path = scratch.File("prefs.json");
        File.WriteAllBytes(path, input);
        var store = new PreferenceStore(path, log);
        // MovedAside also deletes the damaged copies, so the check after the second load sees only
        // what that load moved.
        if (scratch.MovedAside("prefs.json")) return;
        store.SetInt("FuzzProbe", 1);
        store.Save();
        var again = new PreferenceStore(path, log);
        if (scratch.MovedAside("prefs.json")) throw new InvalidOperationException("the store wrote a file it then refused");
        if (again.GetInt("FuzzProbe") != 1) throw new InvalidOperationException("a value written was not read back");
    }

    public void Dispose() => scratch.Dispose();
}
