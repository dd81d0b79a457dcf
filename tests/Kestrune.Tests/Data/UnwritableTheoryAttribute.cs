namespace Kestrune.Tests.Data;

/// <summary>A table of cases that needs a path this process cannot write; skipped on machines where that cannot be arranged.</summary>
internal sealed class UnwritableTheoryAttribute : TheoryAttribute
{
    public UnwritableTheoryAttribute()
    {
        if (!Unwritable.Supported)
            Skip = UnwritableFactAttribute.NotSupported;
    }
}
