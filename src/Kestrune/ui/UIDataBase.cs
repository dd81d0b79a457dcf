namespace Kestrune.UI;

/// <summary>Marks the data object handed to a panel when it is shown; each panel tests it for its own data class.</summary>
public interface UIDataBase
{
}
