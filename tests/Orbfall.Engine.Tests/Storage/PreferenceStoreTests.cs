/*
 * Checks PreferenceStore, which keeps integers in memory and writes them to a JSON file when Save
 * or SaveIfChanged is called. A restart is played by opening a second store on the same path, so
 * what it returns must have come from disk. Unusable content is moved aside and logged, and the
 * store then starts empty.
 */
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Saved_values_survive_a_restart_and_delete_all_survives_too()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        var store = new PreferenceStore(path, folder.Log);
        store.SetInt("BLOCKS", 41);
        store.SetInt("BLOCKSSAVED", -7);
        store.SetInt("GONE", 1);
        store.DeleteKey("GONE");
        store.Save();

        var reopened = new PreferenceStore(path, folder.Log);
        Assert.Equal(41, reopened.GetInt("BLOCKS"));
        // The fallback differs from the stored -7, so a value that was not loaded would show as 3.
        Assert.Equal(-7, reopened.GetInt("BLOCKSSAVED", 3));
        Assert.False(reopened.HasKey("GONE"));
        Assert.Equal(5, reopened.GetInt("GONE", 5));

        reopened.DeleteAll();
        // DeleteAll, like the setters, changes memory only; the file is cleared by this save.
        reopened.Save();
        var cleared = new PreferenceStore(path, folder.Log);
        Assert.False(cleared.HasKey("BLOCKS"));
        Assert.Empty(folder.Problems);
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        // The store is dropped without a save, so no file may appear.
        new PreferenceStore(path, folder.Log).SetInt("A", 1);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_if_changed_writes_only_after_a_real_change()
    {
        using var folder = new ScratchFolder();
        var store = new PreferenceStore(folder.File("prefs.json"), folder.Log);
        // A new store has nothing to write, so this call must not count.
        store.SaveIfChanged();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        // Both changes go out in one write, and the repeated call finds nothing new.
        store.SaveIfChanged();
        store.SaveIfChanged();
        // Setting the value already held and deleting an absent key are not changes, so Writes
        // stays at 1.
        store.SetInt("A", 1);
        store.DeleteKey("missing");
        store.SaveIfChanged();
        Assert.Equal(1, store.Writes);

        // Removing a key that exists is a change and brings the count to 2.
        store.DeleteKey("B");
        store.SaveIfChanged();
        Assert.Equal(2, store.Writes);
        Assert.False(new PreferenceStore(folder.File("prefs.json"), folder.Log).HasKey("B"));
    }

    /// <summary>
    /// Valid JSON can still be damage: a root that is not an object, or a value that is text,
    /// fractional or too large for an int, such as 1e40. An empty file counts as well.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"A\": \"text\"}")]
    [InlineData("{\"A\": 1e40}")]
    [InlineData("{\"A\": 1.5}")]
    [InlineData("{\"A\": 1")]
    [InlineData("null")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_logged_and_the_store_starts_empty(string content)
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, content);

        var store = new PreferenceStore(path, folder.Log);

        Assert.False(store.HasKey("A"));
        Assert.False(File.Exists(path));
        // The copy keeps the content unchanged, so it can still be inspected or recovered by hand.
        Assert.Equal(content, File.ReadAllText(Assert.Single(folder.DamagedCopies("prefs.json"))));
        Assert.Contains(folder.Problems, line => line.Contains("prefs.json"));
    }

    [Fact]
    public void Invalid_utf8_is_damage_too()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        // The bytes 0xFF and 0xFE cannot occur in UTF-8. Everything around them is well-formed
        // JSON, so a decoder that replaced bad bytes would accept the file.
        File.WriteAllBytes(path, [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Assert.False(new PreferenceStore(path, folder.Log).HasKey("A"));
        Assert.Single(folder.DamagedCopies("prefs.json"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_values()
    {
        using var folder = new ScratchFolder();
        string path = folder.File("prefs.json");
        var store = new PreferenceStore(path, folder.Log);
        store.SetInt("A", 1);
        store.Save();

        // Leaves a cut-off temporary that is never committed; a new store must neither read it nor
        // report it.
        AtomicFile.WriteTemporary(path, "{\"A\":2"u8);

        Assert.Equal(1, new PreferenceStore(path, folder.Log).GetInt("A"));
        Assert.Empty(folder.Problems);
    }
}
