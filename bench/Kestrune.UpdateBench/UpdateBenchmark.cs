/*
 * Times a bundle download with MD5 verification, and a plain file hash, against `curl` and
 * `md5sum`. The public `Run` owns a temporary folder; the private one fills it with a server tree,
 * starts the server and a headless harness on it, and loops over the rounds. Each round adds one
 * time to each of four lists, and their medians become a Markdown table. Each result is compared
 * with the MD5 of the generated bytes, so a wrong hash or failed transfer ends the benchmark with
 * an exception instead of a number.
 */
using System.Diagnostics;
using Kestrune.Assets;
using Kestrune.ContentServer;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Update;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Bench;

/// <summary>
/// One 64 MB bundle on a content server on loopback: downloaded and verified by the hot update, next to
/// `curl -o` plus `md5sum` of the same file from the same server in the same run; and the MD5 text of a
/// 64 MB file next to `md5sum`. Rounds alternate between the two sides; the table shows medians and the
/// speed of each side against its reference (above 1 is faster). Rows of a missing tool are left out.
/// </summary>
public static class UpdateBenchmark
{
    private const int Size = 64 * 1024 * 1024;
    private const string Bundle = "big.ab";

    public static void Run(int rounds, TextWriter output)
    {
        string root = Directory.CreateTempSubdirectory("kestrune-update-bench-").FullName;
        try
        {
            Run(root, rounds, output);
        }
        finally
        {
            // The inner `Run` has disposed the server and the harness by now, also after an
            // exception, so they are shut down before their folders go.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Run(string root, int rounds, TextWriter output)
    {
        string served = Path.Combine(root, "server", "Andriod", "AssetBundle");
        Directory.CreateDirectory(served);
        string source = Path.Combine(served, Bundle);
        var bytes = new byte[Size];
        // The fixed seed gives the same bytes, and so the same MD5, on each run with the same
        // runtime.
        new Random(64).NextBytes(bytes);
        File.WriteAllBytes(source, bytes);
        string md5 = EncryptHelp.GetMD5Hash(bytes);
        bool curl = Tool.Exists("curl"), md5sum = Tool.Exists("md5sum");

        // Port 0 lets the system pick a free port, so the real address has to be read from
        // `server.BaseUrl` afterwards.
        using var server = ContentServerHost.Start(Path.Combine(root, "server"), "http://127.0.0.1:0", new TestHooks());
        using var harness = new HeadlessHarness(dataPath: Path.Combine(root, "data"));
        Log.SetSinks();
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, server.BaseUrl);
        string local = Path.Combine(PlatformLoadPath.GetAssetBundleLocalPath(), Bundle);
        string url = server.BaseUrl + "/Andriod/AssetBundle/" + Bundle;
        string curlTarget = Path.Combine(root, "curl-" + Bundle);

        var ours = new List<double>();
        var theirs = new List<double>();
        var hash = new List<double>();
        var hashTheirs = new List<double>();
        // One round of each side first, to warm the page cache, the JIT and the connections; it is not counted.
        for (int round = -1; round < rounds; round++)
        {
            // Without last round's copy, the hash check below can only pass on a file this round's
            // download wrote.
            File.Delete(local);
            double download = Time(() => Download(md5));
            // This second hash of the local file is outside the timed call and does not count
            // towards the download.
            if (!string.Equals(EncryptHelp.GetMD5Hash(local), md5, StringComparison.Ordinal))
                throw new InvalidOperationException("The downloaded bundle does not match.");
            // The 0 for a missing tool only keeps the loop simple: the table passes null or skips
            // the row in that case, so it is never printed.
            double reference = curl && md5sum ? Time(() => CurlAndMd5sum(url, curlTarget, md5)) : 0;
            double ownHash = Time(() => Check(EncryptHelp.GetMD5Hash(source), md5));
            double theirHash = md5sum ? Time(() => Check(Md5sum(source), md5)) : 0;
            if (round < 0)
                continue;
            ours.Add(download);
            theirs.Add(reference);
            hash.Add(ownHash);
            hashTheirs.Add(theirHash);
        }

        output.WriteLine($"64 MB on loopback, {rounds} rounds, medians");
        output.WriteLine();
        output.WriteLine("| case | median ms | MB/s | speed against reference |");
        output.WriteLine("|---|---:|---:|---:|");
        Row(output, "HttpRequest download + MD5 verify", Median(ours), curl && md5sum ? Median(theirs) : null);
        if (curl && md5sum)
            Row(output, "curl -o + md5sum (reference)", Median(theirs), Median(theirs));
        Row(output, "EncryptHelp.GetMD5Hash of the file", Median(hash), md5sum ? Median(hashTheirs) : null);
        if (md5sum)
            Row(output, "md5sum (reference)", Median(hashTheirs), Median(hashTheirs));
        if (!curl || !md5sum)
            output.WriteLine($"(no {(curl ? "md5sum" : "curl")} on this machine: its rows are left out)");
    }

    /// <summary>
    /// Turns the callback-style download into a blocking call that `Time` can measure. The callback
    /// stores the result before it sets the event, so the waiting thread reads the final value.
    /// There is no timeout: if the callback never comes, this waits forever.
    /// </summary>
    private static void Download(string md5)
    {
        using var done = new ManualResetEventSlim();
        var result = ReturnColde.Fail;
        HttpRequest.DownLoadAssetsAsync(new Dictionary<string, string> { [Bundle] = md5 }, r =>
        {
            result = r;
            done.Set();
        });
        done.Wait();
        if (result != ReturnColde.Complete)
            throw new InvalidOperationException("The download ended with " + result);
    }

    /// <summary>
    /// `-f` makes curl exit with an error on an HTTP failure, which `Tool.Run` turns into an
    /// exception, rather than saving the error page. Deleting the target is part of the measured
    /// time.
    /// </summary>
    private static void CurlAndMd5sum(string url, string target, string md5)
    {
        Tool.Run("curl", "-s", "-f", "-o", target, url);
        Check(Md5sum(target), md5);
        File.Delete(target);
    }

    /// <summary>
    /// The tool prints the hash, then spaces and the path, so the text before the first space is
    /// the hash.
    /// </summary>
    private static string Md5sum(string path) => Tool.Run("md5sum", path).Split(' ')[0];

    private static void Check(string actual, string expected)
    {
        if (!string.Equals(actual, expected, StringComparison.Ordinal))
            throw new InvalidOperationException("MD5 " + actual + " is not " + expected);
    }

    private static double Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// With 5 values this takes index 2 of the sorted copy; with 4, the mean of indexes 1 and 2.
    /// The list must not be empty, so at least one counted round is needed.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// A median of 500 ms gives 64 / 0.5 = 128 MB/s; against a reference of 600 ms the ratio is 600
    /// / 500 = 1.20. A null reference prints "-".
    /// </summary>
    private static void Row(TextWriter output, string name, double ms, double? referenceMs)
    {
        double mbPerSecond = Size / (1024.0 * 1024.0) / (ms / 1000);
        string ratio = referenceMs is { } reference ? (reference / ms).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) : "-";
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"| {name} | {ms:F0} | {mbPerSecond:F0} | {ratio} |"));
    }
}
