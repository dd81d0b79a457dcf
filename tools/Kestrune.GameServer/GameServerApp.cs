using System.Text.Json;
using Kestrune.GameServer.Storage;

namespace Kestrune.GameServer;

/// <summary>
/// The development game server. The game posts its actions to its base URL followed by
/// "serverUrl?opcode=N" (so the default base ".../panda" gives the path "/pandaserverUrl") and its
/// gift codes to "/monkey?opcode=10002". Bodies are JSON objects of a few bytes; anything else is a 400.
/// An event of a player id that no login gave out is a 404 and is not stored, and so is a gift code
/// sent with such a player id. The store is the app's <see cref="GameDatabase"/> service.
/// </summary>
public static class GameServerApp
{
    /// <summary>Path of the game's actions under the default base URL.</summary>
    public const string ActionPath = "/pandaserverUrl";

    /// <summary>Path of the gift-code endpoint.</summary>
    public const string GiftCodePath = "/monkey";

    public const int LoginOpcode = 10001;
    public const int EventOpcode = 10015;
    public const int GiftCodeOpcode = 10002;

    /// <summary>A server on the options' addresses and database, ready to start; the database is made when missing.</summary>
    public static WebApplication Build(ServerOptions options)
    {
        var database = new GameDatabase(options.Database);
        database.Create();
        // No command-line arguments go in: the addresses are only the ones given here.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions());
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = RequestBody.MaxTransferBytes);
        // The host's own failure lines carry a stack trace; its failures reach the caller, which says them in one line.
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        // Made by the container, so the app's end commits the writes still queued and closes the store.
        builder.Services.AddSingleton(_ => database);
        var app = builder.Build();
        app.MapPost(ActionPath, (HttpRequest request) => ActionAsync(request, database));
        app.MapPost(GiftCodePath, (HttpRequest request) => GiftCodeAsync(request, database));
        return app;
    }

    private static async Task<IResult> ActionAsync(HttpRequest request, GameDatabase database)
    {
        int? opcode = Opcode(request);
        if (opcode != LoginOpcode && opcode != EventOpcode)
            return Results.BadRequest("unknown opcode");
        var read = await RequestBody.ReadObjectAsync(request);
        if (read.Object is not { } body)
            return Results.BadRequest(read.Refusal);
        return opcode == LoginOpcode ? await LoginAsync(body, database) : await EventAsync(body, database);
    }

    private static async Task<IResult> LoginAsync(JsonElement body, GameDatabase database)
    {
        string? openId = RequestBody.Text(body, "openID");
        if (string.IsNullOrEmpty(openId) || openId.Length > 64)
            return Results.BadRequest("openID must be a text of 1 to 64 characters");
        return Results.Json(await database.FindOrAddPlayerAsync(openId));
    }

    private static async Task<IResult> EventAsync(JsonElement body, GameDatabase database)
    {
        int? playerId = RequestBody.Integer(body, "playerID");
        int? eventType = RequestBody.Integer(body, "eventType");
        int? eventData = RequestBody.Integer(body, "eventData");
        if (playerId == null || eventType == null || eventData == null)
            return Results.BadRequest("playerID, eventType and eventData must be whole numbers");
        // The request names its player and carries no proof of it, so the least the server asks is a
        // player it has given that id to at a login.
        if (await database.AddEventAsync(playerId.Value, eventType.Value, eventData.Value) is not { } eventId)
            return NoSuchPlayer;
        return Results.Json(new EventAnswer(0, eventId));
    }

    private static async Task<IResult> GiftCodeAsync(HttpRequest request, GameDatabase database)
    {
        if (Opcode(request) != GiftCodeOpcode)
            return Results.BadRequest("unknown opcode");
        var read = await RequestBody.ReadObjectAsync(request);
        if (read.Object is not { } body)
            return Results.BadRequest(read.Refusal);
        string? code = RequestBody.Text(body, "cdk");
        if (code == null)
            return Results.BadRequest("cdk must be a text");
        // The player's id is optional (missing or null): without it a code redeemed once is "already redeemed" for everyone.
        int? playerId = RequestBody.Integer(body, "playerID");
        if (playerId == null && body.TryGetProperty("playerID", out var given) && given.ValueKind != JsonValueKind.Null)
            return Results.BadRequest("playerID must be a whole number");
        if (!GiftCode.IsValid(code))
            return Results.Json(GiftCodeAnswer.Unknown(code));
        return await database.RedeemAsync(code, playerId) is { } answer ? Results.Json(answer) : NoSuchPlayer;
    }

    private static IResult NoSuchPlayer => Results.NotFound("playerID names no player of this server; log in first");

    private static int? Opcode(HttpRequest request) =>
        int.TryParse(request.Query["opcode"], out int opcode) ? opcode : null;
}
