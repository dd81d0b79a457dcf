/*
 * Plays the desktop program through a generated input file and judges the run by the JSON dump it
 * leaves. TapPoints.Measure first runs the same game in this process to read the screen positions
 * and the prices. Script turns them into timed input lines while keeping its own count of the
 * gold, and RunProgram starts the program with that file. The measured points fit only while both
 * games use the same window size and viewpoints.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Kestrune.Desktop.Tests;
using Kestrune.Game;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.Game;

/// <summary>
/// The desktop program played from a new player to the sixth building by an input file: the
/// space key for gold, one banking, and each purchase through the marker and the unlock panel.
/// </summary>
public sealed class PlayRunTests : IDisposable
{
    /// <summary>
    /// Two frames at 60 frames a second, about 0.033 s.
    /// </summary>
    private const double PressSpacing = 2.0 / 60;
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-play").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AScriptedRunBuysAllSixBuildingsAndTheDumpShowsTheRecordAndTheLog()
    {
        var points = TapPoints.Measure();
        var (script, presses, seconds) = Script(points);
        string input = Path.Combine(_folder, "input.txt");
        string dump = Path.Combine(_folder, "dump.json");
        File.WriteAllText(input, script);

        // The invariant culture keeps a decimal point in the number on machines whose language
        // writes a comma.
        RunProgram("--headless", "--seconds", seconds.ToString("F1", CultureInfo.InvariantCulture), "--input", input, "--dump", dump,
            "--data-dir", Path.Combine(_folder, "data"));

        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        var player = root["player"]!;
        var levels = player["buildings"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<int>());
        Assert.Equal(["1001", "1002", "1003", "1004", "1005", "1006"], levels.Keys.Order());
        Assert.All(levels.Values, level => Assert.Equal(1, level));
        long prices = points.Prices.Sum();
        // Follows the same count as Script: 5 to begin with, 100 for a press, less the five
        // prices. A lost key press or a purchase at another price breaks the equality.
        Assert.Equal(5 + 100L * presses - prices, player["gold"]!.GetValue<long>());
        var log = root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
        Assert.Contains("没有存档，创建新的玩家数据！", log);
        Assert.Contains("## GoldCoin==>1001", log);
        // The indexes count from zero and the first building is not bought through a marker, so
        // the five purchases are 1 to 5.
        for (int index = 1; index <= 5; index++)
            Assert.Contains("## 当前可解锁建筑的下标是：" + index, log);
        Assert.Equal(5, log.Count(line => line == GameMgr.BuildTagName));
    }

    /// <summary>The input file: gold from the space key, then marker and buy for each building in turn.</summary>
    private static (string Script, int Presses, double Seconds) Script(TapPoints points)
    {
        var script = new StringBuilder();
        // Later times are added to this one, so the lines come out in rising order. The click must
        // come after loading, because its point was measured in the main scene.
        double time = 9.5;
        Line(script, time, $"click {points.Collector.X:F0} {points.Collector.Y:F0}");
        long gold = 5;
        int presses = 0;
        for (int k = 1; k <= 5; k++)
        {
            // Presses only until the price is reached and carries the rest over: with 5 gold and a
            // price of 50, one press gives 105 and the purchase leaves 55.
            while (gold < points.Prices[k - 1])
            {
                time += PressSpacing;
                Line(script, time, "key Space");
                gold += 100;
                presses++;
            }
            // The pauses keep the marker click apart from the last key press, and the buy click
            // apart from the marker click that has to open the panel first.
            time += 0.3;
            Line(script, time, $"click {points.Markers[k - 1].X:F0} {points.Markers[k - 1].Y:F0}");
            time += 0.3;
            Line(script, time, $"click {points.Buy.X:F0} {points.Buy.Y:F0}");
            gold -= points.Prices[k - 1];
        }
        // One second more than the last click, so that it is still played and takes effect before
        // the program ends.
        return (script.ToString(), presses, time + 1);
    }

    /// <summary>
    /// Three decimals keep neighbouring presses apart, such as 9.533 and 9.567.
    /// </summary>
    private static void Line(StringBuilder script, double time, string text) =>
        script.Append(time.ToString("F3", CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');

    private static void RunProgram(params string[] arguments)
    {
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(), arguments);
        Assert.True(exitCode == 0, $"The program failed ({exitCode}): {errors}{output}");
    }

    /// <summary>Where the run taps, measured on the same game in this process: the first collector, each marker, the buy button.</summary>
    private sealed record TapPoints(Vector2 Collector, Vector2[] Markers, Vector2 Buy, long[] Prices)
    {
        public static TapPoints Measure()
        {
            using var game = new GameRun().ToMainScene();
            var manager = GameMgr.Instance!;
            var collector = manager.GoldCoinArr[0].img_1!.SceneObject.RectTransform!.WorldRect.Center;
            var buy = manager.unLockPanel!.up_btn!.SceneObject.RectTransform!.WorldRect.Center;
            var markers = new Vector2[5];
            for (int k = 1; k <= 5; k++)
            {
                var camera = Camera.Main!;
                // Puts the camera where it stands with k buildings owned, instead of buying them;
                // building k, counted from zero, is then the next one for sale.
                camera.Transform.Position = manager.Viewpoint(k);
                var screen = camera.WorldToScreenPoint(manager.BuildingObjArr[k].Transform.Position + new Vector3(0, 2, 0));
                markers[k - 1] = new Vector2(screen.X, screen.Y);
                // A player can only tap a marker that is on screen and not under the interface.
                Assert.InRange(screen.X, 60, Screen.Width - 60);
                Assert.InRange(screen.Y, 200, Screen.Height - 200);
                Assert.Null(EventSystem.RaycastUI(markers[k - 1]));
            }
            // Leaves out the first building's entry, so that Prices[k - 1] and Markers[k - 1]
            // belong to the same building.
            return new TapPoints(collector, markers, buy, manager.UnlockBuilNeedMoneyArr[1..]);
        }
    }
}
