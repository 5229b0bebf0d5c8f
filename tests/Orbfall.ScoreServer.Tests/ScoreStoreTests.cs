/*
 * Runs one set of cases through IScoreStore against a fresh store per case, so SQLite and
 * PostgreSQL are held to the same behaviour. Most cases get their store from ScratchStore, which
 * initializes it before handing it over and removes the SQLite folder on disposal. The startup
 * case builds its stores directly, because it needs several of them on one database. Expected
 * results come from what the store returns on writes, read back by identity or through the board.
 */
using Orbfall.ScoreServer.Storage;

namespace Orbfall.ScoreServer.Tests;

/// <summary>The same cases against both stores: what one database does, the other must do alike.</summary>
public class ScoreStoreTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_new_entry_is_found_by_its_identity_and_updates_keep_the_higher_score(StoreKind kind)
    {
        await using var scratch = await ScratchStore.CreateAsync(kind);
        var store = scratch.Store;

        // The identity is made by the store, so the expected entry has to borrow it from the
        // result.
        var entry = await store.AddAsync("ann", 12);
        Assert.Equal(new ScoreEntry(entry.UserId, "ann", 12), await store.FindAsync(entry.UserId));

        // A lower score still counts as a successful update: the name changes to Ann B. while the
        // score stays at 12, not 7.
        Assert.True(await store.UpdateAsync(entry.UserId, "Ann B.", 7));
        Assert.Equal(new ScoreEntry(entry.UserId, "Ann B.", 12), await store.FindAsync(entry.UserId));
        Assert.True(await store.UpdateAsync(entry.UserId, "Ann B.", 30));
        Assert.Equal(30, (await store.FindAsync(entry.UserId))!.Score);

        // Updating an unknown identity returns false rather than creating an entry, and adding the
        // same name and score twice gives two identities.
        Assert.False(await store.UpdateAsync(Guid.NewGuid(), "nobody", 99));
        Assert.Null(await store.FindAsync(Guid.Empty));
        Assert.NotEqual(entry.UserId, (await store.AddAsync("ann", 12)).UserId);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task The_board_is_the_best_ten_with_equal_scores_in_the_order_they_were_reached(StoreKind kind)
    {
        // The stepping clock gives each write its own second; without it, writes close together
        // could share a moment and leave the order of ties open.
        await using var scratch = await ScratchStore.CreateAsync(kind, new SteppingClock());
        var store = scratch.Store;
        Assert.Empty(await store.TopAsync(10));

        var late = await store.AddAsync("late riser", 1);
        // Even i gives seven scores from 50 down to 38, odd i gives six entries at 20. The seven
        // fill the first places, so only p1, p3 and p5 of the tied six fit into ten.
        for (int i = 0; i < 13; i++) await store.AddAsync($"p{i}", i % 2 == 0 ? 50 - i : 20);
        // Raised to 20 after all the others reached 20: it ranks behind them.
        await store.UpdateAsync(late.UserId, "late riser", 20);

        var board = await store.TopAsync(10);

        Assert.Equal(
            ["p0", "p2", "p4", "p6", "p8", "p10", "p12", "p1", "p3", "p5"],
            board.Select(e => e.Name));
        Assert.Equal([50, 48, 46, 44, 42, 40, 38, 20, 20, 20], board.Select(e => e.Score));
        // Asking for 20 returns all 14 entries, which shows that the late riser is last and not
        // missing.
        Assert.Equal("late riser", (await store.TopAsync(20)).Last().Name);
    }

    public static readonly string[] OddNames = ["Robert'); DROP TABLE highscores;--", "名前 with ünïcödé 🚀", "", "%_\\' OR '1'='1", "\"quoted\" \\ back"];

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Names_are_stored_exactly_as_given(StoreKind kind)
    {
        await using var scratch = await ScratchStore.CreateAsync(kind);
        foreach (string name in OddNames)
        {
            var entry = await scratch.Store.AddAsync(name, 3);
            Assert.Equal(name, (await scratch.Store.FindAsync(entry.UserId))!.Name);
        }
        // All five names tie at 3 and no stepping clock separates them, so both sides are sorted
        // and only the set of names is compared.
        Assert.Equal(OddNames.Order(), (await scratch.Store.TopAsync(10)).Select(e => e.Name).Order());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_writers_lose_nothing(StoreKind kind)
    {
        await using var scratch = await ScratchStore.CreateAsync(kind);
        var store = scratch.Store;
        var first = await store.AddAsync("shared", 0);

        // Eight workers add 25 entries each while all of them also update one shared entry, mixing
        // inserts with contended updates.
        var added = await Task.WhenAll(Enumerable.Range(0, 8).Select(worker => Task.Run(async () =>
        {
            var mine = new List<ScoreEntry>();
            for (int i = 0; i < 25; i++)
            {
                mine.Add(await store.AddAsync($"w{worker}-{i}", i));
                await store.UpdateAsync(first.UserId, "shared", worker * 100 + i);
            }
            return mine;
        })));

        foreach (var entry in added.SelectMany(list => list)) Assert.Equal(entry, await store.FindAsync(entry.UserId));
        // The highest score sent is 724, from worker 7 at i = 24. It must survive whichever update
        // lands last.
        Assert.Equal(7 * 100 + 24, (await store.FindAsync(first.UserId))!.Score);
    }

    [Theory]
    [PostgresData]
    public async Task Instances_starting_together_on_one_database_create_the_schema_once(StoreKind kind)
    {
        Assert.Equal(StoreKind.Postgres, kind);
        string database = PostgresServer.Shared!.NewDatabase();
        // ScratchStore would make a new database for each store, so the four are built here on one
        // connection string.
        var stores = Enumerable.Range(0, 4).Select(_ => new PostgresScoreStore(database)).ToList();

        await Task.WhenAll(stores.Select(s => s.InitializeAsync()));
        var entry = await stores[0].AddAsync("one", 1);

        // Written through the first store and read through the last, which proves they share the
        // same tables.
        Assert.Equal(entry, await stores[3].FindAsync(entry.UserId));
        foreach (var store in stores) await store.DisposeAsync();
    }
}
