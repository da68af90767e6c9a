/*
 * Stores reports as rows of report_log and remembers in report_session which device opened each
 * session, so that later records carrying only a session id still get their device columns. The
 * constructor builds both statements and binds their parameters once; Write then only changes
 * parameter values and executes, first the sessions of a report, then its records. The parameters
 * are shared state that keeps its values between executions, so calls to Write must not overlap.
 */
using Microsoft.Data.Sqlite;

namespace Skavia.GameCenter.Storage;

/// <summary>
/// Writes groups of reports on one connection of its own, with its two statements prepared once: a
/// group is one transaction whose cost is then the rows themselves. Used by one writer at a time.
/// </summary>
public sealed class SqliteReportWriter : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _session;
    private readonly SqliteCommand _record;
    private readonly Device _sessionDevice;
    private readonly Device _recordDevice;
    private readonly SqliteParameter _sessionSid;
    private readonly SqliteParameter _received;
    private readonly SqliteParameter _type;
    private readonly SqliteParameter _sid;
    private readonly SqliteParameter _time;
    private readonly SqliteParameter _uid;
    private readonly SqliteParameter _json;

    /// <param name="connection">an open connection, owned from now on.</param>
    public SqliteReportWriter(SqliteConnection connection)
    {
        _connection = connection;
        // The first device stored for a sid stays: a repeated "open" hits the primary key and is
        // skipped without an error.
        _session = connection.CreateCommand();
        _session.CommandText =
            "INSERT INTO report_session (sid, app_id, pkg_type, pkg_version, udid, info) VALUES ($sid, $app, $pkgType, $pkgVersion, $udid, $info) ON CONFLICT DO NOTHING";
        _sessionSid = _session.Parameters.Add("$sid", SqliteType.Text);
        _sessionDevice = new Device(_session);
        _record = connection.CreateCommand();
        // The one-row subselect with LEFT JOIN yields exactly one row whether or not the session
        // is known; a plain join would drop records with a null or unknown sid. Each column falls
        // back on its own: with $app null and a session stored under app "x", the row gets "x",
        // while a non-null $app wins.
        _record.CommandText = """
            INSERT INTO report_log (received, app_id, pkg_type, pkg_version, udid, info, type, sid, time, uid, record)
            SELECT $received, coalesce($app, s.app_id), coalesce($pkgType, s.pkg_type), coalesce($pkgVersion, s.pkg_version),
                coalesce($udid, s.udid), coalesce($info, s.info), $type, $sid, $time, $uid, $record
            FROM (SELECT 1) LEFT JOIN report_session s ON s.sid = $sid
            """;
        _received = _record.Parameters.Add("$received", SqliteType.Integer);
        _type = _record.Parameters.Add("$type", SqliteType.Text);
        _sid = _record.Parameters.Add("$sid", SqliteType.Text);
        _time = _record.Parameters.Add("$time", SqliteType.Integer);
        _uid = _record.Parameters.Add("$uid", SqliteType.Text);
        _json = _record.Parameters.Add("$record", SqliteType.Text);
        _recordDevice = new Device(_record);
    }

    /// <summary>Writes the reports in one transaction, all or none.</summary>
    public void Write(IReadOnlyList<Report> reports)
    {
        // Leaving by an exception before Commit disposes the transaction, which rolls back the
        // whole group.
        using var transaction = _connection.BeginTransaction();
        // Microsoft.Data.Sqlite refuses to execute a command whose Transaction is not the
        // connection's current one, so both kept commands are rebound for each group.
        _session.Transaction = transaction;
        _record.Transaction = transaction;
        foreach (var report in reports)
        {
            _sessionDevice.Set(report.Device);
            // Sessions go in before any record of the report, so a record listed ahead of its
            // "open" still finds the session in the join.
            foreach (var open in report.Records)
            {
                if (open is { Type: "open", Sid: not null })
                {
                    _sessionSid.Value = open.Sid;
                    _session.ExecuteNonQuery();
                }
            }
            _recordDevice.Set(report.Device);
            _received.Value = report.Received;
            foreach (var record in report.Records)
            {
                _type.Value = Value(record.Type);
                _sid.Value = Value(record.Sid);
                _time.Value = record.Time is { } time ? time : DBNull.Value;
                _uid.Value = Value(record.Uid);
                _json.Value = Value(record.Json);
                _record.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        _session.Dispose();
        _record.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// A parameter whose Value is a plain null counts as unset and makes the execution throw;
    /// DBNull stores SQL NULL.
    /// </summary>
    private static object Value(string? text) => text ?? (object)DBNull.Value;

    /// <summary>The device parameters of one statement.</summary>
    private sealed class Device(SqliteCommand command)
    {
        private readonly SqliteParameter _app = command.Parameters.Add("$app", SqliteType.Text);
        private readonly SqliteParameter _pkgType = command.Parameters.Add("$pkgType", SqliteType.Text);
        private readonly SqliteParameter _pkgVersion = command.Parameters.Add("$pkgVersion", SqliteType.Text);
        private readonly SqliteParameter _udid = command.Parameters.Add("$udid", SqliteType.Text);
        private readonly SqliteParameter _info = command.Parameters.Add("$info", SqliteType.Text);

        /// <summary>
        /// Overwrites all five values, nulls included, so nothing of the previous report's device
        /// carries over into the next.
        /// </summary>
        public void Set(ReportDevice device)
        {
            _app.Value = Value(device.AppId);
            _pkgType.Value = Value(device.PkgType);
            _pkgVersion.Value = Value(device.PkgVersion);
            _udid.Value = Value(device.Udid);
            _info.Value = Value(device.Info);
        }
    }
}
