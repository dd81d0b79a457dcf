/*
 * Turns command-line arguments into one pipeline operation and an exit code. Run answers help and
 * version requests, strips the options from a copy of the arguments and settles the content
 * folder; RunVerb then matches what is left to a verb by its name and argument count. The verb
 * methods hand the work to the builder, publisher, checker, generators or converter and print the
 * outcome. Failures inside a verb travel as exceptions to RunVerb, which maps them to codes, while
 * argument mistakes go through Fail. No state is kept between calls.
 */
using System.Reflection;
using Kestrune.Content.Sources;
using Kestrune.Content.TableClasses;

namespace Kestrune.Content;

/// <summary>The pipeline's command line: parses a verb with its arguments, runs it and gives the exit code.</summary>
public static class ContentCommand
{
    private const string Usage = """
        usage: Kestrune.Content <verb> [--content DIR] [--msbuild]
               Kestrune.Content --help | --version
          build OUT      build the built-in resources and bundle folders into OUT; OUT must be outside
                         the content folder and empty, new, or an earlier build (it is replaced whole)
          publish DIR    lay out a content-server folder (Andriod/MD5File.txt, Andriod/AssetBundle/) in DIR;
                         DIR/Andriod must be outside the content folder and empty, new, or an earlier
                         publish (it is replaced whole)
          check          report every fault in the content (a text a language lacks that the default
                         language has is one), exit code 1 when there is one
          generate [--force]
                         write the generated icons, interface sprites and sounds into the content folder,
                         and the table classes into the game's tables folder beside it; a picture or sound
                         that generate did not write (see generated.sha256) is kept, unless --force
          convert TABLE xlsx|json
                         switch a table between a spreadsheet (tables/TABLE.xlsx) and a JSON text with its
                         column description (tables/TABLE.json and TABLE.columns); the old files are removed
          --content DIR  the content folder (default: the nearest "content" folder holding bundles.json
                         in the current folder or above it)
          --msbuild      write each fault as an MSBuild error line, with its file and line
        exit codes: 0 done, 1 faulty content, 2 wrong arguments or a refused output folder,
                    3 a file or folder that could not be read or written
        """;

    /// <summary>Runs a command line; 0 on success, 1 on faulty content, 2 on a usage error or an output folder that is refused, 3 when the file system fails.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Help is looked for at any position and before anything is validated, so "build --help"
        // prints the usage and builds nothing.
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }
        if (args.Any(a => a is "--version"))
        {
            // Build metadata after a plus sign is cut off: "1.2.0+abc" prints as "1.2.0". Without
            // the attribute the version part is empty.
            output.WriteLine("Kestrune.Content " + (typeof(ContentCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+')[0]);
            return 0;
        }
        // A copy, because the options are removed from it below and the caller's array must stay
        // as it was.
        var rest = new List<string>(args);
        // Remove both tells whether the flag was there and takes it out, so it is not counted as a
        // verb argument later. It takes out one occurrence; a repeated flag stays and makes the
        // argument count wrong.
        var faultWriter = new FaultWriter(rest.Remove("--msbuild"));
        int option = rest.IndexOf("--content");
        if (option == rest.Count - 1)
            return Fail(errors, "--content needs a folder");
        string? content = TakeOption(rest, option);
        if (rest.Count == 0)
            return Fail(errors, "no verb given");
        // An empty folder argument would mean the current folder to some file operations and an error to others.
        if (content == "" || rest.Contains(""))
            return Fail(errors, "a folder argument is empty; give a folder");
        // Tested before the missing-folder check, since Directory.Exists is false for a file too
        // and the message would then say that the path does not exist.
        if (content != null && File.Exists(content))
            return Fail(errors, $"the content folder {Path.GetFullPath(content)} is a file; give the folder that holds {ContentLayout.ProjectFile}");
        if (content != null && !Directory.Exists(content))
            return Fail(errors, $"the content folder {Path.GetFullPath(content)} does not exist");
        // The search runs only without --content. A folder that was given is used as it is, and
        // the project file in it is not looked for here.
        content ??= FindContent(Directory.GetCurrentDirectory());
        if (content == null)
            return Fail(errors, $"no content folder with {ContentLayout.ProjectFile} above {Directory.GetCurrentDirectory()}; use --content DIR");
        return RunVerb(rest, content, faultWriter, output, errors);
    }

    /// <summary>Runs the verb in <paramref name="rest"/>[0] and turns each kind of failure into its exit code.</summary>
    private static int RunVerb(List<string> rest, string content, FaultWriter faults, TextWriter output, TextWriter errors)
    {
        try
        {
            // The counts in the guards make rest[1] and rest[2] valid to read, and send a surplus
            // or missing argument to the last arm. For generate, a count of 2 already proves that
            // the second word is --force, so the count serves as the flag.
            return rest[0] switch
            {
                "build" when rest.Count == 2 => Build(content, rest[1], output),
                "publish" when rest.Count == 2 => Publish(content, rest[1], output),
                "check" when rest.Count == 1 => Check(content, faults, output),
                "generate" when rest.Count == 1 || (rest.Count == 2 && rest[1] == "--force") => Generate(content, rest.Count == 2, output),
                "convert" when rest.Count == 3 => Lines(TableConverter.Convert(content, rest[1], rest[2]), output),
                _ => Fail(errors, $"unknown verb or wrong arguments: {string.Join(' ', rest)}"),
            };
        }
        catch (ContentException e)
        {
            foreach (var fault in e.Faults)
                errors.WriteLine(faults.Line(content, fault));
            errors.WriteLine(e.Message);
            return 1;
        }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (OutputRefusedException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing files and folders arrive here as well, as their exceptions derive from
            // IOException. Exception types not caught here leave Run unhandled.
            errors.WriteLine("a file or folder could not be read or written: " + e.Message);
            return 3;
        }
    }

    private static int Build(string content, string output, TextWriter log)
    {
        ContentBuilder.Build(content, output);
        // Reached only when the build returned without throwing, so this line in the log means
        // that it finished.
        log.WriteLine($"built {content} into {Path.GetFullPath(output)}");
        return 0;
    }

    private static int Publish(string content, string folder, TextWriter log)
    {
        ContentPublisher.Publish(content, folder);
        log.WriteLine($"published {content} into {Path.GetFullPath(folder)}");
        return 0;
    }

    private static int Check(string content, FaultWriter writer, TextWriter log)
    {
        var faults = ContentChecker.Check(content);
        // Faults are the result asked for here, so they go to the normal output; those that stop
        // another verb go to the error writer in RunVerb.
        foreach (var fault in faults)
            log.WriteLine(writer.Line(content, fault));
        log.WriteLine(faults.Count == 0 ? "content is sound" : $"{faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }

    private static int Generate(string content, bool force, TextWriter log)
    {
        // The table classes come first: faulty tables stop the command before any file is written.
        foreach (string file in TableClassGenerator.Generate(content))
            log.WriteLine("wrote " + file);
        Lines(ContentGenerator.Generate(content, force), log);
        string code = Path.GetFullPath(Path.Combine(content, TableClassGenerator.TablesCode));
        // A missing tables folder is only noted, and the exit code stays 0, so the command also
        // works on a content folder without the game beside it.
        if (!Directory.Exists(code))
            log.WriteLine($"no game tables folder at {code}, so no table classes were written");
        return 0;
    }

    /// <summary>
    /// Returns 0 so that a verb which only prints its result, such as convert, fits in the switch
    /// as one expression.
    /// </summary>
    private static int Lines(IEnumerable<string> lines, TextWriter log)
    {
        foreach (string line in lines)
            log.WriteLine(line);
        return 0;
    }

    private static string? TakeOption(List<string> args, int index)
    {
        if (index < 0)
            return null;
        // The caller has refused an option in last place, so the next element exists. Name and
        // value both go: "build --content c out" gives "c" and leaves "build out".
        string value = args[index + 1];
        args.RemoveRange(index, 2);
        return value;
    }

    private static string? FindContent(string from)
    {
        // Started in /a/content, this tries /a/content/content and then /a/content, so it also
        // works from inside the content folder. A "content" folder without the project file is
        // passed over, and the loop ends after the root, whose Parent is null.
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
