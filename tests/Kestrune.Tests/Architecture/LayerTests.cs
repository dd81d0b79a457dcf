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
    private static readonly Dictionary<string, string[]> Foundations = new()
    {
        [Core] = [],
        [Data] = [Core],
        [Assets] = [Core, Data],
        [Tables] = [Core, Data, Assets],
        [Threading] = [Core],
    };

    private static readonly NamespaceGraph Graph = NamespaceGraph.Of(typeof(GameConfig), LayerOf);

    [Fact]
    public void FoundationsUseOnlyTheFoundationsBelowThem()
    {
        var faults = new List<string>();
        foreach (var (layer, allowed) in Foundations)
            foreach (var (used, example) in Graph.UsesOf(layer))
                if (!allowed.Contains(used))
                    faults.Add(layer + " uses " + used + ": " + example);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoLayerUsesItselfThroughOthers()
    {
        var cycles = new List<string>();
        foreach (string start in Graph.Layers)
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
        string[] folders = [Assets, "Kestrune.Boot", Core, Data, "Kestrune.Game", "Kestrune.Platform", "Kestrune.Scenes", Tables, "Kestrune.UI"];
        Assert.Subset(Graph.Layers.ToHashSet(), folders.ToHashSet());
        Assert.DoesNotContain("Kestrune", Graph.Namespaces);
    }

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
            foreach (string next in Graph.UsesOf(path[^1]).Keys)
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
