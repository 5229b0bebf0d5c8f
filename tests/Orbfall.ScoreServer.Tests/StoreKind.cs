/*
 * Selects which database a store test or server host uses.
 */
namespace Orbfall.ScoreServer.Tests;

public enum StoreKind { Sqlite, Postgres }
