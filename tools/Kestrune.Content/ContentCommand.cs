using Kestrune.Content.TableClasses;

namespace Kestrune.Content;

/// <summary>The pipeline's command line: parses a verb with its arguments, runs it and gives the exit code.</summary>
public static class ContentCommand
{
    private const string Usage = """
        usage: Kestrune.Content <verb> [--content DIR]
               Kestrune.Content --help
          build OUT      build the built-in resources and bundle folders into OUT; OUT must be
                         empty, new, or an earlier build (it is replaced whole)
          publish DIR    lay out a content-server folder (Andriod/MD5File.txt, Andriod/AssetBundle/) in DIR;
                         DIR/Andriod must be empty, new, or an earlier publish (it is replaced whole)
          check          report every fault in the content; exit code 1 when there is one
          generate       write the generated icons, interface sprites and sounds into the content folder,
                         and the table classes into the game's tables folder beside it
        exit codes: 0 done, 1 faulty content, 2 wrong arguments or a refused output folder
        """;

    /// <summary>Runs a command line; 0 on success, 1 on faulty content, 2 on a usage error or an output folder that is refused.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }
        var rest = new List<string>(args);
        string? content = TakeOption(rest, "--content");
        if (rest.Count == 0)
            return Fail(errors, "no verb given");
        content ??= FindContent(Directory.GetCurrentDirectory());
        if (content == null)
            return Fail(errors, $"no content folder with {ContentLayout.ProjectFile} above {Directory.GetCurrentDirectory()}; use --content DIR");
        try
        {
            return rest[0] switch
            {
                "build" when rest.Count == 2 => Build(content, rest[1], output),
                "publish" when rest.Count == 2 => Publish(content, rest[1], output),
                "check" when rest.Count == 1 => Check(content, output),
                "generate" when rest.Count == 1 => Generate(content, output),
                _ => Fail(errors, $"unknown verb or wrong arguments: {string.Join(' ', rest)}"),
            };
        }
        catch (ContentException e)
        {
            foreach (var fault in e.Faults)
                errors.WriteLine(fault);
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (OutputRefusedException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Build(string content, string output, TextWriter log)
    {
        ContentBuilder.Build(content, output);
        log.WriteLine($"built {content} into {Path.GetFullPath(output)}");
        return 0;
    }

    private static int Publish(string content, string folder, TextWriter log)
    {
        ContentPublisher.Publish(content, folder);
        log.WriteLine($"published {content} into {Path.GetFullPath(folder)}");
        return 0;
    }

    private static int Check(string content, TextWriter log)
    {
        var faults = ContentChecker.Check(content);
        foreach (var fault in faults)
            log.WriteLine(fault);
        log.WriteLine(faults.Count == 0 ? "content is sound" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    private static int Generate(string content, TextWriter log)
    {
        foreach (string file in ContentGenerator.Generate(content).Concat(TableClassGenerator.Generate(content)))
            log.WriteLine("wrote " + file);
        return 0;
    }

    private static string? TakeOption(List<string> args, string name)
    {
        int index = args.IndexOf(name);
        if (index < 0 || index + 1 >= args.Count)
            return null;
        string value = args[index + 1];
        args.RemoveRange(index, 2);
        return value;
    }

    private static string? FindContent(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLayout.ProjectFile)))
                return candidate;
        }
        return null;
    }

    private static int Fail(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.WriteLine(Usage);
        return 2;
    }
}
