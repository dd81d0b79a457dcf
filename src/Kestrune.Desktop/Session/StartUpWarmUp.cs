using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrune.Core;
using Kestrune.I18n;
using Kestrune.Plugins;
using Tavrix;
using Tavrix.Raylib;

namespace Kestrune.Desktop;

/// <summary>
/// Work done on a worker thread while the main thread waits for the window to open, which under a
/// software renderer is most of start-up. It only fills caches the main thread's own start-up then
/// finds ready: the build settings file, the first use of the settings reader and of the language
/// file's reader, and, in the published program, the precompiled code of the program's assemblies.
/// It keeps no object and reports nothing; the main thread still does and checks all of its work
/// itself, so a fault shows where and as it always did.
/// </summary>
public static class StartUpWarmUp
{
    /// <summary>Set in the published program, whose code is precompiled and only needs loading; a build compiled just in time leaves it off.</summary>
    private const string PrepareCodeSwitch = "Kestrune.Desktop.PrepareCodeAtStart";

    private const BindingFlags DeclaredMethods = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.Static | BindingFlags.Instance;

    /// <summary>
    /// Starts the warm-up on a thread of its own. <paramref name="prepareAllCode"/> false leaves the
    /// precompiled code alone, for a start that replays the record of the one before
    /// (<see cref="StartUpProfile"/>), which readies just the code the start runs, in its order.
    /// </summary>
    public static Task Start(bool prepareAllCode) =>
        Task.Factory.StartNew(() => Run(prepareAllCode), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Run(bool prepareAllCode)
    {
        ReadBuildSettings();
        ReadGameSettings();
        LanguageLoader.PrepareReader();
        if (prepareAllCode && AppContext.TryGetSwitch(PrepareCodeSwitch, out bool prepare) && prepare)
        {
            foreach (var assembly in ProgramAssemblies())
                PrepareMethods(assembly);
        }
    }

    /// <summary>Loads the build settings file into its cache; a broken file is the content check's to report, and it gets the same error.</summary>
    private static void ReadBuildSettings()
    {
        try
        {
            _ = BuildSettings.Find(nameof(BuildSettings.ScrambleKey));
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // The file's cache keeps the error (a broken file or one the user may not read), so the
            // main thread's check meets and reports it.
        }
    }

    /// <summary>Reads the game settings once with the engine's field reader, whose first use of a type costs most.</summary>
    private static void ReadGameSettings()
    {
        string file = Path.Combine(new RuntimeOptions { PersistentDataPath = "" }.ResourcesPath, GameConfig.SettingsPath + ".json");
        try
        {
            _ = JsonUtility.FromJson(File.ReadAllText(file), typeof(GameConfig));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A missing or broken file is the content check's to report, when the main thread reads it.
        }
    }

    private static Assembly[] ProgramAssemblies() =>
    [
        typeof(Runtime).Assembly, typeof(RaylibBackend).Assembly, typeof(GameConfig).Assembly, typeof(DesktopPlugins).Assembly,
        typeof(StartUpWarmUp).Assembly,
    ];

    /// <summary>Readies the precompiled code of every method and constructor that has code of its own, so its first call does not stop for it.</summary>
    private static void PrepareMethods(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(DeclaredMethods))
            {
                if (HasOwnCode(method))
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(DeclaredMethods))
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
        }
    }

    private static bool HasOwnCode(MethodInfo method) =>
        !method.IsAbstract && !method.ContainsGenericParameters && (method.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (method.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) == 0;
}
