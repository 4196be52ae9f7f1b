namespace Brindols.Platform.Data;

/// <summary>How a record is laid out in text.</summary>
[Flags]
public enum JsonFormat
{
    /// <summary>Compact, public fields and properties.</summary>
    Default = 0,
    /// <summary>One member a line, indented.</summary>
    Indented = 1,
    /// <summary>Public fields only, in the order the record declares them (base record first), for exact file layouts.</summary>
    FieldsOnly = 2,
}
