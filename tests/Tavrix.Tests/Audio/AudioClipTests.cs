/*
 * Checks how clips are built from sound file bytes: the length worked out from a WAV header, the
 * errors for data that can't be read, the choice to stream, and lookup through Resources. Most
 * tests hand generated WAV bytes straight to AudioClip.FromBytes. The Resources test instead
 * writes a file under a temporary folder that the harness was given as its resources path.
 */
using Tavrix.Testing;

namespace Tavrix.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "tavrix-audio-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHarness _harness;

    public AudioClipTests()
    {
        Directory.CreateDirectory(Path.Combine(_resources, "Sounds"));
        _harness = new HeadlessHarness(resourcesPath: _resources);
    }

    public void Dispose()
    {
        _harness.Dispose();
        // Runs after the harness is disposed, so nothing should still be using the folder.
        Directory.Delete(_resources, recursive: true);
    }

    /// <summary>
    /// Length is frames divided by rate, whatever the channels and bits: 88200 / 44100 gives 2
    /// seconds, 12000 / 48000 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 8, 4000, 0.5)]
    [InlineData(44100, 2, 16, 88200, 2.0)]
    [InlineData(22050, 1, 16, 11025, 0.5)]
    [InlineData(48000, 2, 24, 12000, 0.25)]
    public void WavLengthComesFromTheHeader(int rate, int channels, int bits, int frames, double seconds)
    {
        var clip = AudioClip.FromBytes(TestWav.Make(rate, channels, bits, frames), ".wav", "beep");
        Assert.Equal(seconds, clip.Length, 5);
        Assert.Equal((channels, rate, "beep"), (clip.Channels, clip.SampleRate, clip.Name));
    }

    [Fact]
    public void WavChunksBeforeTheDataAreSkippedIncludingTheirPadByte()
    {
        // 27 is odd, so a pad byte follows that chunk; a reader that skipped only 27 bytes would
        // look for the next chunk one byte early.
        var bytes = TestWav.Make(8000, 1, 8, 8000, chunksBeforeData: [("LIST", 27), ("fact", 4)]);
        Assert.Equal(1.0, AudioClip.FromBytes(bytes, "WAV").Length, 5);
    }

    [Fact]
    public void AWavWhoseHeaderOverstatesItsDataCountsOnlyTheBytesPresent()
    {
        // The 4000 one-byte frames present last 0.5 seconds at 8000 a second, whatever size is
        // declared.
        var bytes = TestWav.Make(8000, 1, 8, 4000, declaredDataSize: int.MaxValue);
        Assert.Equal(0.5, AudioClip.FromBytes(bytes, ".wav").Length, 5);
    }

    public static TheoryData<byte[], string, Type> BadInputs => new()
    {
        { "not a sound file"u8.ToArray(), ".wav", typeof(InvalidDataException) },
        { TestWav.Make(8000, 1, 8, 10)[..36], ".wav", typeof(InvalidDataException) },
        { "OggS but nothing after"u8.ToArray(), ".ogg", typeof(InvalidDataException) },
        { TestWav.OfSeconds(0.1), ".mp3", typeof(NotSupportedException) },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadOrUnknownDataIsRefused(byte[] bytes, string ending, Type error) =>
        Assert.Throws(error, () => AudioClip.FromBytes(bytes, ending));

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(12.0, true)]
    public void OnlyLongClipsAreStreamed(double seconds, bool streamed) =>
        Assert.Equal(streamed, AudioClip.FromBytes(TestWav.OfSeconds(seconds), ".wav").IsStreamed);

    [Fact]
    public void ResourcesFindWavClipsByPathWithoutEnding()
    {
        File.WriteAllBytes(Path.Combine(_resources, "Sounds", "shengji.wav"), TestWav.OfSeconds(0.75));
        var clip = Resources.Load<AudioClip>("Sounds/shengji");
        Assert.NotNull(clip);
        Assert.Equal("shengji", clip.Name);
        Assert.Equal(0.75, clip.Length, 5);
        Assert.Null(Resources.Load<AudioClip>("Sounds/missing"));
    }
}
