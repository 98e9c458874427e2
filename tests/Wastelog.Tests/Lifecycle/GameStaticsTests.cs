using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Wastelog.Game;
using Xunit;

namespace Wastelog.Tests.Lifecycle;

/// <summary>No test leaks into the next: every static field of the game is put back by one reset.</summary>
public class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields that can change while the game runs, named "Type.field" (an auto-property by its name).</summary>
    private static IEnumerable<(string Name, FieldInfo Field)> MutableStatics() =>
        typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))) // cached lambdas and closures
            .SelectMany(t => t.GetFields(Statics).Select(f => (Name: t.Name + "." + PlainName(f.Name), Field: f)))
            .Where(x => !x.Field.IsLiteral && !(x.Field.IsInitOnly && Unchangeable(x.Field.FieldType)));

    private static string PlainName(string field) =>
        field.StartsWith('<') ? field[1..field.IndexOf('>')] : field;

    // A read-only array is a table of fixed values (the game never writes into one); a read-only list,
    // set, dictionary or record can still change, and so must be put back.
    private static bool Unchangeable(Type type) =>
        type.IsValueType || type == typeof(string) || type.IsArray || typeof(Delegate).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>));

    [Fact]
    public void Every_static_field_that_can_change_is_put_back_by_the_reset()
    {
        var missing = MutableStatics().Select(x => x.Name).Except(GameStatics.Covered).ToList();
        Assert.True(missing.Count == 0, "not put back by GameStatics.ResetAll: " + string.Join(", ", missing));
        var stale = GameStatics.Covered.Except(MutableStatics().Select(x => x.Name)).ToList();
        Assert.True(stale.Count == 0, "named but no such static: " + string.Join(", ", stale));
    }

    [Fact]
    public void Each_static_field_changed_comes_back_to_its_start_value()
    {
        GameStatics.ResetAll();
        var fields = MutableStatics().ToList();
        var start = fields.ToDictionary(x => x.Name, x => x.Field.GetValue(null));
        var dirtied = new List<string>();
        foreach (var (name, field) in fields)
        {
            if (Dirty(field.FieldType, start[name]) is not { } value) continue;
            field.SetValue(null, value.Value);
            dirtied.Add(name);
        }
        GameStatics.ResetAll();

        foreach (var (name, field) in fields.Where(x => dirtied.Contains(x.Name)))
        {
            var now = field.GetValue(null);
            var before = start[name];
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) Assert.True(Equals(before, now), $"{name} is {now}, not {before}");
            else Assert.True((before is null) == (now is null), $"{name} was not put back");
        }
        Assert.Contains("Hero.data", dirtied);
        Assert.Contains("SoundManager.musicVolume", dirtied);
    }

    /// <summary>A value different from the start value, or none when the test cannot make one.</summary>
    private static StrongBox<object?>? Dirty(Type type, object? start)
    {
        if (type == typeof(int)) return new((int)start! + 12345);
        if (type == typeof(long)) return new((long)start! + 12345);
        if (type == typeof(float)) return new((float)start! + 0.5f);
        if (type == typeof(bool)) return new(!(bool)start!);
        if (type == typeof(string)) return new("dirty");
        if (type.IsValueType)
        {
            // a struct with a float or int field: the first one shifted
            var boxed = start ?? Activator.CreateInstance(type)!;
            var member = type.GetFields(BindingFlags.Instance | BindingFlags.Public).FirstOrDefault(f => f.FieldType == typeof(float) && !f.IsInitOnly);
            if (member is null) return null;
            member.SetValue(boxed, (float)member.GetValue(boxed)! + 0.25f);
            return new(boxed);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return new(Expression.Lambda(type, Expression.Empty(), parameters).Compile());
        }
        return start is null ? null : new StrongBox<object?>(null);
    }
}
