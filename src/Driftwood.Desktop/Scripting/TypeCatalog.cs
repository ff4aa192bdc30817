using System.Reflection;

namespace Driftwood.Desktop.Scripting;

/// <summary>
/// The types of the game's own assemblies (every loaded or referenced "Driftwood*" assembly), found
/// by their short or full name. Scripts name types the way the game's code does.
/// </summary>
public static class TypeCatalog
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>>? _byName;
    private static int _assemblyCount;

    /// <summary>Types with this short or full name, components first.</summary>
    public static IReadOnlyList<Type> Find(string name)
    {
        lock (Gate)
        {
            var assemblies = GameAssemblies();
            if (_byName is null || assemblies.Count != _assemblyCount) Build(assemblies);
            return _byName!.TryGetValue(name, out var list) ? list : Array.Empty<Type>();
        }
    }

    private static void Build(List<Assembly> assemblies)
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.IsGenericTypeDefinition || type.Name.StartsWith('<')) continue;
                Add(map, type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(map, full, type);
            }
        }
        foreach (var list in map.Values)
            list.Sort((a, b) => IsComponent(b).CompareTo(IsComponent(a)));
        _byName = map;
        _assemblyCount = assemblies.Count;
    }

    private static bool IsComponent(Type t) => typeof(Driftwood.Engine.Core.Component).IsAssignableFrom(t);

    private static void Add(Dictionary<string, List<Type>> map, string key, Type type)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    /// <summary>The loaded Driftwood assemblies, after loading the ones the host references but has not touched yet.</summary>
    private static List<Assembly> GameAssemblies()
    {
        var seen = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            if (IsGame(asm.GetName()) && seen.TryAdd(asm.GetName().Name!, asm)) queue.Enqueue(asm);
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (!IsGame(reference) || seen.ContainsKey(reference.Name!)) continue;
                try
                {
                    var loaded = Assembly.Load(reference);
                    seen[reference.Name!] = loaded;
                    queue.Enqueue(loaded);
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return seen.Values.ToList();
    }

    private static bool IsGame(AssemblyName name) =>
        name.Name is { } n && (n == "Driftwood" || n.StartsWith("Driftwood.", StringComparison.Ordinal));
}
