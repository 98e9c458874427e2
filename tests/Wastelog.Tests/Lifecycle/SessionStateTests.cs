using System.Reflection;
using System.Runtime.CompilerServices;
using Wastelog.Game;
using Xunit;

namespace Wastelog.Tests.Lifecycle;

/// <summary>
/// The game keeps no state in statics: every static name of the game forwards to the session of the game running
/// on the calling thread, so games side by side in one process (the tests, the simulator's jobs) never meet.
/// </summary>
public class SessionStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static fields of the compiled game that can change while it runs, named "Type.field".</summary>
    public static IEnumerable<string> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))) // cached lambdas and closures
            .SelectMany(t => t.GetFields(Statics).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsLiteral && !(x.Field.IsInitOnly && Unchangeable(x.Field.FieldType)))
            .Select(x => x.Type.Name + "." + x.Field.Name);

    // A read-only array is a table of fixed values (the game never writes into one); a read-only list,
    // set, dictionary or record can still change.
    private static bool Unchangeable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsArray || typeof(Delegate).IsAssignableFrom(type)
        || (type.IsValueType && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly))
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var d && (d == typeof(IReadOnlyDictionary<,>) || d == typeof(IReadOnlyList<>)));

    [Fact]
    public void No_static_field_of_the_game_can_change()
    {
        var found = MutableStatics(typeof(GameSetup).Assembly).ToList();
        Assert.True(found.Count == 0, "static fields that hold state outside the session: " + string.Join(", ", found));
    }
}
