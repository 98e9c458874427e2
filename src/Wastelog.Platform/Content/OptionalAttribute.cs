namespace Wastelog.Platform.Content;

/// <summary>
/// Lets a content member be left out of the JSON; it then keeps the value its initializer gave it.
/// Every member without this mark is required.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalAttribute : Attribute;
