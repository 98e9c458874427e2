using System.Text.Json.Serialization;

namespace Wastelog.Sim;

/// <summary>
/// The survival report's JSON shape, written by generated code so that a natively compiled simulator (which
/// cannot look types up at run time) writes the same text as the one run on the JIT.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, double>>))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(ulong))]
[JsonSerializable(typeof(string))]
internal sealed partial class SummaryJson : JsonSerializerContext;
