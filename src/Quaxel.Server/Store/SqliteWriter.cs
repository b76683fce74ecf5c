using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Channels;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;

namespace Quaxel.Server.Store;

/// <summary>
/// The one writer of a SQLite store: units of work queue up and are run one after another on one connection,
/// as many as are waiting in one transaction (a group commit), each inside a savepoint of its own, so a unit
/// that fails is rolled back alone. A unit's caller hears of its result only once the transaction holding it
/// has committed. With 64 requests writing at once this turns 64 commits into one.
/// </summary>
sealed class SqliteWriter : IAsyncDisposable
{
    const int MostPerCommit = 512;

    readonly string _connectionString;
    readonly Channel<Job> _jobs = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _loop;
    readonly Task _checkpoints;
    readonly CancellationTokenSource _stop = new();
    SqliteConnection? _connection;

    public SqliteWriter(string connectionString)
    {
        _connectionString = connectionString;
        _loop = Task.Run(Loop);
        _checkpoints = Task.Run(CheckpointLoop);
    }

    public Task<T> Run<T>(Func<Db, Task<T>> work, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var job = new Job<T>(work);
        if (!_jobs.Writer.TryWrite(job)) throw new ObjectDisposedException(nameof(SqliteWriter));
        return job.Answer.Task;
    }

    async Task Loop()
    {
        var batch = new List<Job>(MostPerCommit);
        while (await _jobs.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            while (batch.Count < MostPerCommit && _jobs.Reader.TryRead(out var job)) batch.Add(job);
            if (batch.Count > 0) await Commit(batch).ConfigureAwait(false);
        }
    }

    async Task Commit(List<Job> batch)
    {
        try
        {
            var connection = _connection ??= OpenWriter();
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync().ConfigureAwait(false);
            var db = new Db(connection, transaction);
            foreach (var job in batch)
            {
                await db.Execute("SAVEPOINT unit").ConfigureAwait(false);
                try
                {
                    await job.Run(db).ConfigureAwait(false);
                    await db.Execute("RELEASE unit").ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    job.Failure = e;
                    await db.Execute("ROLLBACK TO unit").ConfigureAwait(false);
                    await db.Execute("RELEASE unit").ConfigureAwait(false);
                }
            }
            await transaction.CommitAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // The transaction is lost (the file is locked by another process beyond the time-out, the disk is
            // full, ...): every unit of it fails, and the next batch starts on a fresh connection.
            foreach (var job in batch) job.Failure = e;
            _connection?.Dispose();
            _connection = null;
        }
        foreach (var job in batch) job.Finish();
    }

    /// <summary>
    /// The writer's connection. It leaves checkpoints (copying the log back into the file, with its fsync) to
    /// <see cref="Checkpoint"/>, off the path of the requests that wait for a commit.
    /// </summary>
    SqliteConnection OpenWriter()
    {
        var connection = Store.OpenSqlite(_connectionString);
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA wal_autocheckpoint=0";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Copies the committed log into the database file without holding up the writer; run every second.</summary>
    async Task CheckpointLoop()
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
        {
            try
            {
                await using var connection = Store.OpenSqlite(_connectionString);
                await new Db(connection).Execute("PRAGMA wal_checkpoint(PASSIVE)").ConfigureAwait(false);
            }
            catch (SqliteException)
            {
                // Busy or locked by another process: the next tick tries again.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        _jobs.Writer.TryComplete();
        await _loop.ConfigureAwait(false);
        _stop.Cancel();
        try
        {
            await _checkpoints.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        _connection?.Dispose();
    }

    abstract class Job
    {
        public Exception? Failure;

        public abstract Task Run(Db db);

        public abstract void Finish();
    }

    sealed class Job<T> : Job
    {
        readonly Func<Db, Task<T>> _work;
        T? _result;

        public Job(Func<Db, Task<T>> work) => _work = work;

        public TaskCompletionSource<T> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override async Task Run(Db db) => _result = await _work(db).ConfigureAwait(false);

        public override void Finish()
        {
            if (Failure != null) Answer.TrySetException(Failure);
            else Answer.TrySetResult(_result!);
        }
    }
}
