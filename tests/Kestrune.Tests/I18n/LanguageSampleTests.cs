using Kestrune.I18n;
using Kestrune.Tests.Content;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.Tests.I18n;

public sealed class LanguageSampleTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("kestrune-sample").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static Text NewText() => new SceneObject("text").AddComponent<Text>();

    [Fact]
    public void AThaiTextThatIsMissingOrDoesNotFormatIsReportedAndTheStripStillFilled()
    {
        string content = ContentFolder.Copy(_root);
        File.WriteAllText(Path.Combine(content, "languages", "Thai.json"),
            """{ "_languageData": { "1": ["a", "b", "c", "{0 bad"], "2": ["ไทย"] } }""");
        using var runtime = new LanguageRuntime(content: content);
        var sample = new SceneObject("sample").AddComponent<LanguageSample>();
        (sample.thaiTitle, sample.thaiHint, sample.thaiRate) = (NewText(), NewText(), NewText());

        runtime.Harness.RunFrames(1);

        Assert.Equal(("ไทย", "", "{0 bad"), (sample.thaiTitle.Content, sample.thaiHint.Content, sample.thaiRate.Content));
        Assert.Contains("第二个语言下标越界: 2-1 !", runtime.Errors);
        Assert.Contains(runtime.Errors, e => e.StartsWith("多语言格式错误: 1-4", StringComparison.Ordinal));
    }
}
