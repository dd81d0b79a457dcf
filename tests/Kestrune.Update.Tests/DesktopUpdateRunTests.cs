using System.Text.Json.Nodes;
using Kestrune.Content;
using Kestrune.ContentServer;
using Kestrune.Data;
using Kestrune.Desktop.Tests;
using Kestrune.Tests.Content;
using Pravik;

namespace Kestrune.Update.Tests;

/// <summary>
/// The desktop program, headless, against the content server: content A is published and played;
/// content B, with a changed building row, is published; the next start with the server URL
/// downloads it and plays with the new row.
/// </summary>
[Collection("Update")]
public sealed class DesktopUpdateRunTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-desktop-update-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void ANewBuildingRowOnTheServerIsDownloadedAndInEffectOnTheNextStart()
    {
        string server = Path.Combine(_root, "server"), data = Path.Combine(_root, "data");
        ContentPublisher.Publish(ContentFolder.Shipped, server);
        using var host = ContentServerHost.Start(server, "http://127.0.0.1:0", new TestHooks());

        var first = Run(data, host.BaseUrl, "first");
        Assert.Contains("没有需要更新的资源", first.Log);
        Assert.Contains("Content check: Your content is up to date.", first.Log);
        Assert.Equal("1/s", first.Rate);
        Assert.Equal("", first.Console);

        ContentPublisher.Publish(ContentWithAFasterFirstBuilding(), server);

        var second = Run(data, host.BaseUrl, "second");
        Assert.Contains("下载AB包：gamedatas.ab", second.Log);
        Assert.DoesNotContain("下载AB包：build.ab", second.Log);
        Assert.Contains("Content check: New content installed.", second.Log);
        // The first building now earns eight times as much, and the income rate on the screen shows it.
        Assert.Equal("8/s", second.Rate);
        Assert.Equal("", second.Console);

        // Without the URL the program starts as it ships: built-in tables, no check.
        var offline = Run(data, null, "offline");
        Assert.DoesNotContain(offline.Log, line => line.StartsWith("Content check", StringComparison.Ordinal));
        Assert.Equal("1/s", offline.Rate);
        // A clean start prints nothing, whatever its error-level log lines tell of ordinary events.
        Assert.Equal("", offline.Console);
    }

    /// <summary>A server that takes no connections, one whose manifest was cut short, and one with a bundle its manifest does not describe: what the check says after the URL.</summary>
    public static TheoryData<string, string> UnusableServers => new()
    {
        { "down", "Content server unavailable. Playing as before. ({0}: Connection refused" },
        { "cut manifest", "Content server unavailable. Playing as before. ({0}: " },
        { "bundle that does not match", "Update failed. Playing as before. ({0}: gamedatas.ab did not match its MD5)" },
    };

    [Theory]
    [MemberData(nameof(UnusableServers))]
    public void AServerThatCannotBeUsedStillStartsTheGameAndSaysSoOnceWithItsReason(string kind, string expected)
    {
        string server = Path.Combine(_root, "server");
        ContentPublisher.Publish(kind == "bundle that does not match" ? ContentWithAFasterFirstBuilding() : ContentFolder.Shipped, server);
        string manifest = Directory.GetFiles(server, "MD5File.txt", SearchOption.AllDirectories).Single();
        if (kind == "cut manifest")
            File.WriteAllText(manifest, File.ReadAllText(manifest)[..40]);
        if (kind == "bundle that does not match")
            File.AppendAllText(Directory.GetFiles(server, "gamedatas.ab", SearchOption.AllDirectories).Single(), "x");
        using var host = ContentServerHost.Start(server, "http://127.0.0.1:0");
        string url = host.BaseUrl;
        if (kind == "down")
            host.Dispose();

        var run = Run(Path.Combine(_root, "data"), url, kind.Replace(' ', '-'));

        string told = Assert.Single(run.Log, line => line.StartsWith("Content check: ", StringComparison.Ordinal));
        Assert.StartsWith("Content check: " + string.Format(expected, url), told);
        Assert.Equal("1/s", run.Rate);
        // The loader's own lines about the failure stay in the log; the console prints it once.
        Assert.Equal(kind == "cut manifest", run.Log.Any(line => line.StartsWith("读取Server MD5File错误 ：", StringComparison.Ordinal)));
        Assert.Equal([told], run.Console.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void ASaveOwningABuildingThatOnlyTheServersTablesHaveIsPlayedAsItIs()
    {
        string server = Path.Combine(_root, "server"), data = Path.Combine(_root, "data");
        string content = ContentFolder.CopyAsJson(_root);
        string buildings = Path.Combine(content, "tables", "PZB_BuildingInfo.json");
        string rows = File.ReadAllText(buildings);
        int last = rows.LastIndexOf('}') + 1;
        File.WriteAllText(buildings, rows[..last] + """
            ,
              {"ID": 1007, "BeiZhu": "Orchard", "gold": 900000, "lv": 2, "upGold": 500000, "goldAdd": 700, "goldTodo": 6, "abName": "icon_farm", "circleTime": 16}
            """ + rows[last..]);
        ContentPublisher.Publish(content, server);
        using var host = ContentServerHost.Start(server, "http://127.0.0.1:0", new TestHooks());
        Directory.CreateDirectory(data);
        var record = new PlayerData
        {
            moduleRequest = new ModuleRequest { gameVersion = "1.0.0", curChapterID = 1 },
            _build_data = new() { [1001] = 1, [1007] = 1 },
            TotalMoney = 5,
        };
        BinarySerializ.SerializeObj(Path.Combine(data, "PlayerData.data"), record);
        BinarySerializ.WaitForWrites();

        // The built-in tables lack the building, but the loading screen's check brings the tables it is in.
        var run = Run(data, host.BaseUrl, "owner");

        Assert.Contains("读取玩家存档成功！", run.Log);
        Assert.Contains("Content check: New content installed.", run.Log);
        Assert.Empty(Directory.GetFiles(data, "*.damaged-*"));
    }

    // The manifest and the bundle come one byte every 100 ms: the check is waiting on the network, and a quit
    // signal must still end the program at once (it once took 42 s, the main thread held by the fetch).
    [PosixTheory]
    [InlineData("MD5File.txt")]
    [InlineData("gamedatas.ab")]
    public void AQuitSignalWhileTheCheckWaitsOnADrippingServerEndsTheProgramAtOnce(string dripped)
    {
        string server = Path.Combine(_root, "server"), content = ContentFolder.CopyAsJson(_root);
        string buildings = Path.Combine(content, "tables", "PZB_BuildingInfo.json");
        File.WriteAllText(buildings, File.ReadAllText(buildings).Replace("\"goldAdd\": 5,", "\"goldAdd\": 40,", StringComparison.Ordinal));
        ContentPublisher.Publish(content, server);
        var hooks = new TestHooks { Misbehaviour = Misbehaviour.Throttle(10, dripped) };
        using var host = ContentServerHost.Start(server, "http://127.0.0.1:0", hooks);
        using var program = DesktopProgram.Start(DesktopProgram.Folder, new Dictionary<string, string?>(),
            "--headless", "--seconds", "1000000", "--data-dir", Path.Combine(_root, "data"), "--content-server", host.BaseUrl);
        _ = program.StandardOutput.ReadToEndAsync();
        _ = program.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(SpinWait.SpinUntil(() => hooks.Requests.Any(r => r.Method == "GET" && r.Path.EndsWith("/" + dripped, StringComparison.Ordinal)),
                TimeSpan.FromSeconds(60)), "The check never asked for " + dripped);
            Thread.Sleep(500);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Assert.Equal(0, Signals.Send(program.Id, Signals.Terminate));

            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(20)), "The program did not quit on the signal.");
            Assert.Equal(0, program.ExitCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "The program took " + clock.Elapsed.TotalMilliseconds + " ms to quit.");
        }
        finally
        {
            if (!program.HasExited)
                program.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The shipped content with the first building earning 40 a cycle instead of 5: its table bundle differs from the built-in one.</summary>
    private string ContentWithAFasterFirstBuilding()
    {
        string content = ContentFolder.CopyAsJson(_root);
        string buildings = Path.Combine(content, "tables", "PZB_BuildingInfo.json");
        File.WriteAllText(buildings, File.ReadAllText(buildings).Replace("\"goldAdd\": 5,", "\"goldAdd\": 40,", StringComparison.Ordinal));
        return content;
    }

    /// <summary>Runs the program headless for a few seconds of game time and reads its dump and console: the log lines, the income rate on the HUD and what it printed.</summary>
    private (List<string> Log, string Rate, string Console) Run(string data, string? url, string name)
    {
        string dump = Path.Combine(_root, name + ".json");
        var arguments = new List<string> { "--headless", "--seconds", "5", "--data-dir", data, "--dump", dump };
        if (url != null)
            arguments.AddRange(["--content-server", url]);
        string console = RunProgram(arguments);
        var root = JsonNode.Parse(File.ReadAllText(dump))!;
        var log = root["log"]!.AsArray().Select(line => line!["message"]!.GetValue<string>()).ToList();
        return (log, FindText(root["objects"]!.AsArray(), "TotalMoneys") ?? "(no rate on screen)", console);
    }

    private static string? FindText(JsonArray nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node!["name"]!.GetValue<string>() == name)
                return node["text"]?.GetValue<string>();
            if (node["children"] is JsonArray children && FindText(children, name) is { } found)
                return found;
        }
        return null;
    }

    private static string RunProgram(List<string> arguments)
    {
        var (exitCode, output, errors) = DesktopProgram.Run(DesktopProgram.Folder, new Dictionary<string, string?>(), [.. arguments]);
        Assert.True(exitCode == 0, $"The program failed ({exitCode}): {errors}{output}");
        return output + errors;
    }
}
