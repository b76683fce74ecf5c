using System;
using System.Security.Cryptography;
using System.Threading;
using System.Threading.Tasks;
using Quaxel.Server.Hosting;

namespace Quaxel.Server.Store;

/// <summary>An account: one device of one game. Its tag goes back to the device; its public id stands for it on boards.</summary>
public sealed record Account(long Id, string UserTag, string PublicId);

public sealed partial class Store
{
    const string AccountColumns = "id, user_tag, public_id";

    /// <summary>The device's account, made on its first request.</summary>
    public Task<Account> EnsureAccount(DeviceIdentity identity, CancellationToken cancel = default) =>
        Write(db => EnsureAccount(db, identity), cancel);

    internal static async Task<Account> EnsureAccount(Db db, DeviceIdentity identity)
    {
        long now = NowMs();
        await using var command = db.Command(
            "INSERT INTO accounts (umid, device, user_tag, public_id, created_ms, last_seen_ms) " +
            "VALUES (@umid, @device, @tag, @public, @now, @now) " +
            "ON CONFLICT (umid, device) DO UPDATE SET last_seen_ms = excluded.last_seen_ms " +
            "RETURNING " + AccountColumns,
            ("@umid", identity.Umid), ("@device", identity.Device), ("@tag", "u" + Token(8)), ("@public", "p" + Token(8)), ("@now", now));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        if (!await reader.ReadAsync().ConfigureAwait(false)) throw new InvalidOperationException("the account was not returned");
        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2));
    }

    /// <summary>The device's account if it has one; reading never makes one.</summary>
    internal static async Task<Account?> FindAccount(Db db, string umid, string device)
    {
        await using var command = db.Command("SELECT " + AccountColumns + " FROM accounts WHERE umid = @umid AND device = @device",
            ("@umid", umid), ("@device", device));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        if (!await reader.ReadAsync().ConfigureAwait(false)) return null;
        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2));
    }

    /// <summary>
    /// Records a passed real-name check on the account: when, and whether the player is an adult; never the
    /// name or the number. The answer's player id is made once per account and kept.
    /// </summary>
    public Task<string> MarkVerified(DeviceIdentity identity, bool adult, CancellationToken cancel = default) =>
        Write(db => db.InTransaction(async tx =>
        {
            var account = await EnsureAccount(tx, identity).ConfigureAwait(false);
            await tx.Execute("UPDATE accounts SET verified_ms = @now, is_adult = @adult, pi = COALESCE(pi, @pi) WHERE id = @id",
                ("@now", NowMs()), ("@adult", adult ? 1 : 0), ("@pi", Token(16)), ("@id", account.Id)).ConfigureAwait(false);
            return (string)(await tx.Scalar("SELECT pi FROM accounts WHERE id = @id", ("@id", account.Id)).ConfigureAwait(false))!;
        }), cancel);

    /// <summary>Random lowercase hex of <paramref name="bytes"/> bytes.</summary>
    static string Token(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}
