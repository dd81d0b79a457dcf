namespace Kestrune.Data.Nrbf;

/// <summary>How a member value or array element is held in a parsed stream.</summary>
internal enum NrbfValueKind : byte
{
    /// <summary>A primitive written in place; its bits are the value's data.</summary>
    Primitive,

    /// <summary>No object.</summary>
    Null,

    /// <summary>The object with the id in the data, anywhere in the stream.</summary>
    Reference,

    /// <summary>An object written in place; the data is its index in the object table.</summary>
    Inline,
}
