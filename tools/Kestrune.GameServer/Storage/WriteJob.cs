using System.Data.Common;

namespace Kestrune.GameServer.Storage;

/// <summary>
/// One write waiting in the <see cref="WriteQueue"/>: it runs inside the batch's transaction, and its
/// caller is answered only once that transaction has committed.
/// </summary>
public abstract class WriteJob
{
    /// <summary>Runs the write in the transaction, keeping its result until <see cref="Complete"/>.</summary>
    public abstract void Run(DbConnection connection, DbTransaction transaction);

    /// <summary>The transaction committed: the caller gets the result.</summary>
    public abstract void Complete();

    /// <summary>The write failed on its own: the caller gets the failure.</summary>
    public abstract void Fail(Exception failure);
}
