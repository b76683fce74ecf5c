using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Quaxel.Server.Store;

/// <summary>A device's save: its version and its entries (key, the entry's JSON text), in key order.</summary>
public sealed record Save(int Version, List<KeyValuePair<string, string>> Entries);

public sealed partial class Store
{
    /// <summary>
    /// The version the device's save is reported with: 0 while it has none, else one above the highest version
    /// uploaded. A device counts its own uploads as the version it sent plus one, so it finds nothing newer in
    /// its own uploads; an install that downloaded the save counts from the reported version plus one, so its
    /// uploads always lie above what the other installs count and they see them as newer. (Reporting the
    /// highest uploaded version itself would leave both installs on the same count, and neither would ever
    /// download what the other uploaded.)
    /// </summary>
    public static async Task<int> SaveVersion(Db db, long accountId)
    {
        object? version = await db.Scalar("SELECT version FROM archives WHERE account_id = @id", ("@id", accountId)).ConfigureAwait(false);
        if (version == null) return 0;
        long highest = System.Convert.ToInt64(version, System.Globalization.CultureInfo.InvariantCulture);
        return (int)System.Math.Min(highest + 1, int.MaxValue);
    }

    /// <summary>
    /// Takes an upload: each entry replaces the one under its key (an upload carries what changed since the
    /// last one, so the save is the sum of every upload), and the save keeps the highest version uploaded,
    /// from which the next login's version comes (<see cref="SaveVersion"/>).
    /// </summary>
    public Task<int> SaveUpload(Hosting.DeviceIdentity identity, int channel, int version, int gameVersion,
        IReadOnlyList<KeyValuePair<string, string>> entries, CancellationToken cancel = default) =>
        Write(db => db.InTransaction(async tx =>
        {
            var account = await EnsureAccount(tx, identity).ConfigureAwait(false);
            long now = NowMs();
            foreach (var (key, entry) in entries)
            {
                await tx.Execute(
                    "INSERT INTO archive_entries (account_id, k, entry, version) VALUES (@id, @k, @entry, @version) " +
                    "ON CONFLICT (account_id, k) DO UPDATE SET entry = excluded.entry, version = excluded.version",
                    ("@id", account.Id), ("@k", key), ("@entry", entry), ("@version", version)).ConfigureAwait(false);
            }
            await tx.Execute(
                "INSERT INTO archives (account_id, version, game_version, updated_ms) VALUES (@id, @version, @game, @now) " +
                "ON CONFLICT (account_id) DO UPDATE SET version = " + Greatest + "(archives.version, excluded.version), " +
                "game_version = excluded.game_version, updated_ms = excluded.updated_ms",
                ("@id", account.Id), ("@version", version), ("@game", gameVersion), ("@now", now)).ConfigureAwait(false);
            await tx.Execute(
                "INSERT INTO archive_uploads (account_id, channel, version, game_version, entries, received_ms) " +
                "VALUES (@id, @channel, @version, @game, @entries, @now)",
                ("@id", account.Id), ("@channel", channel), ("@version", version), ("@game", gameVersion),
                ("@entries", entries.Count), ("@now", now)).ConfigureAwait(false);
            return await SaveVersion(tx, account.Id).ConfigureAwait(false);
        }), cancel);

    /// <summary>The device's whole save; version 0 and no entries while it has none.</summary>
    public Task<Save> LoadSave(Hosting.DeviceIdentity identity, CancellationToken cancel = default) =>
        Read(async db =>
        {
            var account = await FindAccount(db, identity.Umid, identity.Device).ConfigureAwait(false);
            var entries = new List<KeyValuePair<string, string>>();
            if (account == null) return new Save(0, entries);
            int version = await SaveVersion(db, account.Id).ConfigureAwait(false);
            await using var command = db.Command("SELECT k, entry FROM archive_entries WHERE account_id = @id ORDER BY k", ("@id", account.Id));
            await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
                entries.Add(new KeyValuePair<string, string>(reader.GetString(0), reader.GetString(1)));
            return new Save(version, entries);
        }, cancel);

    /// <summary>The login's figures: the account (made on the first login) and its save version.</summary>
    public Task<(Account Account, int SaveVersion)> Login(Hosting.DeviceIdentity identity, CancellationToken cancel = default) =>
        Write(async db =>
        {
            var account = await EnsureAccount(db, identity).ConfigureAwait(false);
            return (account, await SaveVersion(db, account.Id).ConfigureAwait(false));
        }, cancel);
}
