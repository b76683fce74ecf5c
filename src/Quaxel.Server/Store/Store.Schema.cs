/*
 * Defines the tables of the store and creates those that are missing, for SQLite and PostgreSQL
 * from one set of statements. CreateSchema picks the key definition of the dialect, switches a
 * SQLite file to its write-ahead log, and then runs the statements of Tables in order within one
 * transaction. It has to finish before accounts, saves, events or boards are used, and running it
 * again leaves existing tables as they are. EventTables is a separate list that Count checks names
 * against, so a new event table has to be entered in both.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Quaxel.Server.Store;

public sealed partial class Store
{
    // {id} is the auto-numbered key of each dialect. Times are Unix milliseconds (UTC). Every event table keeps
    // the request as it arrived ("body", or the headers that carry the event) beside the typed columns.
    static readonly string[] Tables =
    {
        @"CREATE TABLE IF NOT EXISTS accounts (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, user_tag TEXT NOT NULL, public_id TEXT NOT NULL,
            created_ms BIGINT NOT NULL, last_seen_ms BIGINT NOT NULL,
            verified_ms BIGINT, is_adult INTEGER, pi TEXT,
            UNIQUE (umid, device))",
        @"CREATE TABLE IF NOT EXISTS archives (
            account_id BIGINT PRIMARY KEY REFERENCES accounts(id), version INTEGER NOT NULL,
            game_version INTEGER NOT NULL, updated_ms BIGINT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS archive_entries (
            account_id BIGINT NOT NULL REFERENCES accounts(id), k TEXT NOT NULL, entry TEXT NOT NULL,
            version INTEGER NOT NULL, PRIMARY KEY (account_id, k))",
        @"CREATE TABLE IF NOT EXISTS archive_uploads (
            id {id}, account_id BIGINT NOT NULL REFERENCES accounts(id), channel INTEGER NOT NULL,
            version INTEGER NOT NULL, game_version INTEGER NOT NULL, entries INTEGER NOT NULL, received_ms BIGINT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_level (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, game_version INTEGER NOT NULL, level INTEGER NOT NULL, model TEXT NOT NULL,
            time INTEGER NOT NULL, type INTEGER NOT NULL, progress INTEGER, body TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_ad (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, action TEXT NOT NULL, click_location TEXT NOT NULL, location TEXT NOT NULL,
            advert_id TEXT NOT NULL, type TEXT NOT NULL, client_time BIGINT NOT NULL, event_cost_time BIGINT, body TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_consume_output (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, game_version INTEGER NOT NULL, start_day_number INTEGER NOT NULL,
            start_number INTEGER NOT NULL, action TEXT NOT NULL, content TEXT NOT NULL, event_code TEXT NOT NULL,
            event_type TEXT NOT NULL, level INTEGER NOT NULL, rank INTEGER NOT NULL, source TEXT NOT NULL,
            status INTEGER NOT NULL, time_consume BIGINT NOT NULL, pattern TEXT, body TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_custom (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, event_code TEXT NOT NULL, event_name TEXT NOT NULL, type TEXT, action TEXT,
            game_version TEXT, pattern TEXT, body TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_share (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, location TEXT NOT NULL, action TEXT NOT NULL, type TEXT NOT NULL,
            combine_share_id TEXT)",
        @"CREATE TABLE IF NOT EXISTS event_invitee (
            id {id}, received_ms BIGINT NOT NULL, umid TEXT NOT NULL, openid TEXT NOT NULL, headers TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS event_batch (
            id {id}, umid TEXT NOT NULL, device TEXT NOT NULL, channel TEXT NOT NULL, platform TEXT NOT NULL,
            received_ms BIGINT NOT NULL, mini_platform TEXT NOT NULL, event_name TEXT NOT NULL, data_time TEXT NOT NULL,
            body TEXT NOT NULL)",
        @"CREATE TABLE IF NOT EXISTS rank_entries (
            board INTEGER NOT NULL, account_id BIGINT NOT NULL REFERENCES accounts(id), value BIGINT NOT NULL,
            user_name TEXT NOT NULL, avatar TEXT NOT NULL, extend_field TEXT NOT NULL, city TEXT NOT NULL,
            province TEXT NOT NULL, updated_ms BIGINT NOT NULL, PRIMARY KEY (board, account_id))",
        "CREATE INDEX IF NOT EXISTS rank_order ON rank_entries (board, value DESC, updated_ms, account_id)",
        @"CREATE TABLE IF NOT EXISTS tracking_events (
            id {id}, app_id TEXT NOT NULL, received_ms BIGINT NOT NULL, uid TEXT NOT NULL, client TEXT NOT NULL,
            timezone TEXT NOT NULL, action TEXT NOT NULL, time BIGINT NOT NULL, seq INTEGER NOT NULL, body TEXT NOT NULL)",
    };

    /// <summary>The names of the event tables, one per kind of event.</summary>
    public static readonly string[] EventTables =
        { "event_level", "event_ad", "event_consume_output", "event_custom", "event_share", "event_invitee", "event_batch" };

    /// <summary>Creates what is missing. Several processes starting at once on PostgreSQL take turns.</summary>
    public async Task CreateSchema(CancellationToken cancel = default)
    {
        // Both forms number a row when the INSERT names no id, as the inserts into these tables
        // do. SQLite does so only for a column declared exactly INTEGER PRIMARY KEY, which makes
        // it the rowid; a BIGINT key there would not be filled in.
        string id = Kind == StoreKind.Postgres ? "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY" : "INTEGER PRIMARY KEY";
        if (Kind == StoreKind.Sqlite)
        {
            // The journal mode is kept in the file: set once (outside any transaction), every later connection
            // reads beside the writer.
            await using var connection = OpenSqlite(_sqliteConnection);
            // SQLite cannot switch to or from WAL inside a transaction, so this runs on a
            // connection of its own before the transaction below begins. SqliteWriter counts on
            // this mode: it turns automatic checkpoints off on its connection and copies the log
            // back from a second one.
            await new Db(connection).Execute("PRAGMA journal_mode=WAL").ConfigureAwait(false);
        }
        // Creating tables is transactional in both databases, so a statement that fails undoes the
        // ones before it and no half-made schema remains. The 0 returned at the end is only there
        // because Write and InTransaction need a result.
        await Write(db => db.InTransaction(async tx =>
        {
            // IF NOT EXISTS alone does not protect PostgreSQL from two sessions creating the same
            // table at the same moment; one of them can fail. This lock makes the second wait
            // until the first has committed or rolled back, which releases it, so there is no
            // unlock call. Each process must use the same number, or they no longer exclude one
            // another.
            if (Kind == StoreKind.Postgres) await tx.Scalar("SELECT pg_advisory_xact_lock(7263541)").ConfigureAwait(false);
            // The order of the list matters: accounts comes before the tables that reference it,
            // and rank_entries before its index. A table that already exists is skipped whole, so
            // a column added to its text above does not reach an existing database and needs an
            // ALTER TABLE. Statements without the id marker pass through Replace unchanged.
            foreach (string table in Tables) await tx.Execute(table.Replace("{id}", id)).ConfigureAwait(false);
            return 0;
        }), cancel).ConfigureAwait(false);
    }
}
