/*
 * Keeps one entry per board and account and reads boards back in rank order. SetRank writes the
 * entry, making the account if needed; Board collects the top list, the asker's own entry and
 * rank, and the province totals over one connection, and ProvinceBoard gives the totals alone.
 * Rank order is value descending, then updated_ms, then account id. That order is spelled out in
 * the top query, in the count that yields the asker's rank and in the rank_order index, so a
 * change to one must be made in all three.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Quaxel.Server.Hosting;

namespace Quaxel.Server.Store;

/// <summary>A board entry as stored; <see cref="PublicId"/> stands for the player's account.</summary>
public sealed record RankEntry(long AccountId, string PublicId, long Value, string UserName, string Avatar, string ExtendField,
    string City, string Province, long UpdatedMs);

/// <summary>A province's players on a board: how many, and their scores added up.</summary>
public sealed record ProvinceFigures(long Count, long Sum);

/// <summary>What a write brings besides the score; null leaves the stored value as it was.</summary>
public sealed record RankDetails(string? UserName, string? Avatar, string? ExtendField, string? City, string? Province);

public sealed partial class Store
{
    /// <summary>
    /// ReadEntry reads these by position, so both must change together. A query using them has to
    /// alias rank_entries as r and accounts as a.
    /// </summary>
    const string EntryColumns = "r.account_id, a.public_id, r.value, r.user_name, r.avatar, r.extend_field, r.city, r.province, r.updated_ms";

    /// <summary>
    /// Puts the device's score on a board: its latest score counts. Among equal scores the one that got
    /// there first ranks higher, so an unchanged score keeps its time.
    /// </summary>
    public Task<int> SetRank(DeviceIdentity identity, int board, long value, RankDetails details, CancellationToken cancel = default) =>
        Write(db => db.InTransaction(async tx =>
        {
            // The entry refers to the account's id, so the account must exist first; sharing the
            // transaction means a failed write leaves no new account behind.
            var account = await EnsureAccount(tx, identity).ConfigureAwait(false);
            // The update takes details from the parameters and not from excluded, where a null has
            // already been replaced for the NOT NULL columns and would overwrite the stored text.
            // The CASE compares with the row as it was: 500 stored at time 1000 and sent again at
            // 2000 keeps 1000, while 400 sent at 3000 replaces both value and time, although it is
            // lower.
            return await tx.Execute(
                "INSERT INTO rank_entries (board, account_id, value, user_name, avatar, extend_field, city, province, updated_ms) " +
                "VALUES (@board, @id, @value, COALESCE(@name, ''), COALESCE(@avatar, ''), COALESCE(@extend, ''), COALESCE(@city, ''), COALESCE(@province, ''), @now) " +
                "ON CONFLICT (board, account_id) DO UPDATE SET " +
                "updated_ms = CASE WHEN rank_entries.value = excluded.value THEN rank_entries.updated_ms ELSE excluded.updated_ms END, " +
                "value = excluded.value, " +
                "user_name = COALESCE(@name, rank_entries.user_name), avatar = COALESCE(@avatar, rank_entries.avatar), " +
                "extend_field = COALESCE(@extend, rank_entries.extend_field), city = COALESCE(@city, rank_entries.city), " +
                "province = COALESCE(@province, rank_entries.province)",
                ("@board", board), ("@id", account.Id), ("@value", value), ("@name", details.UserName), ("@avatar", details.Avatar),
                ("@extend", details.ExtendField), ("@city", details.City), ("@province", details.Province), ("@now", NowMs())).ConfigureAwait(false);
        }), cancel);

    /// <summary>The best <paramref name="size"/> entries, the asker's own entry and 1-based rank (0 when not on the board), and the province figures.</summary>
    public Task<(List<RankEntry> Top, RankEntry? Self, long SelfRank, Dictionary<string, ProvinceFigures> Provinces)> Board(
        int board, string umid, string device, int size, CancellationToken cancel = default) =>
        Read(async db =>
        {
            var top = new List<RankEntry>();
            // The reader and command are disposed at the end of this statement, before the next
            // query uses the same connection.
            await using (var command = db.Command(
                "SELECT " + EntryColumns + " FROM rank_entries r JOIN accounts a ON a.id = r.account_id WHERE r.board = @board " +
                "ORDER BY r.value DESC, r.updated_ms, r.account_id LIMIT @size", ("@board", board), ("@size", size)))
            await using (var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                while (await reader.ReadAsync(cancel).ConfigureAwait(false)) top.Add(ReadEntry(reader));

            RankEntry? self = null;
            long selfRank = 0;
            // The asker is looked up without creating an account, and the entry is fetched
            // separately because it may lie below the top list. With no account or no entry, self
            // stays null and the rank 0.
            var account = await FindAccount(db, umid, device).ConfigureAwait(false);
            if (account != null)
            {
                await using (var command = db.Command(
                    "SELECT " + EntryColumns + " FROM rank_entries r JOIN accounts a ON a.id = r.account_id WHERE r.board = @board AND r.account_id = @id",
                    ("@board", board), ("@id", account.Id)))
                await using (var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                    if (await reader.ReadAsync(cancel).ConfigureAwait(false)) self = ReadEntry(reader);
                if (self != null)
                {
                    // Counts the entries that sort before the asker's. With 900 at time 10, 700 at
                    // time 20 and 700 at time 30, the last has two ahead and gets rank 3. The
                    // account id settles equal times, so no two entries of a board share a rank.
                    object? ahead = await db.Scalar(
                        "SELECT COUNT(*) FROM rank_entries WHERE board = @board AND (value > @value OR (value = @value AND " +
                        "(updated_ms < @time OR (updated_ms = @time AND account_id < @id))))",
                        ("@board", board), ("@value", self.Value), ("@time", self.UpdatedMs), ("@id", account.Id)).ConfigureAwait(false);
                    selfRank = Convert.ToInt64(ahead, CultureInfo.InvariantCulture) + 1;
                }
            }
            return (top, self, selfRank, await Provinces(db, board, cancel).ConfigureAwait(false));
        }, cancel);

    /// <summary>Every province with players on the board.</summary>
    public Task<Dictionary<string, ProvinceFigures>> ProvinceBoard(int board, CancellationToken cancel = default) =>
        Read(db => Provinces(db, board, cancel), cancel);

    /// <summary>
    /// Also called from Board on its open connection, so it takes a Db and does not start a read of
    /// its own. Entries without a province are left out, which means the counts can add up to less
    /// than the number of players on the board.
    /// </summary>
    static async Task<Dictionary<string, ProvinceFigures>> Provinces(Db db, int board, CancellationToken cancel)
    {
        var provinces = new Dictionary<string, ProvinceFigures>(StringComparer.Ordinal);
        await using var command = db.Command(
            "SELECT province, COUNT(*), SUM(value) FROM rank_entries WHERE board = @board AND province <> '' GROUP BY province ORDER BY province",
            ("@board", board));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // PostgreSQL returns the SUM of a BIGINT column as numeric and SQLite as an integer, so
        // the values are converted instead of read with GetInt64. A sum too large for a long
        // throws.
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            provinces[reader.GetString(0)] = new ProvinceFigures(Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture),
                Convert.ToInt64(reader.GetValue(2), CultureInfo.InvariantCulture));
        return provinces;
    }

    /// <summary>
    /// The positions follow EntryColumns: 0 is the account id, 2 the value and 8 the time of the
    /// last change in score.
    /// </summary>
    static RankEntry ReadEntry(System.Data.Common.DbDataReader reader) => new(
        reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4),
        reader.GetString(5), reader.GetString(6), reader.GetString(7), reader.GetInt64(8));
}
