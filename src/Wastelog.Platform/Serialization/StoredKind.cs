namespace Wastelog.Platform.Serialization;

/// <summary>How a field's type is written to a JSON record.</summary>
internal enum StoredKind
{
    /// <summary>Not data the records can hold (delegates, interfaces, dictionaries...): left out.</summary>
    Unsupported,
    /// <summary>An engine object (component, interface object) or a collection of them: a reference, not data; left out.</summary>
    EngineReference,
    Bool,
    Integer,
    Float,
    Double,
    String,
    /// <summary>Written as its number.</summary>
    Enum,
    Nullable,
    List,
    Array,
    /// <summary>A plain class or struct, written as an object of its public fields.</summary>
    Record,
}
