using System.Collections;
using System.Text;
using System.Text.Json;
using Kestrune.Core;
using Kestrune.Data;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// Redeems gift codes: posts a code to the gift-code endpoint and reports whether the server accepted
/// it, with the server's answer record on success. Keeps its object across scene loads. Main thread.
/// </summary>
public sealed class HttpCDKeyMgr : Singleton<HttpCDKeyMgr>
{
    /// <summary>Full URL of the gift-code endpoint.</summary>
    public string HttpUrl = GameServerSettings.GiftCodeUrl;

    /// <summary>
    /// The <c>retCode</c> of the last answer read, so a caller told <see cref="CDKReturnCode.WrongKey"/>
    /// can say why the server refused the code; -1 before any answer.
    /// </summary>
    public int LastRetCode { get; private set; } = -1;

    /// <summary>
    /// Posts <paramref name="cdk"/>; <paramref name="completeAction"/> gets the result and, on success, the
    /// answer. A null code has nothing to send: it is refused at once, without a request. With the
    /// <paramref name="playerID"/> a login gave, sending a code again after a lost answer is told
    /// <see cref="CDKReturnCode.Success"/> once more instead of being refused as already redeemed.
    /// </summary>
    public void SendCDK(string? cdk, Action<CDKReturnCode, RecieveProxy?>? completeAction, int? playerID = null) =>
        StartRoutine(SendCDKRoutine(cdk == null ? null : new RequestProxy(cdk) { playerID = playerID }, completeAction));

    /// <summary>The manager's own test: sends the test code of the settings and writes the answer's gift number to the error log on success.</summary>
    public void TestSendCDK() => SendCDK(GameServerSettings.GiftCodeTestCode, static (code, answer) =>
    {
        if (code == CDKReturnCode.Success)
            Log.Error(answer!.cdkNum);
    });

    /// <inheritdoc/>
    protected override void OnStart() => SceneObject.KeepAcrossLoads(SceneObject);

    private IEnumerator SendCDKRoutine(RequestProxy? requestProxy, Action<CDKReturnCode, RecieveProxy?>? completeAction)
    {
        if (requestProxy == null)
        {
            Log.Error("空的对象！");
            completeAction?.Invoke(CDKReturnCode.WrongKey, null);
            yield break;
        }
        string json = JsonSerializer.Serialize(requestProxy, JsonOptions.Objects);
        var request = WebRequest.Post(HttpUrl, Encoding.UTF8.GetBytes(json), "application/json");
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log.Error(request.Error ?? "");
                completeAction?.Invoke(CDKReturnCode.NotNet, null);
                yield break;
            }
            yield return null;
            Answer(request.Text, completeAction);
        }
        finally
        {
            request.Dispose();
        }
    }

    // A callback that fails is told NotNet as well, and the failure is logged.
    private void Answer(string text, Action<CDKReturnCode, RecieveProxy?>? completeAction)
    {
        try
        {
            var record = JsonSerializer.Deserialize<RecieveProxy>(text, JsonOptions.Objects);
            LastRetCode = record?.retCode ?? -1;
            if (record == null)
                completeAction?.Invoke(CDKReturnCode.NotNet, null);
            else if (record.retCode == 0)
                completeAction?.Invoke(CDKReturnCode.Success, record);
            else
                completeAction?.Invoke(CDKReturnCode.WrongKey, null);
        }
        catch (Exception e)
        {
            completeAction?.Invoke(CDKReturnCode.NotNet, null);
            Log.Exception(e);
        }
    }
}
