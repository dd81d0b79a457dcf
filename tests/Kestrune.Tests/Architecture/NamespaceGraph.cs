using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Kestrune.Tests.Architecture;

/// <summary>
/// Which layer of the game library uses which, read from the compiled library: base types,
/// members' signatures and every type, method and field a method body names. A layer is a
/// group of namespaces, as a mapping given by the caller says.
/// </summary>
public sealed class NamespaceGraph
{
    private readonly Dictionary<string, Dictionary<string, string>> _uses = new(StringComparer.Ordinal);
    private readonly Func<string, string> _layerOf;

    /// <summary>The namespaces of the library's own types.</summary>
    public IReadOnlySet<string> Namespaces { get; }

    /// <summary>The layers of the library's own types.</summary>
    public IReadOnlySet<string> Layers { get; }

    private NamespaceGraph(ModuleDefinition module, Func<string, string> layerOf)
    {
        _layerOf = layerOf;
        Namespaces = module.Types.Select(t => t.Namespace).ToHashSet(StringComparer.Ordinal);
        Layers = Namespaces.Select(layerOf).ToHashSet(StringComparer.Ordinal);
        foreach (var type in module.GetTypes())
            Visit(type);
    }

    /// <summary>Reads the library that holds <paramref name="anyType"/>, grouping namespaces by <paramref name="layerOf"/>.</summary>
    public static NamespaceGraph Of(Type anyType, Func<string, string> layerOf)
    {
        using var module = ModuleDefinition.ReadModule(anyType.Assembly.Location);
        return new NamespaceGraph(module, layerOf);
    }

    /// <summary>The layers <paramref name="from"/> uses, each with one example "user → used".</summary>
    public IReadOnlyDictionary<string, string> UsesOf(string from) =>
        _uses.TryGetValue(from, out var used) ? used : new Dictionary<string, string>();

    private void Visit(TypeDefinition type)
    {
        string from = _layerOf(NamespaceOf(type));
        void Use(TypeReference? used) => Add(from, type, used);
        Use(type.BaseType);
        foreach (var implemented in type.Interfaces)
            Use(implemented.InterfaceType);
        foreach (var field in type.Fields)
            Use(field.FieldType);
        foreach (var property in type.Properties)
            Use(property.PropertyType);
        foreach (var method in type.Methods)
        {
            Use(method.ReturnType);
            foreach (var parameter in method.Parameters)
                Use(parameter.ParameterType);
            if (!method.HasBody)
                continue;
            foreach (var variable in method.Body.Variables)
                Use(variable.VariableType);
            foreach (var instruction in method.Body.Instructions)
                UseOperand(instruction, Use);
        }
    }

    private static void UseOperand(Instruction instruction, Action<TypeReference?> use)
    {
        switch (instruction.Operand)
        {
            case TypeReference typeRef:
                use(typeRef);
                break;
            case MethodReference methodRef:
                use(methodRef.DeclaringType);
                use(methodRef.ReturnType);
                if (methodRef is GenericInstanceMethod generic)
                    foreach (var argument in generic.GenericArguments)
                        use(argument);
                break;
            case FieldReference fieldRef:
                use(fieldRef.DeclaringType);
                use(fieldRef.FieldType);
                break;
        }
    }

    private void Add(string from, TypeDefinition user, TypeReference? used)
    {
        if (used == null)
            return;
        if (used is GenericInstanceType generic)
            foreach (var argument in generic.GenericArguments)
                Add(from, user, argument);
        if (used is TypeSpecification composed)
        {
            Add(from, user, composed.ElementType);
            return;
        }
        if (used.IsGenericParameter)
            return;
        string ns = NamespaceOf(used);
        if (used.Scope != user.Module || !Namespaces.Contains(ns))
            return;
        string to = _layerOf(ns);
        if (to == from)
            return;
        if (!_uses.TryGetValue(from, out var targets))
            _uses[from] = targets = new Dictionary<string, string>(StringComparer.Ordinal);
        targets.TryAdd(to, user.FullName + " → " + used.FullName);
    }

    // Nested and compiler-made types belong to the namespace of the type they sit in.
    private static string NamespaceOf(TypeReference type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return type.Namespace;
    }
}
