namespace Kestrune.Tests.Data;

/// <summary>A test that needs a path this process cannot write; skipped on machines where that cannot be arranged.</summary>
internal sealed class UnwritableFactAttribute : FactAttribute
{
    public const string NotSupported = "This machine cannot make a path unwritable for the test run.";

    public UnwritableFactAttribute()
    {
        if (!Unwritable.Supported)
            Skip = NotSupported;
    }
}
