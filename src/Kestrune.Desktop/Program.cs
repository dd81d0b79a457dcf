/*
 * Turns the command line into one run and its exit code. Help and version return before a session
 * opens; otherwise the session runs one scene: the demo, the device test or the game's first. A
 * DesktopError thrown on the way ends as its message on standard error and its own exit code.
 */
using Kestrune.Core;
using Kestrune.Desktop;
using Kestrune.Desktop.Demo;
using Kestrune.Plugins;
using Kestrune.Scenes;
using Kestrune.Update;

try
{
    var options = DesktopOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(DesktopOptions.Usage);
        return 0;
    }
    if (options.ShowVersion)
    {
        Console.WriteLine(ProgramVersion.Line);
        return 0;
    }
    bool replaying = StartUpProfile.Start(options.ResolvedDataDirectory);
    // The window takes longest to open; meanwhile a worker readies what the first scene needs.
    var warmUp = StartUpWarmUp.Start(prepareAllCode: !replaying);
    using var session = DesktopSession.Open(options);
    // No scene is registered or run until the worker is done. GetResult rethrows the worker's own
    // exception, not an AggregateException, so a DesktopError would still reach the catch below.
    warmUp.GetAwaiter().GetResult();
    if (options.Demo)
    {
        DemoScene.Register();
        return session.Run(DemoScene.Name);
    }
    if (options.ContentServer is { } contentServer)
        BuildSettings.SetOverride(AssetDownLoadMgr.BaseUrlSetting, contentServer);
    DesktopPlugins.RegisterAll();
    if (options.DeviceTest)
    {
        DeviceTestScene.Register();
        return session.Run(DeviceTestScene.Name);
    }
    GameScenes.Register();
    GameContentCheck.Run();
    return session.Run(GameScenes.FirstScene);
}
catch (DesktopError e)
{
    Console.Error.WriteLine(e.Message);
    return e.ExitCode;
}
