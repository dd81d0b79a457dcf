using System.Data.Common;

namespace Kestrune.GameServer.Storage;

/// <summary>A <see cref="WriteJob"/> whose write gives a result of type <typeparamref name="T"/>.</summary>
public sealed class WriteJobOf<T>(Func<DbConnection, DbTransaction, T> write) : WriteJob
{
    private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;

    /// <summary>Ends with the result once it is committed, or with the failure.</summary>
    public Task<T> Answer => _answer.Task;

    /// <inheritdoc/>
    public override void Run(DbConnection connection, DbTransaction transaction) => _result = write(connection, transaction);

    /// <inheritdoc/>
    public override void Complete() => _answer.TrySetResult(_result!);

    /// <inheritdoc/>
    public override void Fail(Exception failure) => _answer.TrySetException(failure);
}
