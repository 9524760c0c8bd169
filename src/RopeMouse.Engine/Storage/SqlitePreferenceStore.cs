using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RopeMouse.Engine;

/// <summary>
/// The preference store on a SQLite file. Each set is its own committed write in WAL mode with full
/// sync, so the value survives the process being killed (or the machine losing power) once the call
/// returns; a <see cref="Batch"/> is one committed write for all its changes. Numbers are stored as SQLite integers and reals through bound parameters, never as text,
/// so the current culture cannot change what is written or read. Reads are served from a copy in
/// memory loaded at open.
/// A file that cannot be opened or read is moved aside with a logged error and a fresh one started;
/// if even that fails, the store keeps working in memory and says so in the log. No call throws
/// because of the file.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly object _gate = new();
    private readonly MemoryPreferenceStore _values = new();
    private readonly Logger _log;
    private readonly List<(string What, Action<SqliteCommand> Prepare)> _pending = new();
    private SqliteConnection? _connection;
    private int _batchDepth;
    private string _memoryOnlyReason = "";

    public SqlitePreferenceStore(string filePath, Logger log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        lock (_gate)
        {
            if (FolderRefusesWrites() is { } reason) LoadFromReadOnlyFolder(reason);
            else OpenOrRecover(rewriteValues: false);
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Raised on the writing thread right after each commit has reached the disk: once per set or delete
    /// outside a batch, once per outermost batch. Tests count commits with it.
    /// </summary>
    public event Action? Committed;

    /// <summary>False when the file could not be used at all and values live only as long as the process.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection is not null; }
    }

    public string? SaveFailure
    {
        get { lock (_gate) return _connection is null ? _memoryOnlyReason : null; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.HasKey(key);
    }

    public PreferenceKind? KindOf(string key)
    {
        lock (_gate) return _values.KindOf(key);
    }

    public void SetInt(string key, int value) => Set(key, IntKind, value, () => _values.SetInt(key, value));

    public void SetFloat(string key, float value) => Set(key, FloatKind, FloatValue(value), () => _values.SetFloat(key, value));

    // SQLite has no NaN real (it would refuse the value); NULL stands for it.
    private static object FloatValue(float value) => float.IsNaN(value) ? DBNull.Value : (double)value;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StringKind, value, () => _values.SetString(key, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.DeleteKey(key);
            Write($"delete '{key}'", c =>
            {
                c.CommandText = "DELETE FROM prefs WHERE key = $key";
                c.Parameters.AddWithValue("$key", key);
            });
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.DeleteAll();
            Write("delete all keys", c => c.CommandText = "DELETE FROM prefs");
        }
    }

    /// <summary>Nothing to do: every change is already on disk.</summary>
    public void Save() { }

    /// <inheritdoc/>
    /// <remarks>Holds the store's lock while <paramref name="changes"/> runs: other threads' reads and writes wait.</remarks>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            var mark = _pending.Count;
            _batchDepth++;
            try
            {
                _values.Batch(changes);
            }
            catch
            {
                _pending.RemoveRange(mark, _pending.Count - mark);
                throw;
            }
            finally
            {
                _batchDepth--;
            }
            if (_batchDepth > 0) return;
            var writes = _pending.ToArray();
            _pending.Clear();
            Commit(writes);
        }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    private void Set(string key, string kind, object value, Action remember)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            remember();
            Write($"save '{key}'", c => Upsert(c, key, kind, value));
        }
    }

    private static void Upsert(SqliteCommand command, string key, string kind, object value)
    {
        command.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$value", value);
    }

    /// <summary>Runs one write now, or inside a batch queues it for the batch's commit.</summary>
    private void Write(string what, Action<SqliteCommand> prepare)
    {
        if (_batchDepth > 0) _pending.Add((what, prepare));
        else Commit([(what, prepare)]);
    }

    /// <summary>
    /// Runs the writes in one transaction. A corrupt file is replaced by a fresh one holding every value
    /// in memory; other failures are logged, and then none of the writes is on disk.
    /// </summary>
    private void Commit(IReadOnlyList<(string What, Action<SqliteCommand> Prepare)> writes)
    {
        if (_connection is null || writes.Count == 0) return;
        var what = writes.Count == 1 ? writes[0].What : $"{writes[0].What} with {writes.Count - 1} other changes";
        try
        {
            using var transaction = _connection.BeginTransaction();
            foreach (var (_, prepare) in writes)
            {
                using var command = _connection.CreateCommand();
                command.Transaction = transaction;
                prepare(command);
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            _log.Error($"Preferences: could not {what} in '{FilePath}': {e.Message}");
            Close();
            OpenOrRecover(rewriteValues: true);
            return;
        }
        catch (SqliteException e)
        {
            _log.Error($"Preferences: could not {what} in '{FilePath}', the value is kept only until the game ends: {e.Message}");
            return;
        }
        Committed?.Invoke();
    }

    private static bool IsCorruption(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private void OpenOrRecover(bool rewriteValues)
    {
        try
        {
            Open(rewriteValues);
            return;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            Close();
            var aside = MoveAside();
            _log.Error(aside is null
                ? $"Progress cannot be saved: '{FilePath}' could not be read ({e.Message}) nor moved aside; keeping values in memory only, until the game ends."
                : $"Preferences: '{FilePath}' could not be read ({e.Message}); moved it to '{aside}' and started a fresh one.");
            if (aside is null)
            {
                _memoryOnlyReason = $"'{FilePath}' could not be read";
                return;
            }
            // Rows read before the failure are not trusted; a run-time recovery keeps what was already loaded whole.
            if (!rewriteValues) _values.DeleteAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            _log.Error($"Progress cannot be saved: cannot use '{FilePath}' ({e.Message}); keeping values in memory only, until the game ends.");
            _memoryOnlyReason = $"'{FilePath}' cannot be used";
            return;
        }

        try
        {
            Open(rewriteValues: true);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Close();
            _log.Error($"Progress cannot be saved: a fresh '{FilePath}' could not be started either ({e.Message}); keeping values in memory only, until the game ends.");
            _memoryOnlyReason = $"'{FilePath}' could not be started";
        }
    }

    /// <summary>Why the existing data folder takes no new file (read-only, no permission), or null when it does or does not exist yet.</summary>
    private string? FolderRefusesWrites()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return null;
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// A folder that takes no writes cannot hold a working database, nor take a broken one's
    /// replacement: the saved values are read if there are any, and kept in memory from then on.
    /// </summary>
    private void LoadFromReadOnlyFolder(string reason)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        _memoryOnlyReason = $"the data folder '{folder}' cannot be written";
        var loaded = "no saved progress was found there";
        if (File.Exists(FilePath))
        {
            // A database in WAL mode needs its shared-memory file; "immutable" reads it without one.
            foreach (var source in new[] { FilePath, new Uri(FilePath).AbsoluteUri + "?immutable=1" })
            {
                try
                {
                    _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                    _connection.Open();
                    Load();
                    loaded = $"the progress saved in '{FilePath}' was loaded";
                    break;
                }
                catch (SqliteException e)
                {
                    _values.DeleteAll();
                    loaded = $"the progress saved in '{FilePath}' could not be read ({e.Message})";
                }
                finally
                {
                    Close();
                }
            }
        }
        _log.Error($"Progress cannot be saved: the data folder '{folder}' cannot be written ({reason}); {loaded}. The game plays on, and changes last only until it ends.");
    }

    /// <param name="rewriteValues">Write the values held in memory into the file (a fresh file after recovery) instead of loading from it.</param>
    private void Open(bool rewriteValues)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (!rewriteValues && new FileInfo(FilePath) is { Exists: true, Length: 0 })
            _log.Warning($"Preferences: '{FilePath}' was empty (0 bytes), so there is no saved progress to load; starting afresh in it.");
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection = connection;
        connection.Open();
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = FULL");
        var check = Convert.ToString(Scalar("PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new InvalidDataException($"integrity check failed: {check}");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID");
        if (rewriteValues) RewriteAll();
        else Load();
    }

    private void Load()
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var isNull = reader.IsDBNull(2);
            switch (kind)
            {
                case IntKind when !isNull: _values.SetInt(key, reader.GetInt32(2)); break;
                case FloatKind: _values.SetFloat(key, isNull ? float.NaN : (float)reader.GetDouble(2)); break;
                case StringKind when !isNull: _values.SetString(key, reader.GetString(2)); break;
                default: _log.Warning($"Preferences: skipped key '{key}' of unknown kind '{kind}' in '{FilePath}'."); break;
            }
        }
    }

    private void RewriteAll()
    {
        using var transaction = _connection!.BeginTransaction();
        foreach (var (key, value) in _values.Entries)
        {
            using var command = _connection.CreateCommand();
            command.Transaction = transaction;
            var kind = value switch { int => IntKind, float => FloatKind, _ => StringKind };
            Upsert(command, key, kind, value is float f ? FloatValue(f) : value);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Close()
    {
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>Renames the database with its journal files to "*.broken-TIME"; null if that failed.</summary>
    private string? MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.broken-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.broken-{stamp}-{n}";
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else if (File.Exists(FilePath)) File.Move(FilePath, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
