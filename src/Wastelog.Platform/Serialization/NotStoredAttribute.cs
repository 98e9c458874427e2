namespace Wastelog.Platform.Serialization;

/// <summary>A record field that the JSON records leave out: it is neither written nor loaded.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute { }
