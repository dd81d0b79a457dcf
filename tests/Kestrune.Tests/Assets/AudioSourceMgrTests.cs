/*
 * Tests the audio manager on real WAV files. The constructor writes a short clip for each name in
 * AudioClipNames into the resources folder of a headless AssetRuntime, and only then does a test
 * touch AudioSourceMgr.Ins. Started runs one frame, in which the manager creates its sources and
 * loads the clips, so a test that changes the files must do so before calling it.
 */
using Kestrune.Assets;
using Tavrix;

namespace Kestrune.Tests.Assets;

public sealed class AudioSourceMgrTests : IDisposable
{
    private readonly AssetRuntime _env = new();

    public AudioSourceMgrTests()
    {
        // The tap sound lasts 0.5 s and the other effects 0.2 s, so a wait of 0.3 s tells which
        // one was really playing.
        foreach (string name in AudioClipNames.Effects)
            WriteClip(name, name == "tongyongdianji" ? 0.5f : 0.2f);
        WriteClip(AudioClipNames.Music, 1);
    }

    public void Dispose() => _env.Dispose();

    private void WriteClip(string name, float seconds) =>
        File.WriteAllBytes(Path.Combine(Application.ResourcesPath, name + ".wav"), TestMedia.Wav(seconds));

    private AudioSourceMgr Started()
    {
        var mgr = AudioSourceMgr.Ins;
        _env.RunFrames(1);
        return mgr;
    }

    [Fact]
    public void StartPlaysTheLoopingMusicAndLoadsTheEffectsInIndexOrder()
    {
        var mgr = Started();

        Assert.Equal(AudioClipNames.Music, mgr.MusicSource!.Clip!.Name);
        Assert.True(mgr.MusicSource.IsPlaying);
        Assert.True(mgr.MusicSource.Loop);
        Assert.Equal(AudioClipNames.Effects, mgr.AudioClips.Select(c => c!.Name));
        Assert.Equal("maximize_004", mgr.audioEff!.Clip!.Name);
        Assert.False(mgr.audioEff.IsPlaying);
    }

    [Theory]
    [InlineData(-1, "tongyongdianji")]
    [InlineData(0, "tongyongdianji")]
    [InlineData(42, "tongyongdianji")]
    [InlineData(7, "shoujinbi")]
    [InlineData(4, "switch_006")]
    public void EffectsArePlayedByIndexAndOutOfRangeMeansTheTapSound(int type, string clip)
    {
        var mgr = Started();

        mgr.AudioEffPlay(type);

        Assert.Equal(clip, mgr.audioEff!.Clip!.Name);
        Assert.True(mgr.audioEff.IsPlaying);
    }

    [Fact]
    public void AnEffectWhileAnotherPlaysTakesItsClipButStartsNothing()
    {
        var mgr = Started();
        mgr.AudioEffPlay(7);

        mgr.AudioEffPlay(-1);

        Assert.Equal(["音频已经在播放中，无需重复播放"], _env.Infos);
        Assert.Equal("tongyongdianji", mgr.audioEff!.Clip!.Name);
        // The clip started first (0.2 s) is over after 0.3 s. Had the tap sound (0.5 s) started as
        // well, the source would still be playing.
        _env.RunSeconds(0.3);
        Assert.False(mgr.audioEff.IsPlaying);
    }

    [Fact]
    public void AMissingClipLeavesAnEmptySlotThatPlaysNothing()
    {
        File.Delete(Path.Combine(Application.ResourcesPath, "error_007.wav"));
        var mgr = Started();

        mgr.AudioEffPlay(1);

        Assert.Null(mgr.AudioClips[1]);
        Assert.False(mgr.audioEff!.IsPlaying);
    }

    [Fact]
    public void EffectsAskedForBeforeStartPlayNothing()
    {
        var mgr = AudioSourceMgr.Ins;

        // No frame has run, so the effect source does not exist yet; the call must return without
        // an error or a log line.
        mgr.AudioEffPlay(7);

        Assert.Null(mgr.audioEff);
        Assert.Empty(_env.Log.Lines);
    }
}
