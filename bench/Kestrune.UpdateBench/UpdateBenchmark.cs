using System.Globalization;
using Kestrune.Assets;
using Kestrune.ContentServer;
using Kestrune.Core;
using Kestrune.Data;
using Kestrune.Update;
using Tavrix;
using Tavrix.Testing;

namespace Kestrune.Bench;

/// <summary>
/// The hot update's download path on loopback against the same content server, next to curl and md5sum in
/// the same run: one bundle of 64 MiB, and 200 bundles of 100 KB (curl fetches them in one call, over one
/// kept-alive connection, and md5sum hashes them in one call), each downloaded and verified; and the MD5 text
/// of a 64 MiB file next to md5sum. Rounds alternate between the two sides; the table shows medians and how
/// many times faster than the reference each case is (above 1 is faster). Without curl or md5sum the
/// reference columns are left empty.
/// </summary>
public static class UpdateBenchmark
{
    private const int BigSize = 64 * 1024 * 1024;
    private const int SmallSize = 100 * 1000;
    private const int SmallCount = 200;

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
        var big = Files(served, "big", 1, BigSize);
        var small = Files(served, "small", SmallCount, SmallSize);
        bool tools = Tool.Exists("curl") && Tool.Exists("md5sum");

        using var server = ContentServerHost.Start(Path.Combine(root, "server"), "http://127.0.0.1:0", new TestHooks());
        using var harness = new HeadlessHarness(dataPath: Path.Combine(root, "data"));
        Log.SetSinks();
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, server.BaseUrl);
        string local = PlatformLoadPath.GetAssetBundleLocalPath();
        string curlFolder = Path.Combine(root, "curl");
        Directory.CreateDirectory(curlFolder);
        string bigSource = Path.Combine(served, big.Keys.Single());

        void Reset()
        {
            foreach (string folder in new[] { local, curlFolder })
            {
                foreach (string file in Directory.GetFiles(folder, "*.ab"))
                    File.Delete(file);
            }
        }
        var cases = new[]
        {
            new BenchCase("1 x 64 MiB, download + MD5", "1.6", Reset, () => Download(big),
                tools ? () => CurlAndMd5sum(server.BaseUrl, big, curlFolder) : null),
            new BenchCase("200 x 100 KB, download + MD5", "1.0", Reset, () => Download(small),
                tools ? () => CurlAndMd5sum(server.BaseUrl, small, curlFolder) : null),
            new BenchCase("MD5 of a 64 MiB file", "1.0", Reset, () => Check(EncryptHelp.GetMD5Hash(bigSource), big.Values.Single()),
                tools ? () => Check(Md5sum([bigSource])[0], big.Values.Single()) : null),
        };
        // One round of each side first, to warm the page cache, the JIT and the connections; it is not counted.
        for (int round = -1; round < rounds; round++)
        {
            foreach (var measured in cases)
                measured.Measure(counted: round >= 0);
        }

        output.WriteLine($"loopback, {rounds} rounds, medians; speed = reference time / our time (above 1 is faster)");
        output.WriteLine();
        output.WriteLine("| case | ours ms | curl + md5sum ms | speed | goal |");
        output.WriteLine("|---|---:|---:|---:|---:|");
        foreach (var measured in cases)
            output.WriteLine(measured.Row());
        if (!tools)
            output.WriteLine("(no curl or md5sum on this machine: the reference is left out)");
    }

    /// <summary>Writes <paramref name="count"/> files of random bytes to the served folder; their names and MD5 texts.</summary>
    private static Dictionary<string, string> Files(string folder, string stem, int count, int size)
    {
        var random = new Random(size);
        var files = new Dictionary<string, string>();
        var bytes = new byte[size];
        for (int i = 0; i < count; i++)
        {
            random.NextBytes(bytes);
            string name = stem + i.ToString(CultureInfo.InvariantCulture) + ".ab";
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            files[name] = EncryptHelp.GetMD5Hash(bytes);
        }
        return files;
    }

    private static void Download(Dictionary<string, string> files)
    {
        using var done = new ManualResetEventSlim();
        var result = ReturnColde.Fail;
        HttpRequest.DownLoadAssetsAsync(files, r =>
        {
            result = r;
            done.Set();
        });
        done.Wait();
        if (result != ReturnColde.Complete)
            throw new InvalidOperationException("The download ended with " + result);
    }

    private static void CurlAndMd5sum(string baseUrl, Dictionary<string, string> files, string folder)
    {
        var arguments = new List<string> { "-s", "-f" };
        var paths = new List<string>();
        foreach (string name in files.Keys)
        {
            string path = Path.Combine(folder, name);
            paths.Add(path);
            arguments.AddRange(["-o", path, baseUrl + "/Andriod/AssetBundle/" + name]);
        }
        Tool.Run("curl", [.. arguments]);
        var sums = Md5sum(paths);
        int i = 0;
        foreach (string md5 in files.Values)
            Check(sums[i++], md5);
    }

    private static List<string> Md5sum(List<string> paths) =>
        [.. Tool.Run("md5sum", [.. paths]).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' ')[0])];

    private static void Check(string actual, string expected)
    {
        if (!string.Equals(actual, expected, StringComparison.Ordinal))
            throw new InvalidOperationException("MD5 " + actual + " is not " + expected);
    }
}
