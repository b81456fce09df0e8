using Orvane.Framework;
using Orvane.Platform.Data;

namespace Orvane.GameFlow;

// The systems registered beyond the fixed set, named in the base scene's data.
public partial class GameManager
{
    readonly List<Type> _extraSystemTypes = new();
    string? _extraSystemsFault;

    /// <summary>
    /// Resolves the listed class names into system classes, in order. A name that is unknown, not a concrete
    /// game system with a parameterless constructor, one of the fixed systems or listed twice is refused: the
    /// answer is the problem (null when every name is good), and nothing is put in <paramref name="types"/>.
    /// A system registered twice would answer every hub field twice, so duplicates are never let through.
    /// </summary>
    public static string? ResolveExtraSystems(IReadOnlyList<string> names, IReadOnlySet<Type> fixedTypes, List<Type> types)
    {
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(fixedTypes);
        ArgumentNullException.ThrowIfNull(types);
        types.Clear();
        var resolved = new List<Type>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i] ?? "";
            string at = $"extraSystems[{i}] ('{name}')";
            if (!TypeRegistry.TryResolve(name, out var type, out var problem)) return $"{at}: {problem}";
            if (!typeof(AGameSystem).IsAssignableFrom(type) || type.IsAbstract)
                return $"{at}: {type.Name} is not a game system";
            if (type.GetConstructor(Type.EmptyTypes) is null)
                return $"{at}: {type.Name} needs a constructor without parameters to be listed";
            if (fixedTypes.Contains(type)) return $"{at}: {type.Name} is already one of the fixed systems";
            if (resolved.Contains(type)) return $"{at}: {type.Name} is listed twice";
            resolved.Add(type);
        }
        types.AddRange(resolved);
        return null;
    }

    static HashSet<Type>? s_fixedSystemTypes;

    /// <summary>The classes of the fixed systems; the same for every load, so found once.</summary>
    HashSet<Type> FixedSystemTypes()
    {
        if (s_fixedSystemTypes is null)
        {
            var set = new HashSet<Type>();
            foreach (var s in CreateFixedSystems()) set.Add(s.GetType());
            s_fixedSystemTypes = set;
        }
        return s_fixedSystemTypes;
    }
}
