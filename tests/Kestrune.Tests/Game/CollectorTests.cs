/*
 * Runs the collectors in the main scene and checks what they pay, show and play. Game time is
 * stepped with RunSeconds, and taps land where the elements are drawn. Coins gather in a
 * collector's TotalMoney until a tap moves them to the player's gold and sends a coin up from the
 * collector's handle. At level 1 the first collector fills its ring for 4 seconds, pulses for 1
 * and pays 5, so most waits end just past a multiple of 5 seconds.
 */
using System.Numerics;
using Kestrune.Assets;
using Kestrune.Game;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.Game;

/// <summary>Coin collectors: their cycle, banking, the flying coins and their pool.</summary>
public sealed class CollectorTests : IDisposable
{
    private readonly GameRun _game = new GameRun().ToMainScene();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, so it belongs to the running game; index 0 is building 1001.
    /// </summary>
    private static GoldCoinUI First => GameMgr.Instance!.GoldCoinArr[0];

    [Fact]
    public void TheFirstBuildingFillsItsRingForFourSecondsPulsesForOneAndPaysFive()
    {
        var icon = First.img_2!.Transform;
        // A quarter second into the pulse: the ring is full, the icon has shrunk and nothing is
        // paid yet.
        _game.Harness.RunSeconds(4.25);
        Assert.Equal((1f, 0), (First.img_1!.FillAmount, First.TotalMoney));
        Assert.InRange(icon.LocalScale.X, 0.8f, 0.99f);
        // 4.9 seconds in all, just before the payment; the next step reaches 5.1, just after it.
        _game.Harness.RunSeconds(0.65);
        Assert.Equal("0", First.num!.Content);
        _game.Harness.RunSeconds(0.2);
        Assert.Equal("5", First.num!.Content);
        Assert.InRange(First.img_1.FillAmount, 0f, 0.1f);
        Assert.Equal(Vector3.One, icon.LocalScale);
        _game.Harness.RunSeconds(5);
        Assert.Equal("10", First.num!.Content);
        Assert.Equal(10, First.TotalMoney);
    }

    [Fact]
    public void TheRateOnTheDisplayIsWhatTheCollectorsPayPerSecond()
    {
        // Level 2 pays 10 every 5 seconds, so 2 a second; the second building at level 1 adds 4.
        _game.Record._build_data![1001] = 2;
        _game.Record._build_data[1002] = 1;
        UIBuildMgr.Ins.UnlockBild(1002);
        _game.Harness.RunSeconds(1.1);
        Assert.Equal("6/s", UIBuildMgr.Ins.TotalMoneys!.Content);

        long before = Unbanked();
        _game.Harness.RunSeconds(70);

        // Over 70 seconds each collector is at most one payment off the steady rate.
        Assert.InRange(Unbanked() - before, 6 * 70 - 10 - 28, 6 * 70 + 10 + 28);
    }

    /// <summary>
    /// Coins still waiting in the collectors; with no tap during the wait, growth in this sum is
    /// income alone.
    /// </summary>
    private static long Unbanked() => GameMgr.Instance!.GoldCoinArr.Sum(c => c.TotalMoney);

    [Fact]
    public void TappingBanksTheAmountFliesACoinAndPlaysTheCoinSound()
    {
        _game.Harness.RunSeconds(10.1);
        _game.Tap(First.img_1!);

        Assert.Equal(10, _game.Gold);
        Assert.Equal("0", First.num!.Content);
        Assert.Contains("## GoldCoin==>1001", _game.Info);
        // The second tap finds nothing to bank, so gold stays at 10 and the pool still holds a
        // single coin.
        _game.Tap(First.img_1!);
        Assert.Equal((10, 0), (_game.Gold, First.TotalMoney));
        var coin = Assert.Single(First.handle!.AnimObjArr);
        Assert.True(coin.isPlaying);
        Assert.Equal("+10", First.handle.txt!.Content);
        Assert.Equal(AudioClipNames.Effects[7], AudioSourceMgr.Ins.audioEff!.Clip!.Name);

        // The flight is over within this time; the coin is switched off but stays in the pool.
        _game.Harness.RunSeconds(1.1);
        Assert.False(coin.isPlaying);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.False(First.handle.txt.SceneObject.ActiveSelf);
    }

    [Fact]
    public void GoldStopsAtTheLargestAmountInsteadOfTurningIntoADebt()
    {
        // Two below the maximum, a payment of 5 would wrap to a negative number; the sum has to
        // stop at the maximum.
        First.TotalMoney = long.MaxValue - 2;
        _game.Harness.RunSeconds(5.1);
        Assert.Equal(long.MaxValue, First.TotalMoney);

        // Banking and the Space key each add to gold by their own route, so both are tried at the
        // limit.
        _game.Gold = long.MaxValue - 50;
        _game.Tap(First.img_1!);
        Assert.Equal(long.MaxValue, _game.Gold);
        _game.Harness.PressKey(KeyCode.Space);
        Assert.Equal(long.MaxValue, _game.Gold);
        Assert.Equal("9,223q", UIBuildMgr.Ins.TotalMoney!.Content);
    }

    [Fact]
    public void TheBankedAmountReadsOverTheGoldCoinThatRisesBehindIt()
    {
        _game.Harness.RunSeconds(5.1);
        _game.Tap(First.img_1!);

        var label = First.handle!.txt!;
        var graphics = new List<Graphic>();
        label.SceneObject.GetComponents(graphics);
        // An object draws its graphics in the order they were added.
        Assert.Equal(2, graphics.Count);
        var backing = Assert.IsType<Image>(graphics[0]);
        Assert.Same(label, graphics[1]);
        // Worst case behind a see-through backing: the coin, as golden as the letters.
        var behind = Color.Lerp(label.Color, backing.Color with { A = 1 }, backing.Color.A);
        // 4.5 to 1 is the usual accessibility minimum for normal text. The lower the backing's
        // alpha, the closer the mixed colour comes to the letters and the lower the ratio.
        Assert.True(Contrast(label.Color, behind) >= 4.5f, $"contrast {Contrast(label.Color, behind)}");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1_600_000_000)]
    [InlineData(long.MaxValue)]
    public void TheBackingOfTheBankedAmountIsWideEnoughForItsDigits(long amount)
    {
        // The backing keeps at least this width and grows with longer numbers by at most one font
        // size of margin: digits 400 wide at size 40 allow 400 to 440.
        const float authoredWidth = 150;
        First.TotalMoney = amount;
        _game.Tap(First.img_1!);

        var label = First.handle!.txt!;
        float digits = _game.Harness.Backend.DefaultFont.Measure(label.Content, label.FontSize).X;
        float width = label.SceneObject.RectTransform!.Size.X;
        Assert.InRange(width, Math.Max(digits, authoredWidth), Math.Max(digits + label.FontSize, authoredWidth));
    }

    // The contrast ratio of two colours as accessibility guidelines define it, from 1 to 21.
    private static float Contrast(Color a, Color b)
    {
        // White on black gives 1.05 / 0.05 = 21, and equal colours give 1. Max and Min make the
        // argument order irrelevant.
        float la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1; they hold for linear channels only, hence
    /// the conversion first.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, with a straight line near black.
    /// </summary>
    private static float Linear(float channel) =>
        channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    [Fact]
    public void TappingTheAmountUnderTheRingBanksItToo()
    {
        _game.Harness.RunSeconds(5.1);

        _game.Tap(First.num!);

        Assert.Equal((5, 0), (_game.Gold, First.TotalMoney));
    }

    [Fact]
    public void TappingAnEmptyCollectorAddsNothingAndFliesNoCoin()
    {
        // No cycle has ended, so there is nothing to bank; the log line shows that the tap did
        // arrive.
        _game.Tap(First.img_1!);

        Assert.Equal(0, _game.Gold);
        Assert.Contains("## GoldCoin==>1001", _game.Info);
        Assert.Empty(First.handle!.AnimObjArr);
    }

    [Fact]
    public void TwoBankingsWithinASecondFlyTwoCoinsAndTheLabelShowsTheSecond()
    {
        _game.Harness.RunSeconds(5.1);
        _game.Tap(First.img_1!);
        // Set by hand while the first coin is still in flight, so the pool needs a second one;
        // gold becomes 5 + 7 = 12.
        First.TotalMoney = 7;
        _game.Tap(First.img_1!);

        Assert.Equal(2, First.handle!.AnimObjArr.Count);
        Assert.All(First.handle.AnimObjArr, coin => Assert.True(coin.isPlaying));
        Assert.Equal("+7", First.handle.txt!.Content);
        Assert.Equal(12, _game.Gold);

        // Both coins have landed, so the third banking reuses one and the pool stays at two.
        _game.Harness.RunSeconds(1.1);
        First.TotalMoney = 3;
        _game.Tap(First.img_1!);
        Assert.Equal(2, First.handle.AnimObjArr.Count);
    }

    [Fact]
    public void EachCycleReplaysTheRingAndPulseAndShowingAgainRestartsTheOneCycle()
    {
        _game.Harness.RunSeconds(2);
        float ringInFirstCycle = First.img_1!.FillAmount;
        // 17 seconds in all is three full cycles plus 2 seconds, so the ring must be back where it
        // was first read.
        _game.Harness.RunSeconds(15);

        Assert.Equal(15, First.TotalMoney);
        Assert.InRange(First.img_1.FillAmount, ringInFirstCycle - 0.02f, ringInFirstCycle + 0.02f);
        Assert.Equal(Vector3.One, First.img_2!.Transform.LocalScale);

        // A collector shown again runs one cycle from the start, not a second one beside the first.
        First.Hide();
        First.Show(1001);
        // Coins survive hiding: 15 + 5 = 20. The old cycle running on beside the new one would
        // have paid as well.
        _game.Harness.RunSeconds(5.1);
        Assert.Equal(20, First.TotalMoney);
        _game.Harness.RunSeconds(5);
        Assert.Equal(25, First.TotalMoney);
    }

    [Fact]
    public void ARaisedLevelPaysAtTheEndOfTheCycleInProgress()
    {
        _game.Harness.RunSeconds(2);
        // Raised 2 seconds into the cycle, yet the whole payment is 5 × 3 = 15, so the level is
        // read when the cycle ends.
        _game.Record._build_data![1001] = 3;
        _game.Harness.RunSeconds(3.1);

        Assert.Equal(15, First.TotalMoney);
        Assert.True(First.img_1!.FillAmount < 0.2f);
    }
}
