/*
 * Checks when an AudioSource counts as playing and which calls it makes on its clip's sound. Clips
 * made by Clip wrap a RecordingSound that appends each call to the shared _calls list, so a test
 * compares the whole list, order included. Play time is game time: it moves only when the harness
 * runs frames, so no sound device is needed.
 */
using Tavrix.Testing;

namespace Tavrix.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// At 0.02 seconds a frame, 50 frames make one second of game time.
    /// </summary>
    private readonly HeadlessHarness _harness = new(step: 0.02);
    private readonly List<string> _calls = [];
    private readonly SceneObject _obj = new("speaker");
    private readonly AudioSource _source;

    public AudioSourceTests() => _source = _obj.AddComponent<AudioSource>();

    public void Dispose() => _harness.Dispose();

    private AudioClip Clip(string name, double seconds) => new(new RecordingSound(_calls, name), 1, 8000, seconds) { Name = name };

    [Fact]
    public void IsPlayingLastsForTheClipLengthInGameTimeWithoutASoundDevice()
    {
        _source.Clip = AudioClip.FromBytes(TestWav.OfSeconds(0.5), ".wav");
        Assert.False(_harness.Backend.HasSoundDevice);
        _source.Play();
        Assert.True(_source.IsPlaying);
        // 24 frames are 0.48 seconds, just short of the clip's 0.5; two more reach 0.52 and pass
        // its end.
        _harness.RunFrames(24);
        Assert.True(_source.IsPlaying);
        _harness.RunFrames(2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStopped()
    {
        _source.Clip = Clip("bg", 0.5);
        _source.Loop = true;
        _source.Play();
        // Twenty times the clip's length, yet only one play call is expected, because repeating is
        // left to the sound through its loop flag.
        _harness.RunSeconds(10);
        Assert.True(_source.IsPlaying);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(["bg play 1 loop=True", "bg stop"], _calls);
    }

    [Fact]
    public void VolumeAndMuteReachTheSoundAndMuteKeepsItPlaying()
    {
        _source.Clip = Clip("fx", 1);
        _source.Volume = 0.5f;
        _source.Play();
        // Muting sends volume 0 instead of a stop, so the play goes on, and unmuting sends the
        // kept 0.5 again. The later 2 is limited to 1.
        _source.Mute = true;
        Assert.True(_source.IsPlaying);
        _source.Mute = false;
        _source.Volume = 2f;
        Assert.Equal(["fx play 0.5 loop=False", "fx volume 0", "fx volume 0.5", "fx volume 1"], _calls);
    }

    [Fact]
    public void ChangingTheClipLeavesThePlayInProgressPlaying()
    {
        _source.Clip = Clip("first", 1);
        _source.Play();
        _source.Clip = Clip("second", 0.1);
        // Longer than the second clip's 0.1 seconds but shorter than the first's 1, so still
        // playing shows that the first clip's length counts. The first sound is stopped only by
        // the next Play.
        _harness.RunSeconds(0.5);
        Assert.True(_source.IsPlaying);

        _source.Play();
        Assert.Equal(["first play 1 loop=False", "first stop", "second play 1 loop=False"], _calls);
    }

    [Fact]
    public void DisablingOrDestroyingTheSourceStopsIt()
    {
        _source.Clip = Clip("bg", 5);
        _source.Play();
        _obj.SetActive(false);
        Assert.False(_source.IsPlaying);

        // Activating the object again does not resume the clip, so Play is called once more to
        // give the destruction something to stop.
        _obj.SetActive(true);
        _source.Play();
        SceneObject.DestroyNow(_obj);
        Assert.False(_source.IsPlaying);
        Assert.Equal(["bg play 1 loop=False", "bg stop", "bg play 1 loop=False", "bg stop"], _calls);
    }

    [Fact]
    public void NothingPlaysWithoutAClipOrWhileDisabled()
    {
        _source.Play();
        Assert.False(_source.IsPlaying);

        _source.Clip = Clip("fx", 1);
        _source.Enabled = false;
        _source.Play();
        _source.PlayOneShot(_source.Clip);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_calls);
    }

    [Fact]
    public void AOneShotPlaysOverTheClipAndCountsAsPlaying()
    {
        _source.Clip = Clip("bg", 0.2);
        _source.Volume = 0.5f;
        _source.Play();
        // The one-shot's own volume is multiplied by the source's: 0.5 * 0.5 is the 0.25 recorded
        // below.
        _source.PlayOneShot(Clip("coin", 1), 0.5f);
        _harness.RunSeconds(0.5);
        Assert.True(_source.IsPlaying);
        Assert.Equal("bg", _source.Clip.Name);
        // After 0.5 seconds the 0.2-second clip was over and only the one-shot kept the source
        // playing; at 1.1 seconds that has ended too. Plays that run out get no stop call.
        _harness.RunSeconds(0.6);
        Assert.False(_source.IsPlaying);
        Assert.Equal(["bg play 0.5 loop=False", "coin play 0.25 loop=False"], _calls);
    }

    /// <summary>
    /// Both sources use one clip and therefore one sound object, so a late stop or volume call from
    /// the first source would disturb what the second is playing.
    /// </summary>
    [Theory]
    [InlineData("disable", false)]
    [InlineData("disable", true)]
    [InlineData("play another clip", false)]
    [InlineData("volume", false)]
    public void ASourceWhosePlayEndedLeavesTheSameClipPlayingElsewhereAlone(string action, bool oneShot)
    {
        var click = Clip("click", 0.1);
        if (oneShot)
            _source.PlayOneShot(click);
        else
        {
            _source.Clip = click;
            _source.Play();
        }
        _harness.RunSeconds(1);
        var other = new SceneObject("other").AddComponent<AudioSource>();
        other.PlayOneShot(click);
        // Drops the calls made during setup, so that only those caused by the action are checked.
        _calls.Clear();

        switch (action)
        {
            case "disable":
                _obj.SetActive(false);
                break;
            case "play another clip":
                _source.Clip = Clip("bell", 1);
                _source.Play();
                break;
            default:
                // Gives the source a live play, so the volume change has something to reach while
                // the ended click must be left out.
                _source.PlayOneShot(Clip("hum", 5));
                _source.Volume = 0.2f;
                break;
        }

        Assert.DoesNotContain(_calls, c => c.StartsWith("click", StringComparison.Ordinal));
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void PlayOnStartPlaysWhenTheSourceStartsAndWhenItIsEnabledAgain()
    {
        var obj = new SceneObject("music");
        var music = obj.AddComponent<AudioSource>();
        music.Clip = Clip("bg", 60);
        music.PlayOnStart = true;
        Assert.False(music.IsPlaying);
        // PlayOnStart waits for the source's first frame, whereas enabling it again below plays at
        // once, with no frame run in between.
        _harness.RunFrames(1);
        Assert.True(music.IsPlaying);

        music.Enabled = false;
        music.Enabled = true;
        Assert.True(music.IsPlaying);
        Assert.Equal(["bg play 1 loop=False", "bg stop", "bg play 1 loop=False"], _calls);
    }

    [Fact]
    public void UnloadingAClipDisposesItsSound()
    {
        var clip = Clip("fx", 1);
        clip.Unload();
        _source.Clip = clip;
        _source.Play();
        // Dispose is the only call: playing an unloaded clip does not reach its sound.
        Assert.Equal(["fx dispose"], _calls);
    }
}
