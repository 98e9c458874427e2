using System.Reflection;

namespace Wastelog.Tests.Architecture;

/// <summary>The folders of an assembly (the namespaces under its root) and which of them use which.</summary>
public sealed class FolderGraph
{
    private readonly string root;
    /// <summary>For each folder, the folders it uses and, for each, one use as "Type -> Type" to name in a failure.</summary>
    public Dictionary<string, Dictionary<string, string>> Uses { get; } = new();

    public FolderGraph(Assembly assembly, string rootNamespace)
    {
        root = rootNamespace;
        foreach (var type in assembly.GetTypes().Where(t => t.DeclaringType is null))
        {
            var from = Folder(type);
            if (from is null) continue;
            if (!Uses.TryGetValue(from, out var uses)) Uses[from] = uses = new();
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != assembly || Folder(used) is not { } to || to == from) continue;
                uses[to] = (uses.TryGetValue(to, out var w) ? w + "; " : "") + type.Name + ">" + used.Name;
            }
        }
    }

    /// <summary>The first folder under the root a type lies in ("" for the root itself); null outside the root.</summary>
    public string? Folder(Type type)
    {
        var ns = type.Namespace ?? "";
        if (ns == root) return "";
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
