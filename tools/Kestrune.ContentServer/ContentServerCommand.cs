namespace Kestrune.ContentServer;

/// <summary>The content server's command line: "--root DIR" (the published folder) and "--urls URLS" (where to listen).</summary>
public static class ContentServerCommand
{
    /// <summary>Where the server listens when no "--urls" is given: loopback only.</summary>
    public const string DefaultUrls = "http://127.0.0.1:5080";

    private const string Usage = """
        usage: Kestrune.ContentServer --root DIR [--urls http://127.0.0.1:PORT]
          --root DIR     the folder written by "Kestrune.Content publish DIR" (it holds Andriod/)
          --urls URLS    addresses to listen on, separated by ';' (default http://127.0.0.1:5080)
        """;

    /// <summary>Runs the server until Ctrl-C or SIGTERM; 0 after a clean stop, 2 on a usage error.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? root = null, urls = DefaultUrls;
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 >= args.Length || (args[i] != "--root" && args[i] != "--urls"))
                return Fail(errors, $"unknown or incomplete option \"{args[i]}\"");
            if (args[i] == "--root")
                root = args[++i];
            else
                urls = args[++i];
        }
        if (root == null)
            return Fail(errors, "--root DIR is required");
        if (!Directory.Exists(root))
            return Fail(errors, $"no folder \"{root}\"");
        using var server = ContentServerHost.Start(root, urls);
        output.WriteLine($"serving {Path.GetFullPath(root)} on {string.Join(' ', server.Addresses)}");
        server.WaitForShutdown();
        return 0;
    }

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine(Usage);
        return 2;
    }
}
