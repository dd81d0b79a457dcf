using Kestrune.Core;
using Kestrune.Update;
using Tavrix.Testing;

// A program that downloads one bundle with the hot update and prints the list's result, for the test
// that kills it mid-download and starts it again: Kestrune.UpdateCrashChild DATA_DIR BASE_URL NAME MD5
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Kestrune.UpdateCrashChild DATA_DIR BASE_URL NAME MD5");
    return 2;
}
using var harness = new HeadlessHarness(dataPath: args[0]);
BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, args[1]);
using var done = new ManualResetEventSlim();
var result = ReturnColde.Fail;
HttpRequest.DownLoadAssetsAsync(new Dictionary<string, string> { [args[2]] = args[3] }, r =>
{
    result = r;
    done.Set();
});
Console.WriteLine("started");
done.Wait();
Console.WriteLine(result);
return 0;
