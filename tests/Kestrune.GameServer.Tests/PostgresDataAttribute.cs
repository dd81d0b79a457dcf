using System.Reflection;
using Xunit.Sdk;

namespace Kestrune.GameServer.Tests;

/// <summary>
/// The PostgreSQL row of a test that runs on both engines (the SQLite row is an
/// <c>[InlineData(TestDatabase.Sqlite)]</c>): skipped, with the way to run it, without a test server.
/// </summary>
public sealed class PostgresDataAttribute : DataAttribute
{
    public PostgresDataAttribute() => Skip = new PostgresFactAttribute().Skip;

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[TestDatabase.Postgres]];
}
