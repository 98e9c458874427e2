namespace Wastelog.Platform.Content;

/// <summary>
/// Marks an int member that the binder fills with the line of the object's opening brace.
/// It is not read from the JSON; checks made after binding use it to point at the object.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SourceLineAttribute : Attribute;
