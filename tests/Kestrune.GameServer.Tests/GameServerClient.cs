using System.Net;
using System.Text;
using System.Text.Json;

namespace Kestrune.GameServer.Tests;

/// <summary>Posts to a game server the way the game does, with every request bounded in time.</summary>
public sealed class GameServerClient(string baseUrl) : IDisposable
{
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>Posts a body as it stands and returns the status and answer text.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostAsync(string pathAndQuery, HttpContent body)
    {
        using var response = await _http.PostAsync(baseUrl + pathAndQuery, body);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Redeems a code, for a player when given one, and returns the answer's retCode.</summary>
    public async Task<int> RedeemAsync(string code, int? playerId = null)
    {
        string body = playerId == null ? $$"""{"cdk":"{{code}}"}""" : $$"""{"cdk":"{{code}}","playerID":{{playerId}}}""";
        var (status, text) = await PostAsync("/monkey?opcode=10002", Json(body));
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonDocument.Parse(text).RootElement.GetProperty("retCode").GetInt32();
    }

    /// <summary>Logs in with an open id and returns the player id the server gave.</summary>
    public async Task<int> LoginAsync(string openId)
    {
        var (status, text) = await PostAsync("/pandaserverUrl?opcode=10001", Json($$"""{"openID":"{{openId}}"}"""));
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonDocument.Parse(text).RootElement.GetProperty("playerID").GetInt32();
    }

    /// <summary>Logs in off the calling thread, for tests on the engine's main-thread context.</summary>
    public int Login(string openId) => Task.Run(() => LoginAsync(openId)).GetAwaiter().GetResult();

    public static StringContent Json(string text) => new(text, Encoding.UTF8, "application/json");

    public void Dispose() => _http.Dispose();
}
