namespace Kestrune.Data.Nrbf;

/// <summary>
/// The member description of a class as a class record gave it, bound to a <see cref="SaveClass"/>
/// when it was read; later records of the same class reuse it by the id of the object that carried
/// it. A class of primitives only (such as a map pair) keeps its values where they stand in the
/// input, <see cref="InPlaceLength"/> bytes long; for other classes that length is -1 and the
/// values are entries of the value table.
/// </summary>
internal readonly record struct NrbfLayout(int OwnerId, int NameStart, int NameLength, SaveClass Class, int FirstMember, int MemberCount, int InPlaceLength)
{
    /// <summary>True when the objects of this class point at their values in the input.</summary>
    public bool InPlace => InPlaceLength >= 0;
}
