/*
 * Checks how RaylibAudio.Open chooses between the real device and the silent backend, and what it
 * logs. The device opener and the check for missing output are passed in as delegates, so failures
 * can be produced on any machine. One test opens the real device and accepts either outcome. The
 * last test feeds SoundOutput.Missing a made-up card list and runtime folder.
 */
using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Raylib.Audio;

namespace RopeMouse.Engine.Tests.Audio;

public sealed class RaylibAudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each row works with its own
    /// TempFolder object.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opening can fail by returning false or by throwing when the native library is not found.
    /// Open must handle both the same way.
    /// </summary>
    public static TheoryData<string, Func<bool>> FailingDevices => new()
    {
        { "no device", () => false },
        { "no native library", () => throw new DllNotFoundException("raylib") },
    };

    [Theory]
    [MemberData(nameof(FailingDevices))]
    public void Without_a_device_the_game_goes_on_silently_after_one_warning(string _, Func<bool> openDevice)
    {
        var sink = new MemoryLogSink();
        using var backend = RaylibAudio.Open(new Logger(sink), openDevice);
        Assert.IsType<NullAudioBackend>(backend);
        var warning = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(RaylibAudio.NoDeviceWarning, warning.Message);
        // 100 frames at 22050 Hz last about 5 ms, so the one-second update must end the voice even
        // without a device.
        var voice = backend.Play(AudioClip.FromBytes("pop", AudioTestFiles.Wav(1, 22050, 100)), 1, loop: false, streamed: true);
        backend.Update(1);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Opening_the_real_device_never_throws_and_warns_at_most_once()
    {
        var sink = new MemoryLogSink();
        using var backend = RaylibAudio.Open(new Logger(sink));
        Assert.True(sink.Lines.Count <= 1);
        // Holds with or without a sound card: the silent backend comes with exactly one log line,
        // the real one with none.
        Assert.Equal(backend is NullAudioBackend, sink.Lines.Count == 1);
    }

    [Fact]
    public void With_nothing_to_play_on_the_device_is_not_tried_and_one_line_says_why()
    {
        var sink = new MemoryLogSink();
        var tried = false;

        // The last delegate gives a reason why there is no output, and a reason keeps the opener
        // from being called. The opener would record the call and also return true, as if the
        // device had opened.
        using var backend = RaylibAudio.Open(new Logger(sink), () => tried = true, () => "no sound card is installed");

        Assert.IsType<NullAudioBackend>(backend);
        Assert.False(tried);
        Assert.Equal($"{RaylibAudio.NoDeviceWarning} (no sound card is installed)", Assert.Single(sink.Lines).Message);
    }

    /// <summary>
    /// The columns are the row's name, the card list's text, the sockets in the runtime folder, the
    /// named server and whether output is missing. A card or any one kind of server is enough for
    /// output to count as present.
    /// </summary>
    public static TheoryData<string, string, string[], string?, bool> Machines => new()
    {
        { "no card, no server", "--- no soundcards ---\n", [], null, true },
        { "no sound in the kernel", "", [], null, true },
        { "a card", " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", [], null, false },
        { "a PulseAudio server", "--- no soundcards ---\n", ["pulse/native"], null, false },
        { "a PipeWire server", "--- no soundcards ---\n", ["pipewire-0"], null, false },
        { "a server named outright", "--- no soundcards ---\n", [], "tcp:speakers.local", false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Sound_output_is_missing_only_without_a_card_and_without_a_server(string machine, string cards, string[] sockets, string? pulseServer, bool missing)
    {
        var cardList = _folder.File("cards");
        // Empty text means no card list is written at all, which is the row for a kernel without
        // sound.
        if (cards.Length > 0) File.WriteAllText(cardList, cards);
        var runtime = _folder.File("run");
        foreach (var socket in sockets)
        {
            // "pulse/native" lies in a subfolder, which must exist before the file is written. An
            // ordinary empty file takes the socket's place, so the check has to work without
            // connecting to it.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(runtime, socket))!);
            File.WriteAllText(Path.Combine(runtime, socket), "");
        }

        Assert.True(missing == (SoundOutput.Missing(cardList, runtime, pulseServer) is not null), machine);
    }
}
