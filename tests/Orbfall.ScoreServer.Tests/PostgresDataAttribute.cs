using System.Reflection;
using Xunit.Sdk;

namespace Orbfall.ScoreServer.Tests;

/// <summary>The PostgreSQL row of a store theory; skipped, saying why, where no PostgreSQL can be reached or started.</summary>
public sealed class PostgresDataAttribute : DataAttribute
{
    public PostgresDataAttribute()
    {
        if (PostgresServer.Shared is null) Skip = PostgresServer.Unavailable;
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Postgres]];
}
