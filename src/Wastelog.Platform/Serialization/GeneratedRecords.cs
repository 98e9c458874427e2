using System.Collections;
using System.Collections.Concurrent;

namespace Wastelog.Platform.Serialization;

/// <summary>
/// The stored fields of every record type, written by the compiler (the Wastelog.Generators project) into each assembly
/// and registered as it loads: readers and writers of each field, and per element type of a stored list or array its
/// element reader and its makers. The records are read and written through these, without reflection and without
/// code made at run time, so a natively compiled program saves as the JIT does.
/// </summary>
public static class GeneratedRecords
{
    private static readonly ConcurrentDictionary<Type, Func<GeneratedRecord>> Records = new();
    private static readonly ConcurrentDictionary<Type, GeneratedSequence> Sequences = new();

    /// <summary>Registers a record type; its fields are made the first time the type is written or read.</summary>
    public static void Add(Type type, Func<GeneratedRecord> make) => Records.TryAdd(type, make);

    /// <summary>Registers the reader and makers of lists and arrays of one element type.</summary>
    public static void AddSequence(Type element, Func<SequenceAccess> access, Func<int, IList> newList, Func<int, IList> newArray) =>
        Sequences.TryAdd(element, new GeneratedSequence(access, newList, newArray));

    internal static GeneratedRecord? For(Type type) => Records.TryGetValue(type, out var make) ? make() : null;

    internal static GeneratedSequence? SequenceOf(Type element) => Sequences.TryGetValue(element, out var s) ? s : null;
}

/// <summary>A record type's stored fields in the order they are written, and how to make an empty one.</summary>
/// <param name="Create">null for a type without a parameterless constructor the generated code can call.</param>
/// <param name="Walk">The change comparison: hands every field's value, in order, to the snapshot
/// (<see cref="RecordSnapshot.Number"/> for a number, flag or enum, <see cref="RecordSnapshot.Text"/> for a text,
/// <see cref="RecordSnapshot.Field"/> with its place for anything else).</param>
public sealed record GeneratedRecord(Func<object>? Create, GeneratedField[] Fields, Action<object, RecordSnapshot>? Walk = null);

/// <summary>One public instance field of a record, with its generated reader and writer.</summary>
/// <param name="Nullness">What the declaration says about null, one letter a level (the field, its element, ...):
/// <c>n</c> not null, <c>y</c> nullable, <c>o</c> not said.</param>
/// <param name="Bits">For a number, flag or enum: its value as 64 bits (see <see cref="FieldAccess.NumberBits"/>).</param>
/// <param name="Set">null for a read-only field.</param>
public sealed record GeneratedField(string Name, Type Type, string Nullness, Func<object, long>? Bits,
    Func<object, object?> Value, Action<object, object?>? Set);

internal sealed record GeneratedSequence(Func<SequenceAccess> Access, Func<int, IList> NewList, Func<int, IList> NewArray);
