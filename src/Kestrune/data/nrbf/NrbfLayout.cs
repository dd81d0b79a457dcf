namespace Kestrune;

/// <summary>
/// The member description of a class as a class record gave it; later records of the same class
/// reuse it by the id of the object that carried it. <see cref="Library"/> is -1 for platform classes.
/// </summary>
internal readonly record struct NrbfLayout(int OwnerId, int NameStart, int NameLength, int Library, int FirstMember, int MemberCount);
