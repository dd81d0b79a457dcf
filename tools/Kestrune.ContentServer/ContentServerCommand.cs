using System.Net.Sockets;
using System.Reflection;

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
          --version      print the program's name and version
          --help, -h     show this text
        exit codes: 0 stopped by Ctrl-C or SIGTERM, 1 the server cannot listen, 2 a bad command line
        """;

    private const string Manifest = "Andriod/MD5File.txt";

    /// <summary>Runs the server until Ctrl-C or SIGTERM; 0 after a clean stop, 1 when it cannot listen, 2 on a usage error.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (args.Any(a => a is "--version"))
        {
            output.WriteLine("Kestrune.ContentServer " + (typeof(ContentServerCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+')[0]);
            return 0;
        }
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
        if (ListenAddresses.Fault(urls) is { } fault)
            return Fail(errors, fault);
        return Serve(root, urls, output, errors);
    }

    private static int Serve(string root, string urls, TextWriter output, TextWriter errors)
    {
        ContentServerHost server;
        try
        {
            server = ContentServerHost.Start(root, urls);
        }
        catch (IOException e)
        {
            errors.WriteLine("The server cannot listen: " + e.Message);
            return 1;
        }
        catch (SocketException e)
        {
            // An address that is not this machine's, or a port the user may not take: the socket's own words do not name it.
            errors.WriteLine($"The server cannot listen on {urls}: {e.Message}");
            return 1;
        }
        using (server)
        {
            string folder = Path.GetFullPath(root);
            output.WriteLine($"serving {folder} on {string.Join(' ', server.Addresses)}");
            // The folder is served as it is on each request, so a publish may still come; a game that asks now finds nothing.
            if (!File.Exists(Path.Combine(folder, Manifest)))
                errors.WriteLine($"warning: {folder} holds no {Manifest}: give --root the folder that \"Kestrune.Content publish DIR\" wrote");
            server.WaitForShutdown();
        }
        return 0;
    }

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine(Usage);
        return 2;
    }
}
