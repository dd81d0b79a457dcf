namespace Kestrune.Tests.Content;

/// <summary>A test that needs LibreOffice's command-line program; skipped with the reason where it is not installed.</summary>
public sealed class LibreOfficeFactAttribute : FactAttribute
{
    public LibreOfficeFactAttribute()
    {
        if (LibreOffice.Program == null)
            Skip = "LibreOffice is not installed (Debian package libreoffice-calc-nogui, which .ci/run installs): the test of a spreadsheet it saved is skipped.";
    }
}
