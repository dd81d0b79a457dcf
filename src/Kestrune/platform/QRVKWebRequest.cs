using System.Collections;
using System.Text;
using Kestrune.Core;
using Tavrix;

namespace Kestrune.Platform;

/// <summary>
/// Posts a request record as JSON to the game server's base URL followed by an action and hands the
/// answer text (null on failure) to a callback on the main thread. Several requests may be under way
/// at once; they end in the order the server answers. Main thread.
/// </summary>
public sealed class QRVKWebRequest : CSingletonMono<QRVKWebRequest>
{
    private const string LogTag = "##QRVKHttp==> ";

    /// <summary>Base URL of the game server; <see cref="Sign(string)"/> replaces it for the rest of the run.</summary>
    private static readonly RuntimeLocal<string> _httpUrlOfRun = new(() => GameServerSettings.HttpUrl);
    public static ref string httpUrl => ref _httpUrlOfRun.Value;

    /// <summary>
    /// Posts <paramref name="t"/> as JSON to the base URL immediately followed by <paramref name="action"/>
    /// (the path and query, nothing inserted between them); the callback gets the answer text or null.
    /// </summary>
    public void PostRequest<T>(string action, T t, Action<string?>? Callback) where T : notnull
    {
        string url = string.Format("{0}{1}", httpUrl, action);
        StartRoutine(Request(url, JsonUtility.ToJson(t), Callback));
    }

    /// <summary>Sets the base URL for the rest of the run.</summary>
    public void Sign(string url) => httpUrl = url;

    /// <inheritdoc/>
    public override void Sign()
    {
    }

    // An error raised by the callback passes on out of the routine; the request is released either way.
    private IEnumerator Request(string url, string jsonString, Action<string?>? callback)
    {
        Log("开始请求数据：请求地址是:" + url + ",请求数据是:" + jsonString);
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(jsonString));
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log("请求错误：" + request.Error + "\n" + request.Text);
                callback?.Invoke(null);
            }
            else if (callback != null)
            {
                Log("请求完成！接收消息：" + request.Text);
                callback(request.Text);
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private static void Log(string str) => Tavrix.Log.Info(LogTag + str);
}
