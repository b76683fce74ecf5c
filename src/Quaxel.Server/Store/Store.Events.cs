/*
 * Writes event rows to their tables and counts what a table holds. AddEvents hands its work to
 * Write, and Insert turns each EventRow into one INSERT, putting the columns the server fills in
 * itself before those of the row. Table and column names become part of the SQL text while values
 * travel as parameters, so a name must never be taken from a request.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Quaxel.Server.Hosting;

namespace Quaxel.Server.Store;

/// <summary>One row of an event table: its column names come from the server's code, its values from the request.</summary>
public sealed class EventRow
{
    public EventRow(string table, params (string Column, object? Value)[] values)
    {
        Table = table;
        Values = values;
    }

    public string Table { get; }

    public (string Column, object? Value)[] Values { get; }
}

public sealed partial class Store
{
    /// <summary>Stores events as one transaction, each with the sender's identity (when it gave one) and the time it arrived.</summary>
    public Task<int> AddEvents(DeviceIdentity? identity, IReadOnlyList<EventRow> rows, CancellationToken cancel = default) =>
        Write(async db =>
        {
            // A single INSERT is atomic by itself and needs no transaction here. An empty list
            // takes the other path and gives 0.
            if (rows.Count == 1) return await Insert(db, identity, rows[0]).ConfigureAwait(false);
            return await db.InTransaction(async tx =>
            {
                int count = 0;
                foreach (var row in rows) count += await Insert(tx, identity, row).ConfigureAwait(false);
                return count;
            }).ConfigureAwait(false);
        }, cancel);

    static Task<int> Insert(Db db, DeviceIdentity? identity, EventRow row)
    {
        var values = new List<(string Column, object? Value)>();
        // These two tables lack the device, channel and platform columns. A row for event_invitee
        // has to bring its own umid, since that column is NOT NULL.
        if (row.Table != "event_invitee" && row.Table != "tracking_events")
        {
            values.Add(("umid", identity?.Umid ?? ""));
            values.Add(("device", identity?.Device ?? ""));
            values.Add(("channel", identity?.Channel ?? ""));
            values.Add(("platform", identity?.Platform ?? ""));
        }
        values.Add(("received_ms", NowMs()));
        values.AddRange(row.Values);
        string columns = string.Join(", ", values.Select(v => v.Column));
        string names = string.Join(", ", values.Select((_, i) => "@p" + i));
        var parameters = values.Select((v, i) => ("@p" + i, v.Value)).ToArray();
        return db.Execute("INSERT INTO " + row.Table + " (" + columns + ") VALUES (" + names + ")", parameters);
    }

    /// <summary>How many rows a table holds (event and tracking tables only).</summary>
    public Task<long> Count(string table, CancellationToken cancel = default)
    {
        // The name is joined into the SQL below, so only known tables pass; others throw before
        // any task is returned.
        if (!EventTables.Contains(table) && table != "tracking_events") throw new System.ArgumentException("not an event table: " + table);
        return Read(async db => System.Convert.ToInt64(await db.Scalar("SELECT COUNT(*) FROM " + table).ConfigureAwait(false),
            System.Globalization.CultureInfo.InvariantCulture), cancel);
    }
}
