using System;
using System.Data.Common;
using System.Threading.Tasks;

namespace Quaxel.Server.Store;

/// <summary>An open connection and, inside <see cref="InTransaction{T}"/>, its transaction; commands made here join it.</summary>
public readonly struct Db
{
    public Db(DbConnection connection, DbTransaction? transaction = null)
    {
        Connection = connection;
        Transaction = transaction;
    }

    public DbConnection Connection { get; }

    public DbTransaction? Transaction { get; }

    /// <summary>A command with named parameters (@name in the SQL text); a null value is sent as SQL NULL.</summary>
    public DbCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = Transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    public async Task<int> Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    public async Task<object?> Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(sql, parameters);
        object? value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        return value is DBNull ? null : value;
    }

    /// <summary>Runs the work in one transaction: committed when it returns, rolled back when it throws.</summary>
    public async Task<T> InTransaction<T>(Func<Db, Task<T>> work)
    {
        // Already inside one (the SQLite writer's batch, each unit in a savepoint of its own): join it.
        if (Transaction != null) return await work(this).ConfigureAwait(false);
        await using var transaction = await Connection.BeginTransactionAsync().ConfigureAwait(false);
        T result = await work(new Db(Connection, transaction)).ConfigureAwait(false);
        await transaction.CommitAsync().ConfigureAwait(false);
        return result;
    }
}
