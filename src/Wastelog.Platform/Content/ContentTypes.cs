/*
 * Sorts reflected types into scalars, lists, dictionaries and other objects by the declared type
 * alone, so a class derived from List<T> counts as a plain object. Describe relies on ListElement
 * and DictionaryValue, which give the contained type, or null when the type is no such container.
 * Nothing here keeps state.
 */
namespace Wastelog.Platform.Content;

/// <summary>The kinds of value content members may have, and how errors name them; every content binder asks here.</summary>
internal static class ContentTypes
{
    /// <summary>
    /// A nullable such as int? is not a scalar here, so it must be unwrapped before asking.
    /// </summary>
    internal static bool IsScalar(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(double) || type.IsEnum;

    internal static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(long)) return "an integer";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\""));
        // Arrays need their own test because they are not generic types, and ListElement returns
        // null for them.
        if (type.IsArray || ListElement(type) != null) return "an array";
        if (DictionaryValue(type) != null) return "an object";
        return $"an object ({type.Name})";
    }

    /// <summary>
    /// Case must match exactly, and numeric text such as "1" is rejected, though Enum.TryParse
    /// would accept it.
    /// </summary>
    internal static bool IsEnumName(Type type, string name) => Enum.GetNames(type).Contains(name, StringComparer.Ordinal);

    internal static Type? ListElement(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        bool isList = definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>);
        return isList ? type.GetGenericArguments()[0] : null;
    }

    internal static Type? DictionaryValue(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        bool isDictionary = definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>);
        if (!isDictionary) return null;
        var args = type.GetGenericArguments();
        // Dictionary<int, string> throws instead of giving null, so Describe throws for it too.
        return args[0] == typeof(string) ? args[1] : throw new NotSupportedException("content dictionaries are keyed by strings");
    }
}
