/*
 * Reads the metadata of the compiled game assembly, without running the game, and fails if it
 * refers to a banned type or member. The reference tables of an assembly name the outside types
 * and members its code uses, so one pass covers the whole assembly. The names are put together as
 * namespace, type and member, such as System.Guid.NewGuid, and looked up in sets.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Xunit;

namespace Wastelog.Tests.Content;

/// <summary>The compiled game reaches no clock, no hidden randomness and no file of its own: only the engine's services and the content layer.</summary>
public class GameReachTests
{
    private static readonly string[] BannedTypes =
    {
        "System.Random", "System.Security.Cryptography.RandomNumberGenerator", "System.Diagnostics.Stopwatch",
        "System.IO.File", "System.IO.Directory", "System.IO.FileStream", "System.IO.StreamReader",
        "Wastelog.Platform.Randomness.SeededRandom", "Raylib_cs.Raylib",
    };

    /// <summary>
    /// For types the game may use in other ways, only these members are banned. A property is
    /// listed by its getter, because metadata refers to the get_ method.
    /// </summary>
    private static readonly string[] BannedMembers =
    {
        "System.DateTime.get_Now", "System.DateTime.get_UtcNow", "System.DateTime.get_Today",
        "System.DateTimeOffset.get_Now", "System.DateTimeOffset.get_UtcNow", "System.TimeProvider.get_System",
        "System.Environment.get_TickCount", "System.Environment.get_TickCount64", "System.Guid.NewGuid",
    };

    [Fact]
    public void The_game_assembly_uses_no_clock_random_or_file_api_directly()
    {
        using var stream = File.OpenRead(typeof(Wastelog.Game.GameSetup).Assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        // A parent that is not a plain type reference, such as a generic instance, gives an empty
        // name, so its members match no banned entry.
        string TypeName(EntityHandle h) => h.Kind == HandleKind.TypeReference
            ? Full(md.GetTypeReference((TypeReferenceHandle)h))
            : "";
        string Full(TypeReference t) => md.GetString(t.Namespace) is { Length: > 0 } ns ? ns + "." + md.GetString(t.Name) : md.GetString(t.Name);

        var types = md.TypeReferences.Select(h => Full(md.GetTypeReference(h))).ToHashSet();
        var members = md.MemberReferences.Select(h => md.GetMemberReference(h))
            .Select(m => TypeName(m.Parent) + "." + md.GetString(m.Name)).ToHashSet();

        var reached = BannedTypes.Where(types.Contains).Concat(BannedMembers.Where(members.Contains)).ToList();
        Assert.True(reached.Count == 0, "the game reaches " + string.Join(", ", reached));
    }
}
