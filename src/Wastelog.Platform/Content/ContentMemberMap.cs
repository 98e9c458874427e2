using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Wastelog.Platform.Content;

/// <summary>
/// The JSON members of a content class: its public instance fields and settable properties.
/// A member's JSON name is its C# name, or the same with the first letter in lower case,
/// or exactly the name given by [JsonPropertyName]. [JsonIgnore] members are left alone.
/// </summary>
internal sealed class ContentMemberMap
{
    private static readonly ConcurrentDictionary<Type, ContentMemberMap> Cache = new();

    private readonly Dictionary<string, ContentMember> byName = new(StringComparer.Ordinal);

    // arrays, so the binder's walks over them (once per bound object) allocate no enumerator
    public ContentMember[] Members { get; }
    public ContentMember[] LineMembers { get; }

    private ContentMemberMap(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var members = new List<ContentMember>();
        var lineMembers = new List<ContentMember>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        IEnumerable<MemberInfo> candidates = type.GetFields(flags).Where(f => !f.IsLiteral)
            .Concat<MemberInfo>(type.GetProperties(flags).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0));
        foreach (var info in candidates)
        {
            if (info.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
            var member = new ContentMember(info, nullability);
            if (info.GetCustomAttribute<SourceLineAttribute>() != null)
            {
                if (member.Type != typeof(int)) throw new NotSupportedException($"{type.Name}.{info.Name}: a source line must be an int");
                lineMembers.Add(member);
                continue;
            }
            member.Index = members.Count;
            members.Add(member);
        }
        foreach (var m in members) byName.TryAdd(m.JsonName, m);
        foreach (var m in members) byName.TryAdd(CamelCase(m.JsonName), m);
        Members = members.ToArray();
        LineMembers = lineMembers.ToArray();
    }

    public static ContentMemberMap For(Type type) => Cache.GetOrAdd(type, t => new ContentMemberMap(t));

    public bool TryFind(string jsonName, out ContentMember member) => byName.TryGetValue(jsonName, out member!);

    /// <summary>A member whose name differs from the asked one only in letter case, to hint at a typo.</summary>
    public string? CloseName(string jsonName) =>
        Members.Select(m => m.DisplayName).FirstOrDefault(n => string.Equals(n, jsonName, StringComparison.OrdinalIgnoreCase));

    public static string CamelCase(string name) =>
        name.Length == 0 || char.IsLower(name[0]) ? name : char.ToLowerInvariant(name[0]) + name[1..];
}

/// <summary>One bindable member: its JSON name, type, whether it may be left out or be null.</summary>
internal sealed class ContentMember
{
    private readonly MemberInfo info;

    public string JsonName { get; }
    /// <summary>The name messages show: as the JSON is usually written, with a lower-case first letter.</summary>
    public string DisplayName { get; }
    public Type Type { get; }
    public bool Optional { get; }
    public bool AllowsNull { get; }
    /// <summary>The member's place among its class's bindable members.</summary>
    public int Index { get; set; }

    public ContentMember(MemberInfo info, NullabilityInfoContext nullability)
    {
        this.info = info;
        JsonName = info.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? info.Name;
        Optional = info.GetCustomAttribute<OptionalAttribute>() != null;
        DisplayName = info.GetCustomAttribute<JsonPropertyNameAttribute>() != null ? JsonName : ContentMemberMap.CamelCase(JsonName);
        (Type, var state) = info switch
        {
            FieldInfo f => (f.FieldType, nullability.Create(f).WriteState),
            PropertyInfo p => (p.PropertyType, nullability.Create(p).WriteState),
            _ => throw new NotSupportedException(info.Name),
        };
        AllowsNull = Nullable.GetUnderlyingType(Type) != null || state == NullabilityState.Nullable;
    }

    public void Set(object target, object? value)
    {
        if (info is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)info).SetValue(target, value);
    }
}
