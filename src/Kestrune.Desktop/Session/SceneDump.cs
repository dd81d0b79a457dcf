using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Game;
using Kestrune.I18n;
using Pravik;
using Tavrix;

namespace Kestrune.Desktop;

/// <summary>Writes the state of the loaded scenes and the log lines as JSON, for scripts that check a run.</summary>
public static class SceneDump
{
    /// <summary>The objects of the loaded scenes, roots in creation order, each with its children.</summary>
    public static JsonArray Capture()
    {
        var roots = new JsonArray();
        foreach (var transform in SceneObject.FindAll<Transform>(includeInactive: true))
        {
            // The search returns children as well; they are skipped here because Describe reaches
            // them through their parent, and would otherwise appear twice.
            if (transform.Parent == null)
                roots.Add(Describe(transform.SceneObject));
        }
        return roots;
    }

    /// <summary>Writes the dump file: run figures, screen, objects and log lines.</summary>
    public static void Write(string path, JsonArray objects, JsonObject? player, JsonObject? settings, RunStatistics statistics, IBackend backend,
        IReadOnlyList<LogLine> log)
    {
        var lines = new JsonArray();
        foreach (var line in log)
            lines.Add(new JsonObject { ["level"] = line.Level.ToString(), ["message"] = line.Message });
        var root = new JsonObject
        {
            ["headless"] = backend.IsHeadless,
            ["screen"] = new JsonObject { ["width"] = backend.ScreenWidth, ["height"] = backend.ScreenHeight },
            ["frames"] = Time.FrameCount,
            ["gameTime"] = Time.GameTimeAsDouble,
            ["cpuMsPerFrame"] = statistics.PerFrameMs(statistics.CpuSeconds),
            ["wallMsPerFrame"] = statistics.PerFrameMs(statistics.WallSeconds),
            ["mainThreadCpuMsPerFrame"] = statistics.MainThreadCpuSeconds is { } main ? statistics.PerFrameMs(main) : null,
            ["allocatedBytes"] = statistics.AllocatedBytes,
            ["player"] = player,
            ["settings"] = settings,
            ["objects"] = objects,
            ["log"] = lines,
        };
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static JsonObject Describe(SceneObject obj)
    {
        var components = new List<Component>();
        obj.GetComponents(components);
        var names = new JsonArray();
        foreach (var component in components)
        {
            if (component is not Transform)
                names.Add(component.GetType().Name);
        }
        var node = new JsonObject
        {
            ["name"] = obj.Name,
            ["active"] = obj.ActiveSelf,
            ["position"] = Vector(obj.Transform.Position),
            ["components"] = names,
        };
        // Where a widget is drawn, in screen pixels from the bottom-left corner: x, y, width, height.
        if (obj.RectTransform is { } rect)
        {
            var drawn = rect.WorldRect;
            node["rect"] = new JsonArray(drawn.X, drawn.Y, drawn.Width, drawn.Height);
        }
        ComponentState.Add(node, components);
        if (obj.Transform.ChildCount > 0)
        {
            var children = new JsonArray();
            for (int i = 0; i < obj.Transform.ChildCount; i++)
                children.Add(Describe(obj.Transform.GetChild(i).SceneObject));
            node["children"] = children;
        }
        return node;
    }

    /// <summary>The player's gold, building levels and the last payment for time away, when a game with a player record runs; null otherwise.</summary>
    public static JsonObject? CapturePlayer()
    {
        if (SceneObject.FindFirst<PlayerDataMgr>(includeInactive: true)?.data is not { } data)
            return null;
        var buildings = new JsonObject();
        foreach (var (id, level) in data._build_data ?? [])
            buildings[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = level;
        var offline = SceneObject.FindFirst<IdleSaveMgr>(includeInactive: true)?.LastPayment ?? OfflinePayment.None;
        return new JsonObject
        {
            ["gold"] = data.TotalMoney,
            ["buildings"] = buildings,
            ["offline"] = new JsonObject { ["awaySeconds"] = offline.AwaySeconds, ["gold"] = offline.Gold },
        };
    }

    /// <summary>The settings in force: the volumes, fullscreen and the code of the language shown.</summary>
    public static JsonObject CaptureSettings()
    {
        var settings = PlayerSettings.Current;
        return new JsonObject
        {
            ["musicVolume"] = settings.MusicVolume,
            ["effectsVolume"] = settings.EffectsVolume,
            ["fullscreen"] = settings.Fullscreen,
            ["language"] = LanguageChoice.CurrentCode,
        };
    }

    private static JsonArray Vector(Vector3 v) => [v.X, v.Y, v.Z];
}
