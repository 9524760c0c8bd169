/*
 * Exercises the SQLite-backed preference store against real files in a temporary folder: what one
 * store writes must be read back by another store opened on the same path. Many tests go through
 * Reopened, which closes the writer before the reader opens, so the reader cannot answer from the
 * writer's memory. The rest break the file, kill a writing process, lock the folder or change the
 * culture around the open. Stores made by Open share one in-memory log, so a log assertion covers
 * each such store the test has opened so far. xUnit makes a new instance per test case, so folder
 * and log start fresh.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using RopeMouse.Engine.Tests.Hosting;

namespace RopeMouse.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => _folder.File("prefs.db");

    /// <summary>
    /// Makes a new store on the same path at each call; the caller disposes it.
    /// </summary>
    private SqlitePreferenceStore Open() => new(DbPath, new Logger(_log));

    /// <summary>Writes with one store, reads with a fresh one on the same file.</summary>
    private T Reopened<T>(Action<IPreferenceStore> write, Func<IPreferenceStore, T> read)
    {
        // The writer is disposed at the end of this statement, before the reader opens. Sharing
        // one scope would test two live stores instead of what the file holds.
        using (var writer = Open()) write(writer);
        using var reader = Open();
        return read(reader);
    }

    /// <summary>
    /// Values that lossy storage would change: 0.1 has no exact binary form, -0 equals 0 in a plain
    /// comparison, Epsilon is the smallest subnormal, and SQLite has no NaN of its own but turns
    /// one into NULL.
    /// </summary>
    public static TheoryData<float> Floats => new() { 0.1f, -0f, float.MaxValue, float.Epsilon, float.NegativeInfinity, float.NaN, 24000.123f };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        // The default 42 is not among the cases, so a value that was lost cannot pass for one that
        // was stored.
        var read = Reopened(s => s.SetFloat("f", value), s => s.GetFloat("f", 42f));
        // Bits are compared because 0f equals -0f as a number, while their patterns 0x00000000 and
        // 0x80000000 differ.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// With 42 as the default, the case 0 tells a stored zero from a missing key.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public void Ints_come_back(int value) => Assert.Equal(value, Reopened(s => s.SetInt("i", value), s => s.GetInt("i", 42)));

    /// <summary>
    /// An empty string must come back as a stored value and not as the default. The third text
    /// would end the SQL literal if values were pasted into the statement, and the emoji needs a
    /// surrogate pair in UTF-16.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Grüße, 鼠, 🧀")]
    [InlineData("x'); DROP TABLE prefs; --")]
    [InlineData("{\"stage\":[1,2,3],\"robux\":0.5}")]
    public void Strings_come_back_as_written(string value)
    {
        // The second key is written after the odd text, so reading it shows that the table and
        // later writes were not harmed.
        var (read, other) = Reopened(
            s => { s.SetString("s", value); s.SetInt("other", 1); },
            s => (s.GetString("s", "default"), s.GetInt("other")));
        Assert.Equal(value, read);
        Assert.Equal(1, other);
    }

    [Fact]
    public void A_key_holds_the_kind_it_was_last_set_as()
    {
        // Setting the string replaces the int: GetInt then falls back to its default -1 instead of
        // finding the old 5, and KindOf reports only the last kind.
        var (asInt, asString, has, kind) = Reopened(
            s => { s.SetInt("k", 5); s.SetString("k", "five"); },
            s => (s.GetInt("k", -1), s.GetString("k"), s.HasKey("k"), s.KindOf("k")));
        Assert.Equal((-1, "five", true, PreferenceKind.String), (asInt, asString, has, kind));
    }

    [Fact]
    public void Deletes_reach_the_file()
    {
        var (gone, kept) = Reopened(
            s => { s.SetInt("a", 1); s.SetInt("b", 2); s.DeleteKey("a"); },
            s => (s.HasKey("a"), s.GetInt("b")));
        Assert.False(gone);
        Assert.Equal(2, kept);

        // Runs on the file left by the first round, where "b" still exists, so DeleteAll has to
        // clear a row that this writer did not set itself.
        var anyLeft = Reopened(s => s.DeleteAll(), s => s.HasKey("b"));
        Assert.False(anyLeft);
    }

    [Fact]
    public void Every_acknowledged_write_survives_the_writer_being_killed()
    {
        var info = ChildProcess.For("RopeMouse.PrefsWriter", [DbPath]);
        info.RedirectStandardInput = true;
        // No round is acknowledged yet. The loop ends at the first reported number of 150 or more,
        // so at least rounds 0 to 150 are checked below.
        var lastRound = -1;
        using (var writer = Process.Start(info)!)
        {
            try
            {
                // Kill it mid-stream, as soon as it reports enough rounds; it is writing the next one then.
                while (lastRound < 150)
                {
                    // ReadLine gives null once the child has closed its output; its error stream
                    // then explains the failure, where otherwise the test would only fail on
                    // parsing null.
                    var line = writer.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Writer ended early: " + writer.StandardError.ReadToEnd());
                    lastRound = int.Parse(line, CultureInfo.InvariantCulture);
                }
            }
            finally
            {
                // In the finally block so that a failed read or parse leaves no child behind. Kill
                // only asks for the end; without the wait, the store below could open the file
                // while the child still has it.
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
            }
        }

        using var store = Open();
        Assert.Empty(_log.Lines);
        // The writer may have committed rounds whose line was not read before the kill, so the
        // stored round can be ahead of the last one seen, but not behind it.
        Assert.True(store.GetInt("round") >= lastRound);
        for (var round = 0; round <= lastRound; round++)
        {
            // Round 3, for instance, must hold 21, 3.1f and "round 3 ü". The default -1 cannot
            // equal an expected number, as rounds start at 0.
            Assert.Equal(round * 7, store.GetInt($"int{round}", -1));
            Assert.Equal(round + 0.1f, store.GetFloat($"float{round}", -1));
            Assert.Equal($"round {round} ü", store.GetString($"text{round}"));
            // Each round deletes the marker of the round before. The marker of the last round is
            // left unchecked, since the next round may or may not have removed it.
            Assert.False(store.HasKey("marker" + (round - 1)), $"marker{round - 1} was deleted in round {round}");
        }
    }

    /// <summary>
    /// Each action leaves something at the path that cannot serve as the store. The foreign table
    /// is a sound SQLite database whose prefs table lacks the key and value columns.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not a database, just some text that is long enough to fill a header") },
        { "truncated", path => Truncate(path) },
        { "foreign table", path => WithConnection(path, "CREATE TABLE prefs (x INTEGER)") },
        { "folder in its place", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_one_starts(string _, Action<string> breakFile)
    {
        breakFile(DbPath);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("gold"));
            store.SetInt("fresh", 1);
        }

        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        // Side files of the database can match the pattern too and are left out, so one entry
        // remains. File system entries are listed instead of files because in one case a folder
        // was moved aside.
        var moved = Directory.GetFileSystemEntries(_folder.Path, "prefs.db.broken-*").Where(p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        var aside = Assert.Single(moved);
        Assert.Contains(aside, error.Message);
        // Opened after the log was checked; it shows that the replacement file really took the
        // write.
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void An_empty_file_is_an_empty_database_not_a_broken_one_and_the_log_says_it_was_empty()
    {
        File.WriteAllBytes(DbPath, []);
        Assert.Equal(3, Reopened(s => s.SetInt("k", 3), s => s.GetInt("k")));
        // Two stores were opened but only one line is expected: by the second open the file has
        // content.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(DbPath, line.Message);
        Assert.Contains("empty", line.Message);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.broken-*"));
    }

    [Fact]
    public void A_batch_is_one_commit_and_reaches_the_file_whole()
    {
        var commits = 0;
        using (var store = Open())
        {
            // Attached after opening, so only commits made from here on are counted: one for the
            // lone SetInt and one for the whole outer batch.
            store.Committed += () => commits++;
            store.SetInt("before", 1);
            store.Batch(() =>
            {
                store.SetString("record", "won");
                // The inner batch joins the outer one and adds no commit. GetInt finds no "cheese"
                // and gives 0, so 1 is stored, and the read below sees it before anything is
                // committed.
                store.Batch(() => store.SetInt("cheese", store.GetInt("cheese") + 1));
                store.DeleteKey("before");
                Assert.Equal(1, store.GetInt("cheese"));
                Assert.Equal(1, commits);
            });
        }
        Assert.Equal(2, commits);
        using var reopened = Open();
        Assert.Equal(("won", 1, false), (reopened.GetString("record"), reopened.GetInt("cheese"), reopened.HasKey("before")));
    }

    public static TheoryData<string, Func<string, IPreferenceStore>> Stores => new()
    {
        { "sqlite", path => new SqlitePreferenceStore(path, new Logger()) },
        { "memory", _ => new MemoryPreferenceStore() },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_that_throws_leaves_no_change_behind_in_memory_or_on_disk(string _, Func<string, IPreferenceStore> open)
    {
        // Disposed by hand further down, and only for the SQLite store, because the file is read
        // again by a second store.
        var store = open(DbPath);
        store.SetInt("coin", 5);
        store.SetString("kept", "yes");

        store.Batch(() =>
        {
            store.SetInt("coin", 6);
            // An inner batch that fails is undone alone when the outer one catches it.
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                // Wipes the pending coin = 6 along with the rest, so the undo must return to the
                // state at the start of the inner batch, not to the last commit.
                store.DeleteAll();
                throw new InvalidOperationException("inner");
            }));
            Assert.Equal("yes", store.GetString("kept"));
        });
        // Batch must pass the exception on after undoing. Coin goes back to 6, not 5, because the
        // batch before this one was committed.
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("coin", 100);
            store.SetString("new", "x");
            throw new InvalidOperationException("outer");
        }));

        Assert.Equal((6, "yes", false), (store.GetInt("coin"), store.GetString("kept"), store.HasKey("new")));
        if (store is not SqlitePreferenceStore sqlite) return;
        sqlite.Dispose();
        using var reopened = Open();
        Assert.Equal((6, "yes", false), (reopened.GetInt("coin"), reopened.GetString("kept"), reopened.HasKey("new")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        // A plain file where a folder is needed makes creating the folder fail whatever rights the
        // user has.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");

        using var store = new SqlitePreferenceStore(Path.Combine(blocker, "prefs.db"), new Logger(_log));
        store.SetString("name", "kept");

        Assert.False(store.IsPersistent);
        Assert.Equal("kept", store.GetString("name"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("memory"));
    }

    [ReadOnlyFolderTheory]
    [InlineData(true)]
    [InlineData(false)]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_says_progress_cannot_be_saved_and_plays_on_in_memory(bool withSavedProgress)
    {
        // Must come before the folder is locked, as this store has to create the file.
        if (withSavedProgress)
            using (var writer = Open()) writer.SetInt("cheese", 7);
        // Sorted because the order of directory entries is not guaranteed.
        var before = Directory.GetFileSystemEntries(_folder.Path).Order().ToArray();

        // The store is declared last and so disposed first, while the folder is still locked;
        // closing it is therefore part of what is tested.
        using (ReadOnlyFolder.Make(_folder.Path))
        using (var store = Open())
        {
            Assert.Equal(withSavedProgress ? 7 : 0, store.GetInt("cheese"));
            store.SetInt("cheese", 8);
            Assert.Equal(8, store.GetInt("cheese"));
            Assert.False(store.IsPersistent);
            Assert.Contains(_folder.Path, store.SaveFailure);
            Assert.Equal(before, Directory.GetFileSystemEntries(_folder.Path).Order().ToArray());
        }

        // One line in all: the failed save is reported once, and SetInt does not repeat it.
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Progress cannot be saved: the data folder '" + _folder.Path + "' cannot be written", error.Message);
        Assert.Contains(withSavedProgress ? "was loaded" : "no saved progress was found", error.Message);
        // Nothing was pretended: the file still holds what it held.
        using var reopened = Open();
        // The 8 lived only in memory. The file still gives 7, or the default 0 where nothing was
        // saved.
        Assert.Equal(withSavedProgress ? 7 : 0, reopened.GetInt("cheese"));
        Assert.Null(reopened.SaveFailure);
    }

    [Theory]
    [InlineData("de-DE", "tr-TR")]
    [InlineData("tr-TR", "de-DE")]
    [InlineData("de-DE", "")]
    public void Numbers_and_keys_read_the_same_in_any_culture(string writeCulture, string readCulture)
    {
        // German writes 1234.5 with a decimal comma, and Turkish pairs i with İ and ı with I. The
        // writer is disposed before the culture is restored, so closing also runs under it.
        using (new CultureScope(writeCulture))
        using (var writer = Open())
        {
            writer.SetFloat("Robux", 1234.5f);
            writer.SetInt("TITLE", -1000000);
            writer.SetInt("title", 7);
            writer.SetString("id", "i");
        }

        using (new CultureScope(readCulture))
        using (var reader = Open())
        {
            Assert.Equal(1234.5f, reader.GetFloat("Robux"));
            Assert.Equal(-1000000, reader.GetInt("TITLE"));
            Assert.Equal(7, reader.GetInt("title"));
            // Turkish upper/lower case rules must not fold keys together.
            Assert.False(reader.HasKey("ID"));
            Assert.False(reader.HasKey("İd"));
        }

        // Stored as SQLite numbers, not as text in some culture's notation.
        Assert.Equal("real", Scalar(DbPath, "SELECT typeof(value) FROM prefs WHERE key = 'Robux'"));
        Assert.Equal("integer", Scalar(DbPath, "SELECT typeof(value) FROM prefs WHERE key = 'TITLE'"));
    }

    private static void Truncate(string path)
    {
        // Writes about 80,000 characters of values, enough to spread over many database pages.
        using (var store = new SqlitePreferenceStore(path, new Logger()))
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string('x', 200));
        // Moves what is still in the write-ahead log into the main file and empties the log.
        // Otherwise the cut could miss the data, or the log could supply the lost pages.
        WithConnection(path, "PRAGMA wal_checkpoint(TRUNCATE)");
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 8192, "the fixture needs a file of several pages");
        // Half the file keeps a valid header but lacks pages that it refers to.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    private static void WithConnection(string path, string sql) => Scalar(path, sql);

    private static string? Scalar(string path, string sql)
    {
        // Without pooling, disposing really closes the file; a pooled handle would stay open and
        // could block moving or deleting it. Opening also creates a missing file, which the
        // foreign table case needs.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A statement without a result row gives null, which becomes an empty string here.
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
