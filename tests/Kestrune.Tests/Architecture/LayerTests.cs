using Kestrune.Core;

namespace Kestrune.Tests.Architecture;

/// <summary>
/// The folders of the game library are layers: the foundations use only the foundations below
/// them, and no layer uses itself through others.
/// </summary>
public sealed class LayerTests
{
    private const string Core = "Kestrune.Core";
    private const string Data = "Kestrune.Data";
    private const string Assets = "Kestrune.Assets";
    private const string Tables = "Kestrune.Tables";
    private const string Threading = "Kestrune.Threading";

    // What each foundation may use; every other layer stands above them all.
    private static readonly Dictionary<string, string[]> _foundations = new()
    {
        [Core] = [],
        [Data] = [Core],
        [Assets] = [Core, Data],
        [Tables] = [Core, Data, Assets],
        [Threading] = [Core],
    };

    private static readonly NamespaceGraph _graph = NamespaceGraph.Of(typeof(GameConfig), LayerOf);

    [Fact]
    public void FoundationsUseOnlyTheFoundationsBelowThem()
    {
        var faults = new List<string>();
        foreach (var (layer, allowed) in _foundations)
            foreach (var (used, example) in _graph.UsesOf(layer))
                if (!allowed.Contains(used))
                    faults.Add(layer + " uses " + used + ": " + example);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoLayerUsesItselfThroughOthers()
    {
        var cycles = new List<string>();
        foreach (string start in _graph.Layers)
        {
            var path = PathBack(start);
            if (path != null)
                cycles.Add(string.Join(" → ", path));
        }
        Assert.True(cycles.Count == 0, string.Join("\n", cycles));
    }

    [Fact]
    public void EveryFolderIsALayerOfItsOwn()
    {
        // Folders are lower case, namespaces capitalised ("ui" holds Kestrune.UI); nested
        // namespaces belong to their top folder's layer, and the compiler's own (generated
        // regular expressions) to none.
        var folders = SourceFolders().Select(f => "Kestrune." + f).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var layers = _graph.Layers.Where(l => l.StartsWith("Kestrune.", StringComparison.Ordinal)).Select(TopNamespace)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.Equal(folders.Order(StringComparer.OrdinalIgnoreCase), layers.Order(StringComparer.OrdinalIgnoreCase), StringComparer.OrdinalIgnoreCase);
        Assert.DoesNotContain("Kestrune", _graph.Namespaces);
    }

    // The top folders of the library's source that hold code, read from the source tree so a new
    // folder is checked as soon as it exists.
    private static IEnumerable<string> SourceFolders()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Kestrune.sln")))
            root = root.Parent;
        Assert.NotNull(root);
        var library = new DirectoryInfo(Path.Combine(root.FullName, "src", "Kestrune"));
        return library.EnumerateDirectories()
            .Where(d => d.Name is not ("bin" or "obj") && d.EnumerateFiles("*.cs", SearchOption.AllDirectories).Any())
            .Select(d => d.Name);
    }

    private static string TopNamespace(string ns) => string.Join('.', ns.Split('.').Take(2));

    // The data folder's namespaces are one layer: its save-file codec and the save records,
    // which keep the namespaces the save files name ("Pravik" and the global one).
    private static string LayerOf(string ns) =>
        ns.Length == 0 || ns == "Pravik" || ns.StartsWith(Data + ".", StringComparison.Ordinal) ? Data : ns;

    // A path of uses from the layer back to itself, or none.
    private static List<string>? PathBack(string start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<List<string>>();
        stack.Push([start]);
        while (stack.Count > 0)
        {
            var path = stack.Pop();
            foreach (string next in _graph.UsesOf(path[^1]).Keys)
            {
                if (next == start)
                    return [.. path, next];
                if (seen.Add(next))
                    stack.Push([.. path, next]);
            }
        }
        return null;
    }
}
