/*
 * Tests Util.GetItem and Util.SetItem, which keep each value in an encrypted file of its own,
 * together with the Crypto helper that encrypts it. Plain values are wrapped as {"data":...},
 * while objects are stored as their own JSON. Several tests read or overwrite the file directly to
 * tell it apart from the in-memory cache. Restart drops that cache, so a read after it has to come
 * from disk.
 */
namespace RopeMouse.Game.Tests.Economy;

using System.Security.Cryptography;
using System.Text;
using RopeMouse.Game.Economy;
using RopeMouse.Game.Economy.Storage;

public sealed class LocalStorageTests
{
    /// <summary>
    /// The stored JSON expected below names these fields in declaration order, so renaming or
    /// reordering them breaks that test.
    /// </summary>
    public sealed class Profile
    {
        public string Name = "";
        public int Sex;
        public List<int> Badges = new();
    }

    /// <summary>
    /// Repeats the storage layer's naming rule, "ls_" + key + ".json" in the data folder, so a
    /// change to the rule must be made here too.
    /// </summary>
    private static string FileText(TestGame game, string key) => File.ReadAllText(Path.Combine(game.DataPath, "ls_" + key + ".json"));

    [Fact]
    public void Reading_a_key_never_written_returns_the_default_and_leaves_its_encrypted_file()
    {
        using var game = new TestGame();

        Assert.Equal(5, Util.Instance.GetItem("lives", 5));

        var text = FileText(game, "lives");
        Assert.DoesNotContain('\n', text);
        Assert.Equal(text, Convert.ToBase64String(Convert.FromBase64String(text))); // standard alphabet, padded
        Assert.Equal("{\"data\":5}", Crypto.Decrypt(text));
    }

    /// <summary>
    /// 0.1 + 0.2 is 0.30000000000000004, which reads back equal only if the double is written with
    /// all its digits.
    /// </summary>
    [Theory]
    [InlineData("text", "héllo, wörld")]
    [InlineData("int", -42)]
    [InlineData("double", 0.1 + 0.2)]
    [InlineData("bool", true)]
    public void Plain_values_read_back_after_the_cache_is_gone(string key, object value)
    {
        using var game = new TestGame();
        // The value arrives as object, so each case unwraps it to have SetItem called with the
        // real type.
        switch (value)
        {
            case string s: Util.Instance.SetItem(key, s); break;
            case int i: Util.Instance.SetItem(key, i); break;
            case double d: Util.Instance.SetItem(key, d); break;
            case bool b: Util.Instance.SetItem(key, b); break;
        }

        using var restarted = game.Restart();
        object? read = value switch
        {
            string => Util.Instance.GetItem(key, ""),
            int => Util.Instance.GetItem(key, 0),
            double => Util.Instance.GetItem(key, 0.0),
            _ => Util.Instance.GetItem(key, false),
        };
        Assert.Equal(value, read);
    }

    [Fact]
    public void Objects_are_stored_as_themselves_and_read_back()
    {
        using var game = new TestGame();
        Util.Instance.SetItem("profile", new Profile { Name = "Ann", Sex = 1, Badges = [3, 1] });

        Assert.Equal("{\"Name\":\"Ann\",\"Sex\":1,\"Badges\":[3,1]}", Crypto.Decrypt(FileText(game, "profile")));
        using var restarted = game.Restart();
        var read = Util.Instance.GetItem<Profile>("profile", null);
        Assert.NotNull(read);
        Assert.Equal(("Ann", 1), (read.Name, read.Sex));
        Assert.Equal([3, 1], read.Badges);
    }

    [Fact]
    public void A_value_set_before_its_first_read_comes_from_the_file()
    {
        using var game = new TestGame();
        // Setting a key that has not been read writes the file but does not fill the cache. The
        // file is then replaced, and the read returns its 8, not 7.
        Util.Instance.SetItem("coins", 7);
        File.WriteAllText(Path.Combine(game.DataPath, "ls_coins.json"), Crypto.Encrypt("{\"data\":8}"));

        Assert.Equal(8, Util.Instance.GetItem("coins", 0));
    }

    [Fact]
    public void A_cached_key_is_not_reread_but_sets_update_the_cache()
    {
        using var game = new TestGame();
        // This first read caches the default 1. The 9 written to the file afterwards is therefore
        // not seen, and neither is the different default passed to the next read.
        Assert.Equal(1, Util.Instance.GetItem("round", 1));
        File.WriteAllText(Path.Combine(game.DataPath, "ls_round.json"), Crypto.Encrypt("{\"data\":9}"));
        Assert.Equal(1, Util.Instance.GetItem("round", 0));

        Util.Instance.SetItem("round", 2);
        Assert.Equal(2, Util.Instance.GetItem("round", 0));
    }

    [Fact]
    public void A_shorter_value_over_a_longer_one_leaves_no_trailing_bytes()
    {
        using var game = new TestGame();
        // Without truncating the old file, the end of the 400-character value would stay behind
        // the short one and spoil the decoding.
        Util.Instance.SetItem("note", new string('x', 400));
        Util.Instance.SetItem("note", "ok");

        Assert.Equal("{\"data\":\"ok\"}", Crypto.Decrypt(FileText(game, "note")));
        using var restarted = game.Restart();
        Assert.Equal("ok", Util.Instance.GetItem("note", ""));
    }

    [Fact]
    public void The_cipher_is_aes_in_codebook_mode_with_pkcs7_padding()
    {
        // Sixteen ASCII letters fill exactly one AES block. PKCS7 adds a full block when the text
        // already ends on a block boundary, so 32 bytes become 48.
        var block = new string('a', 16);
        var bytes = Convert.FromBase64String(Crypto.Encrypt(block + block));

        Assert.Equal(48, bytes.Length); // two blocks and a whole padding block
        Assert.Equal(bytes[..16], bytes[16..32]); // equal blocks encrypt alike: no chaining, no IV
    }

    [Fact]
    public void A_file_decrypts_only_with_the_key_that_wrote_it()
    {
        // The key is 32 ASCII digits, which UTF-8 turns into 32 bytes, the length of an AES-256
        // key. Decrypting with another key leaves invalid padding, which is reported as a
        // CryptographicException.
        var cipher = Crypto.Encrypt("{\"data\":5}", Encoding.UTF8.GetBytes("11111111111111111111111111111111"));

        Assert.Equal("{\"data\":5}", Crypto.Decrypt(cipher, Encoding.UTF8.GetBytes("11111111111111111111111111111111")));
        Assert.Throws<CryptographicException>(() => Crypto.Decrypt(cipher, Encoding.UTF8.GetBytes("22222222222222222222222222222222")));
    }

    [Fact]
    public void The_build_carries_a_32_digit_key()
    {
        // The key is carried as assembly metadata. Single also fails the test if the entry is
        // missing or present twice.
        var metadata = typeof(Crypto).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RopeMouse.StorageKey");
        Assert.Matches("^[0-9]{32}$", metadata.Value);
    }

    [Fact]
    public void An_undecodable_file_is_an_error_and_is_left_as_it_was()
    {
        using var game = new TestGame();
        // Nothing has been stored yet, so the test creates the data folder itself before planting
        // the file.
        Directory.CreateDirectory(game.DataPath);
        var path = Path.Combine(game.DataPath, "ls_broken.json");
        File.WriteAllText(path, "not base64!");

        // Unlike a missing file, one that cannot be decoded does not fall back to the default, and
        // the default is not written over it.
        Assert.Throws<FormatException>(() => Util.Instance.GetItem("broken", 0));
        Assert.Equal("not base64!", File.ReadAllText(path));
    }

    [Fact]
    public void A_cached_value_read_as_another_type_is_an_invalid_cast()
    {
        using var game = new TestGame();
        Util.Instance.GetItem("mixed", 3);

        // The cache holds a boxed int, and it is cast to the requested type, not converted, so
        // asking for a double throws.
        Assert.Throws<InvalidCastException>(() => Util.Instance.GetItem("mixed", 0.5));
    }

    /// <summary>
    /// Both slash styles are refused on each platform, although a backslash is an ordinary file
    /// name character outside Windows.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/key")]
    [InlineData("sub\\key")]
    [InlineData("")]
    public void Keys_that_would_leave_the_data_folder_are_refused(string key)
    {
        using var game = new TestGame();
        Assert.Throws<ArgumentException>(() => Util.Instance.SetItem(key, 1));
        Assert.False(Directory.Exists(Path.Combine(game.Root, "escape")));
    }
}
