/*
 * Checks that LanguageSample copes with a Thai file that lacks a text and holds a broken format.
 * The file is replaced before the sample is created, and one frame is run for it to fill its three
 * widgets. Each fault must be logged without stopping the other widgets from being filled.
 */
using Kestrune.I18n;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

public sealed class LanguageSampleTests
{
    private static Text NewText() => new SceneObject("text").AddComponent<Text>();

    [Fact]
    public void AThaiTextThatIsMissingOrDoesNotFormatIsReportedAndTheStripStillFilled()
    {
        // The content check refuses such a file, so it stands for one that reached the game another way.
        using var runtime = new LanguageRuntime();
        // The fourth text of group 1 has an unclosed brace, so formatting fails, and group 2 holds
        // a single text.
        File.WriteAllText(runtime.BuiltLanguageFile(LanguageSample.ThaiLoadName),
            """{ "_languageData": { "1": ["a", "b", "c", "{0 bad"], "2": ["ไทย"] } }""");
        var sample = new SceneObject("sample").AddComponent<LanguageSample>();
        (sample.thaiTitle, sample.thaiHint, sample.thaiRate) = (NewText(), NewText(), NewText());

        runtime.Harness.RunFrames(1);

        // The missing text leaves its widget empty, while the one that cannot be formatted is
        // shown raw.
        Assert.Equal(("ไทย", "", "{0 bad"), (sample.thaiTitle.Content, sample.thaiHint.Content, sample.thaiRate.Content));
        Assert.Contains("第二个语言下标越界: 2-1 !", runtime.Errors);
        Assert.Contains(runtime.Errors, e => e.StartsWith("多语言格式错误: 1-4", StringComparison.Ordinal));
    }
}
