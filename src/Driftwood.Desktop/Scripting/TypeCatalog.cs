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
            var map = _byName;
            if (map is null || assemblies.Count != _assemblyCount) map = Build(assemblies);
            return map.TryGetValue(name, out var list) ? list : Array.Empty<Type>();
        }
    }

    private static Dictionary<string, List<Type>> Build(List<Assembly> assemblies)
    {
        var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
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
        return map;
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
            if (GameName(asm.GetName()) is { } name && seen.TryAdd(name, asm)) queue.Enqueue(asm);
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (GameName(reference) is not { } name || seen.ContainsKey(name)) continue;
                try
                {
                    var loaded = Assembly.Load(reference);
                    seen[name] = loaded;
                    queue.Enqueue(loaded);
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return seen.Values.ToList();
    }

    /// <summary>The assembly's name when it is one of the game's, else null.</summary>
    private static string? GameName(AssemblyName name) =>
        name.Name is { } n && (n == "Driftwood" || n.StartsWith("Driftwood.", StringComparison.Ordinal)) ? n : null;
}
