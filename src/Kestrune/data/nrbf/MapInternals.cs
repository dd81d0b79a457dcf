using System.Runtime.CompilerServices;

namespace Kestrune.Data.Nrbf;

/// <summary>
/// The map's modification counter, which the stored map carries as "Version". The platform's
/// formatter writes and restores this private counter; save files do the same so that a file read
/// and written again keeps its bytes.
/// </summary>
internal static class MapInternals
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(Dictionary<int, int> map);
}
