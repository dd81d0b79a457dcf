using Kestrune.Desktop;
using Kestrune.Desktop.Demo;

try
{
    var options = DesktopOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(DesktopOptions.Usage);
        return 0;
    }
    using var session = DesktopSession.Open(options);
    DemoScene.Register();
    return session.Run(DemoScene.Name);
}
catch (DesktopError e)
{
    Console.Error.WriteLine(e.Message);
    return e.ExitCode;
}
