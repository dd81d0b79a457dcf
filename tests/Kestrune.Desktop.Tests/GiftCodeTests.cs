using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Game;
using Kestrune.GameServer;
using Kestrune.GameServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Pravik;
using Tavrix;

namespace Kestrune.Desktop.Tests;

/// <summary>
/// The settings panel's gift-code field against the development game server on loopback: each
/// answer in words, and the gold of the gift table added once.
/// </summary>
[Collection("Engine")]
public sealed class GiftCodeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-gift-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EachAnswerOfTheServerIsShownInWordsAndAGiftAddsItsGoldOnce()
    {
        var app = StartServer();
        try
        {
            string url = app.Urls.First() + "/monkey?opcode=10002";
            var database = app.Services.GetRequiredService<GameDatabase>();
            database.AddGiftCodes(["GOLD1"], 1);
            database.AddGiftCodes(["BIG2"], 2);
            database.AddGiftCodes(["ODD9"], 9);
            BuildSettings.SetOverride("GiftCodeUrl", url);
            using var game = new HeadlessGame(Path.Combine(_folder, "data"));
            var panel = SceneObject.FindFirst<UISettings>(includeInactive: true)!;
            panel.Show();
            game.Harness.RunFrames(1);

            // (code, answer, gold the code adds)
            (string, string, long)[] cases =
            [
                ("GOLD1", "Gift received: 1,000 gold", 1000),
                ("GOLD1", "This code was already used", 0),
                ("NOPE", "Unknown code", 0),
                ("BIG2", "Gift received: 10,000 gold", 10000),
                ("ODD9", "This gift needs a newer version of the game", 0),
            ];
            foreach (var (code, answer, gold) in cases)
            {
                long before = UIBuildMgr.Ins.gold.Value;
                Redeem(game, panel, code);
                Assert.Equal(answer, panel.answer_Text!.Content);
                Assert.Equal(before + gold, UIBuildMgr.Ins.gold.Value);
                // The code is spent on the server, so the gold is on disk before anything else happens.
                BinarySerializ.WaitForWrites();
                var saved = BinarySerializ.DeserializeObj<PlayerData>(Path.Combine(_folder, "data", "PlayerData.data"), out bool read);
                Assert.True(read);
                Assert.Equal(UIBuildMgr.Ins.gold.Value, saved!.TotalMoney);
            }
        }
        finally
        {
            StopServer(app);
        }
    }

    [Fact]
    public void WithoutAServerTheFieldSaysThereIsNoConnection()
    {
        // A loopback port nothing listens on: the request is refused at once.
        BuildSettings.SetOverride("GiftCodeUrl", "http://127.0.0.1:9/monkey?opcode=10002");
        using var game = new HeadlessGame(Path.Combine(_folder, "data"));
        var panel = SceneObject.FindFirst<UISettings>(includeInactive: true)!;
        panel.Show();
        game.Harness.RunFrames(1);

        Redeem(game, panel, "GOLD1");

        Assert.Equal("No connection: try again later", panel.answer_Text!.Content);
    }

    /// <summary>Types the code into the field key by key, then presses Enter and waits for the answer.</summary>
    private static void Redeem(HeadlessGame game, UISettings panel, string code)
    {
        game.Tap(panel.giftField!);
        foreach (char c in code)
            game.Harness.PressKey(char.IsDigit(c) ? KeyCode.Alpha0 + (c - '0') : KeyCode.A + (c - 'A'));
        Assert.Equal(code, panel.giftField!.Code);
        game.Harness.PressKey(KeyCode.Enter);
        game.RunUntil(() => panel.answer_Text!.Content != "Sending…", "The answer to " + code);
        // A refused code stays in the field; clear it for the next one.
        panel.giftField.Clear();
    }

    // Off the test's thread, which the engine's main-thread context may hold.
    private WebApplication StartServer() => Task.Run(async () =>
    {
        var app = GameServerApp.Build(new ServerOptions { Database = DatabaseTarget.Sqlite(Path.Combine(_folder, "game.db")), Urls = "http://127.0.0.1:0" });
        await app.StartAsync().WaitAsync(TimeSpan.FromSeconds(30));
        return app;
    }).Result;

    private static void StopServer(WebApplication app) => Task.Run(async () =>
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }).Wait(TimeSpan.FromSeconds(30));
}
