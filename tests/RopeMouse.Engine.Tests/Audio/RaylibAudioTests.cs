using RopeMouse.Engine.Audio;
using RopeMouse.Engine.Raylib.Audio;

namespace RopeMouse.Engine.Tests.Audio;

public sealed class RaylibAudioTests
{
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
        Assert.Equal(backend is NullAudioBackend, sink.Lines.Count == 1);
    }
}
