namespace Kestrune.GameServer.Tests;

/// <summary>
/// A test against a real PostgreSQL server: it runs when <see cref="PostgresTestDatabase.Variable"/> names
/// one, and is skipped otherwise with the way to run it.
/// </summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable)))
        {
            Skip = $"No PostgreSQL server: set {PostgresTestDatabase.Variable} to a connection string of a user who may make databases, "
                + "or run the tests beside a throw-away cluster: .ci/with-postgres dotnet test tests/Kestrune.GameServer.Tests";
        }
    }
}
